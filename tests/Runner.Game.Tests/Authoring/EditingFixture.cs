/*
 * Builds the scene that the generator and saver tests share, with known template names and child
 * values so that results can be checked as exact text. The random source passed in goes to the
 * scene, which is how a scripted sequence reaches the generator. Tests set fields on Reader, let
 * it place tiles under Root or add them by hand, and call Save to get the level text.
 */
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

/// <summary>
/// A small editing scene: a track root, a generator with five templates in every list (each
/// with two children), a coin and a saver.
/// </summary>
internal sealed class EditingFixture
{
    public EditingFixture(IRandom random)
    {
        Log = new DebugLog(null, keepLines: true);
        Scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, Log), Log, random, new NoPhysics(), new RecordingOverlay());
        Scene.Load(scene =>
        {
            Root = scene.Add(new SceneObject("Track"));
            var generator = scene.Add(new SceneObject("Generator"));
            Reader = generator.AddComponent(new TileMapReader { powerUpObject = Root, coinPrefab = new SceneObject("Coin", Tags.Coin) });
            Fill(Reader.baseTilePrefabs, "0road-base-1-");
            Fill(Reader.specTilesPrefabs, "0road-1-spec-");
            Fill(Reader.upTilesPrefabs, "0road-1-up-");
            Fill(Reader.downTilesPrefabs, "0road-1-down-");
            Fill(Reader.upExitPrefab, "0road-1-jump-exit-");
            Fill(Reader.powerUpPrefabL, "0road-1-l-", powerUp: true);
            Fill(Reader.powerUpPrefabR, "0road-1-r-", powerUp: true);
            Fill(Reader.powerUpPrefabUp, "0road-1-jump-", powerUp: true);
            Fill(Reader.finalObjectPrefab, "0road-1-level-", final: true);
            Saver = scene.Add(new SceneObject("Saver")).AddComponent(new TileMapSaver { globalObject = Root, tMReader = generator });
        });
    }

    public SceneRuntime Scene { get; }
    public DebugLog Log { get; }
    /// <summary>
    /// Root, Reader and Saver are set inside the Load callback, which has to run before the
    /// constructor returns.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;
    public TileMapReader Reader { get; private set; } = null!;
    public TileMapSaver Saver { get; private set; } = null!;

    /// <summary>
    /// Searches the whole scene because placed coins have no parent and so are not found under
    /// Root.
    /// </summary>
    public IEnumerable<SceneObject> Coins => Scene.Objects.Where(o => o.Tag == Tags.Coin);

    /// <summary>
    /// Returns the last log line, so this relies on SaveLevel logging the level text after anything
    /// else.
    /// </summary>
    public string Save()
    {
        Saver.SaveLevel();
        return Log.Lines[^1];
    }

    public static SceneObject Template(string name, bool powerUp = false, bool final = false)
    {
        var template = new SceneObject(name, powerUp ? Tags.PowerUp : "");
        template.AddComponent(new OrderScript());
        if (powerUp || final) template.AddComponent(new ItemScript());
        // The saver tests spell out the values of children a and b as text, so a change here must
        // be made there too.
        template.AddChild(new SceneObject("a") { LocalPosition = new Vec3(1.5f, 0, -2) });
        var b = template.AddChild(new SceneObject("b") { LocalPosition = new Vec3(0, -9999, 0.25f), LocalScale = new Vec3(2, 1, 0.5f) });
        b.LocalEulerAngles = new Vec3(270, 0, 0);
        if (final)
        {
            template.AddComponent(new SpeedScript());
            // The label is a third child, which makes a gate's saved record longer than that of
            // other tiles.
            template.AddChild(new SceneObject("label", Tags.LevelText)).AddComponent(new TextLabel { IsWorld = true });
        }
        return template;
    }

    private static void Fill(SceneObject?[] list, string prefix, bool powerUp = false, bool final = false)
    {
        // Names count from 1 and slots from 0: a template draw of 3 picks the name ending in 4.
        for (int i = 0; i < 5; i++) list[i] = Template(prefix + (i + 1), powerUp, final);
    }
}
