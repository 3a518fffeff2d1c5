/*
 * Loads level 1 through the game's loader and checks that its first two turn pads lie where the
 * tutorial expects them. No level text is supplied here, so the loader reads the one it has by
 * default. Editing that level or moving the slowers can break the match, and this test then fails.
 */
using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

public class TutorialLayoutTests
{
    [Fact]
    public void TheShippedLevelOnePutsItsFirstTwoTurnPadsUnderTheSlowers()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.CurrentLevel, 1);
        var log = new DebugLog(null);
        var scene = new SceneRuntime(settings, new AnalyticsLog(null, log), log, new SeededRandom(1), new NoPhysics(), new RecordingOverlay());
        SceneObject root = null!;
        scene.Load(s =>
        {
            root = s.Add(new SceneObject("Track"));
            TrackTemplates.Build().Fill(s.Add(new SceneObject("Loader")).AddComponent(new TileMapSuperReader { powerUpObject = root }));
        });
        scene.Step();

        // The pads are taken in track order, so the first must turn right and the second left.
        var pads = root.Children.Single(c => c.Name == "Level1").Children.Where(c => c.Tag == Tags.PowerUp).Take(2).ToList();
        Assert.StartsWith("0road-1-r-", pads[0].Name);
        Assert.StartsWith("0road-1-l-", pads[1].Name);
        // Where the tutorial's slowers stand.
        foreach (var (pad, slower) in pads.Zip([new Vec3(0, 0.35f, 18.6f), new Vec3(15.6f, 0.35f, 19.5f)]))
        {
            // The slower has to be within 2.25 of the pad's centre along x and z; height is not
            // compared.
            Assert.InRange(slower.x - pad.Position.x, -2.25f, 2.25f);
            Assert.InRange(slower.z - pad.Position.z, -2.25f, 2.25f);
        }
    }
}
