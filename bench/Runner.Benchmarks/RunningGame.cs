using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// The game scene on Jitter2 with the autopilot driving on level 12, levels 12 and 13 standing
/// (766 objects, 273 of them with volumes). Going
/// back to the gate before each iteration keeps the car on the same stretch instead of wandering
/// into level loads.
/// </summary>
internal sealed class RunningGame
{
    private readonly HeadlessHost host;
    private readonly JitterPhysicsWorld physics = new();
    private readonly GameControls controls;
    private Touch[] touches = [];

    public RunningGame()
    {
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 12);
        host = new HeadlessHost(services, physics);
        controls = new GameControls(host.Scene);
        controls.LoadGame();
        Pilot = new Autopilot(controls, seed: 1);
        for (int i = 0; i < 240; i++) Frame();
    }

    public Autopilot Pilot { get; }

    public HeadlessHost Host => host;

    /// <summary>Jitter2's World.Step of the game's world, with the game's contact filter and overlap bookkeeping, and nothing else of the game's step.</summary>
    public void JitterStep() => physics.Space.Step(SceneRuntime.FixedStep);

    public void BackToTheGate()
    {
        controls.Hero.Defeat();
        controls.PressGoOn();
        for (int i = 0; i < 120; i++) Frame();
    }

    public void Frame()
    {
        var decided = Pilot.Decide();
        if (decided.Count != touches.Length) touches = new Touch[decided.Count];
        for (int i = 0; i < touches.Length; i++) touches[i] = decided[i];
        host.RunFrame(touches);
    }
}
