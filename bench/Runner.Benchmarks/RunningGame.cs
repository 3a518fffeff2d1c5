using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// The game scene on Jitter2 with the autopilot driving on level 12, three levels standing. Going
/// back to the gate before each iteration keeps the car on the same stretch instead of wandering
/// into level loads.
/// </summary>
internal sealed class RunningGame
{
    private readonly HeadlessHost host;
    private readonly GameControls controls;
    private Touch[] touches = [];

    public RunningGame()
    {
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 12);
        host = new HeadlessHost(services, new JitterPhysicsWorld());
        controls = new GameControls(host.Scene);
        controls.LoadGame();
        Pilot = new Autopilot(controls, seed: 1);
        for (int i = 0; i < 240; i++) Frame();
    }

    public Autopilot Pilot { get; }

    public HeadlessHost Host => host;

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
