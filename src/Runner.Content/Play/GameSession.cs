using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>
/// The game started as both the window and a headless run start it: the level asked for stored,
/// the game scene loaded (or the practice of a level reached) with the assists in force, the
/// autopilot made when asked for, and the run followed for its replay: recorded when its seed is
/// known, or played back from a replay with the assists and practice it recorded.
/// A practice of a level not reached yet throws an <see cref="ArgumentException"/> with its line.
/// </summary>
public sealed class GameSession
{
    /// <param name="playback">A replay to play back; its services must be the replay's own.</param>
    public GameSession(GameServices services, IPhysicsWorld physics, IOverlay overlay, GameOptions options, Replay? playback = null)
    {
        Services = services;
        if (options.Level is { } level) services.Settings.SetInt(SettingsKeys.CurrentLevel, level);
        Scene = new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, physics, overlay);
        if (playback != null) options = PlayOptions.Played(playback, options);
        options = options with { Assists = options.Assists ?? Assists.Load(services.Settings) };
        Controls = new GameControls(Scene, assists: options.Assists);
        if (options.PlayLevel is { } custom) Controls.StartCustom(custom);
        else if (options.Practice is { } practice) Controls.StartPractice(practice);
        else Controls.LoadGame();
        // The first level is loaded here rather than in the first frame, so that a host may build the session ahead of it.
        Scene.Begin();
        if (playback != null)
        {
            Replay = ReplaySession.Play(Controls, services.Random, playback);
            return;
        }
        Pilot = options.Autoplay
            ? new Autopilot(Controls, options.MissRate, options.Seed, options.GoOnAfter, options.TapOffset, options.DoubleTap,
                options.TapJitter, options.DoubleTapShare)
            : null;
        var recorder = options.Seed is { } seed ? PlayOptions.Recorder(services, seed, PlayOptions.Of(options)) : null;
        Replay = ReplaySession.Record(Controls, services.Random, recorder);
    }

    public GameServices Services { get; }

    public SceneRuntime Scene { get; }

    public GameControls Controls { get; }

    public Autopilot? Pilot { get; }

    /// <summary>Frames, gates and hashes of the run; the host calls it around every frame.</summary>
    public ReplaySession Replay { get; }

    /// <summary>
    /// The services of the data folder the options name; its warnings go to <paramref name="errors"/> as they
    /// come as well as to the debug log, and so does the note that saving works again.
    /// </summary>
    public static GameServices OpenServices(GameOptions options, TextWriter errors) =>
        GameServices.ForFolder(DataFolder.Resolve(options.DataDir), options.Seed, said: errors);

    /// <summary>Why the options' practice cannot start, in one line; null when it can or none is asked for.</summary>
    public static string? PracticeRefusal(GameServices services, GameOptions options) =>
        options.Practice is { } practice && options.PlayLevel == null
            ? GameControls.PracticeError(options.Level ?? services.Settings.GetInt(SettingsKeys.CurrentLevel, 1), practice)
            : null;

    /// <summary>The autopilot's touches for the coming frame; none when nobody but the player plays.</summary>
    public IReadOnlyList<Touch> PilotTouches() => Pilot?.Decide() ?? [];
}
