/*
 * Checks that a generated level survives being saved as text and loaded again. A level is built in
 * an editing scene, varied and saved to the debug log; that text is handed to a reader in a
 * separate scene, and the tiles and their children are compared one by one. Both sides use the
 * same templates, so a difference comes from the saving or the loading. The comparison allows for
 * the rounding of the saved numbers.
 */
using System.Numerics;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

public class RoundTripTests
{
    private static readonly TrackTemplates templates = TrackTemplates.Build();

    [Theory]
    [InlineData(7, 30, 1)]
    [InlineData(23, 98, 12)]
    public void TheLoaderPutsEveryChildWhereTheEditingSceneHadIt(int seed, int length, int level)
    {
        var services = GameServices.InMemory(seed);
        var editor = new HeadlessHost(services, new NoPhysics());
        EditingScene editing = null!;
        editor.Load(scene => editing = EditingScene.Build(scene, templates));
        (editing.Reader.levelLength, editing.Reader.currentLevel, editing.Reader.currentSpeed) = (length, level, 0.7f);
        (editing.Reader.baseSuperTileChance, editing.Reader.noDoublePowerUpPercent) = (40, -40);
        editing.Reader.CreateNewLevel();
        // Varied before saving, so the changed decorations are part of what has to survive the
        // trip.
        DecorationVariety.Vary(editing.Root, services.Random);
        editing.Saver.SaveLevel();
        // The saver puts the level text out as a log line. Generating logs a line too, so the last
        // one must be taken, right after saving.
        string text = services.DebugLog.Lines[^1];

        var loaded = Load(text, level);

        // Loaded tiles are matched by index, so the placed ones are first put in their order
        // numbers.
        var placed = editing.Root.Children.OrderBy(t => t.GetComponent<OrderScript>()!.order).ToList();
        Assert.Equal(placed.Count, loaded.Count);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.Equal(placed[i].Name, loaded[i].Name);
            Assert.Equal(placed[i].Children.Count, loaded[i].Children.Count);
            for (int k = 0; k < placed[i].Children.Count; k++)
            {
                var (want, got) = (placed[i].Children[k], loaded[i].Children[k]);
                string where = $"{placed[i].Name} child {k} ({want.Name})";
                Close(want.LocalPosition, got.LocalPosition, where);
                Close(want.LocalScale, got.LocalScale, where);
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The limit allows a turn of about 0.16 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(want.LocalRotation, got.LocalRotation)) > 1 - 1e-6f, $"{where}: {want.LocalEulerAngles} became {got.LocalEulerAngles}");
            }
        }
    }

    private static ListView<SceneObject> Load(string text, int level)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.CurrentLevel, level);
        var log = new DebugLog(null);
        var scene = new SceneRuntime(settings, new AnalyticsLog(null, log), log, new SeededRandom(1), new NoPhysics(), new RecordingOverlay());
        SceneObject root = null!;
        scene.Load(s =>
        {
            root = s.Add(new SceneObject("Track"));
            var reader = s.Add(new SceneObject("Loader")).AddComponent(new TileMapSuperReader { powerUpObject = root });
            // Only the wanted slot holds a level; the others are given as empty text.
            reader.catalogue = slot => slot == level ? text : "";
            templates.Fill(reader);
        });
        // The reader builds the level during this step, so the root's children can be looked up
        // only afterwards.
        scene.Step();
        return root.Children.Single(c => c.GetComponent<LevelRootScript>()?.level == level).Children;
    }

    // To the saver's seven significant digits.
    private static void Close(Vec3 want, Vec3 got, string where)
    {
        foreach (var (a, b) in new[] { (want.x, got.x), (want.y, got.y), (want.z, got.z) })
        {
            // The tolerance grows with the value but has a floor: 0.0001 at 200, and 5e-7 for
            // anything of size 1 or less.
            Assert.True(MathF.Abs(a - b) <= 5e-7f * MathF.Max(1, MathF.Abs(a)), $"{where}: {want} became {got}");
        }
    }
}
