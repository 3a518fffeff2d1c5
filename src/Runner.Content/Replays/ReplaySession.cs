using System.Globalization;
using Runner.Content.Play;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>
/// Follows one run of the game scene frame by frame: numbers the frames, spots the level gates and
/// hashes the state there. While recording it hands what came from outside to the recorder; while
/// playing a replay back it presses the recorded controls, gives the recorded touches and compares
/// every gate with the recorded one. The host calls <see cref="BeforeFrame"/> and
/// <see cref="AfterFrame"/> around each frame and <see cref="End"/> once.
/// </summary>
public sealed class ReplaySession
{
    private readonly GameControls controls;
    private readonly SeededRandom random;
    private readonly ReplayRecorder? recorder;
    private readonly Replay? playback;
    private readonly List<ReplayGate> gates = [];
    private int? level;
    private int nextEvent;
    private int fingerId;
    private bool menuShown;
    private long stillFrame;

    private ReplaySession(GameControls controls, SeededRandom random, ReplayRecorder? recorder, Replay? playback)
    {
        this.controls = controls;
        this.random = random;
        this.recorder = recorder;
        this.playback = playback;
        if (recorder == null) return;
        controls.Pressed += control => recorder.Input(Frames, ToInput(control));
        controls.Changed += change => recorder.Input(Frames, ToInput(change.Kind), change.Value);
    }

    /// <summary>Follows a run; with a recorder, records it.</summary>
    public static ReplaySession Record(GameControls controls, SeededRandom random, ReplayRecorder? recorder) => new(controls, random, recorder, null);

    /// <summary>Plays <paramref name="replay"/> back into the run.</summary>
    public static ReplaySession Play(GameControls controls, SeededRandom random, Replay replay) => new(controls, random, null, replay);

    public ReplayRecorder? Recorder => recorder;

    /// <summary>Frames run so far: the number of the coming frame.</summary>
    public long Frames { get; private set; }

    public IReadOnlyList<ReplayGate> Gates => gates;

    /// <summary>The frame in which the restart menu last came up; null before the first defeat.</summary>
    public long? DefeatFrame { get; private set; }

    /// <summary>The last frame before the latest defeat in which the car stood still.</summary>
    public long DefeatStill { get; private set; }

    /// <summary>In playback: the line that names the first gate that differs; null while all agree.</summary>
    public string? Difference { get; private set; }

    /// <summary>In playback: every recorded frame has been run, or a gate differed.</summary>
    public bool PlaybackOver => playback != null && (Difference != null || Frames >= playback.Frames);

    /// <summary>The hash of the last gate reached; the state now when none was.</summary>
    public ulong Hash => gates.Count > 0 ? gates[^1].Hash : HashNow();

    public ulong HashNow() => StateHash.Of(controls.Hero, random.Draws);

    /// <summary>Something from outside that is neither a touch nor a control, such as a pause.</summary>
    public void Input(ReplayInput input) => recorder?.Input(Frames, input);

    /// <summary>
    /// Before a frame. Recording: records <paramref name="touches"/>, the frame's own. Playback: presses
    /// the controls recorded for this frame and replaces <paramref name="touches"/> by the recorded ones.
    /// </summary>
    public void BeforeFrame(List<Touch> touches)
    {
        if (playback == null)
        {
            recorder?.Touches(Frames, touches);
            return;
        }
        touches.Clear();
        var events = playback.Events;
        for (; nextEvent < events.Count && events[nextEvent].Frame <= Frames; nextEvent++)
        {
            var (_, input, value) = events[nextEvent];
            if (input <= ReplayInput.TouchCanceled) touches.Add(new Touch(fingerId++, (TouchPhase)input, 0, 0));
            else if (ToControl(input) is { } control) controls.Press(control);
            else if (ToChange(input) is { } change) controls.Apply(new SessionChange(change, value ?? ""));
        }
    }

