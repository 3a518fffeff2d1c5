using Runner.Engine.Scenes;

namespace Runner.Engine.Hosting;

/// <summary>
/// How many game frames of one fixed step a drawn frame runs. Game frames never change length, so a run
/// repeats exactly from its replay; a window that draws slower than the game's 60 frames a second runs
/// more of them per drawn frame and so still plays in real time.
/// </summary>
public sealed class FramePace
{
    /// <summary>Beyond this a drawn frame drops the rest: after a stall the game goes on, it does not race to catch up.</summary>
    public const int MostPerDrawnFrame = 4;

    // A drawn frame a little short of a step still runs one, so that timer jitter around 60 frames a
    // second gives one game frame each time instead of alternating none and two.
    private const double Slack = 0.1;

    private double owed;

    /// <summary>The game frames due after a drawn frame of <paramref name="wallSeconds"/>; at least one, since
    /// the window never draws faster than the game's frame rate.</summary>
    public int Due(float wallSeconds)
    {
        owed += Math.Max(0, wallSeconds) / SceneRuntime.FixedStep;
        int due = Math.Clamp((int)Math.Floor(owed + Slack), 1, MostPerDrawnFrame);
        owed = Math.Clamp(owed - due, -1, 1);
        return due;
    }

    /// <summary>A frame in which the game stood still (paused, a menu over it) owes nothing.</summary>
    public void Reset() => owed = 0;
}
