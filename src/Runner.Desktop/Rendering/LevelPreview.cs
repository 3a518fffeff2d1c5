using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Services;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The first view of a level picked in LEVEL SELECT: a game scene of its own with the level at its start, built as
/// the game builds its first view, on services in memory so that nothing of the player's is touched. Made again
/// only when the pick changes.
/// </summary>
internal sealed class LevelPreview : IDisposable
{
    private GameServices? services;

    /// <summary>The level shown, or -1.</summary>
    public int Level { get; private set; } = -1;

    public GameSession? Session { get; private set; }

    /// <summary>The preview of <paramref name="level"/>; null lets the last one go.</summary>
    public GameSession? Of(int? level)
    {
        if (level == null)
        {
            Dispose();
            return null;
        }
        if (level == Level) return Session;
        Dispose();
        services = GameServices.InMemory(seed: 0);
        Session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(), new GameOptions(Level: level));
        Level = level.Value;
        return Session;
    }

    public void Dispose()
    {
        services?.Dispose();
        (services, Session, Level) = (null, null, -1);
    }
}