    /// <summary>After a frame: the gate reached in it, if any.</summary>
    public ReplayGate? AfterFrame()
    {
        long frame = Frames++;
        bool menu = controls.RestartMenuShown;
        if (menu && !menuShown) (DefeatFrame, DefeatStill) = (frame, stillFrame);
        if (!menu && controls.Hero.StandsStill) stillFrame = frame;
        menuShown = menu;

        ReplayGate? reached = null;
        // A new scene shows no level until its first gate, and then a gate of the same level counts again.
        var shown = controls.ReachedLevel;
        if (shown != level)
        {
            level = shown;
            if (shown is { } number)
            {
                var gate = new ReplayGate(frame, number, HashNow());
                gates.Add(gate);
                recorder?.Gate(gate);
                reached = gate;
            }
        }
        if (playback != null && Difference == null) Compare(reached, frame);
        return reached;
    }

    /// <summary>The run is over: the recorder writes its end. In playback, the last frame's hash is compared too.</summary>
    public void End()
    {
        recorder?.End(Frames, HashNow());
        if (playback != null && Difference == null && Frames >= playback.Frames && HashNow() != playback.EndHash)
            Difference = Line($"replay differs at its last frame {Frames - 1}: hash {StateHash.Text(HashNow())}, recorded {StateHash.Text(playback.EndHash)}");
    }

    /// <summary>The line a replay that matched to its end prints.</summary>
    public string VerifiedLine => Line($"replay verified: {gates.Count} gates");

    private void Compare(ReplayGate? reached, long frame)
    {
        int index = gates.Count - (reached == null ? 0 : 1);
        var recorded = index < playback!.Gates.Count ? playback.Gates[index] : (ReplayGate?)null;
        if (reached is { } r)
        {
            if (recorded is not { } g)
                Difference = Differs(index, r.Level, frame, "the recorded run reached no gate here");
            else if (g.Frame != r.Frame || g.Level != r.Level)
                Difference = Differs(index, r.Level, frame, Line($"the recorded run reached level {g.Level} in frame {g.Frame}"));
            else if (g.Hash != r.Hash)
                Difference = Differs(index, r.Level, frame, $"hash {StateHash.Text(r.Hash)}, recorded {StateHash.Text(g.Hash)}");
        }
        else if (recorded is { } missed && missed.Frame <= frame)
        {
            Difference = Differs(index, missed.Level, missed.Frame, "the run did not reach it");
        }
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Differs(int index, int level, long frame, string why) =>
        Line($"replay differs at gate {index + 1} (level {level}), frame {frame}: {why}");

    private static ReplayInput ToInput(GameControl control) => control switch
    {
        GameControl.Start => ReplayInput.Start,
        GameControl.GoOn => ReplayInput.GoOn,
        GameControl.StartAgain => ReplayInput.StartAgain,
        GameControl.StandOnGate => ReplayInput.StandOnGate,
        _ => ReplayInput.QuitToTitle,
    };

    private static ReplayInput ToInput(SessionChangeKind change) => change switch
    {
        SessionChangeKind.Practice => ReplayInput.Practice,
        SessionChangeKind.Custom => ReplayInput.Custom,
        SessionChangeKind.CustomText => ReplayInput.CustomText,
        _ => ReplayInput.Assists,
    };

    private static SessionChangeKind? ToChange(ReplayInput input) => input switch
    {
        ReplayInput.Practice => SessionChangeKind.Practice,
        ReplayInput.Custom => SessionChangeKind.Custom,
        ReplayInput.CustomText => SessionChangeKind.CustomText,
        ReplayInput.Assists => SessionChangeKind.Assists,
        _ => null,
    };

    private static GameControl? ToControl(ReplayInput input) => input switch
    {
        ReplayInput.Start => GameControl.Start,
        ReplayInput.GoOn => GameControl.GoOn,
        ReplayInput.StartAgain => GameControl.StartAgain,
        ReplayInput.QuitToTitle => GameControl.QuitToTitle,
        ReplayInput.StandOnGate => GameControl.StandOnGate,
        _ => null,
    };
}
