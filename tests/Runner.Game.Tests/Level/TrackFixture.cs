using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Level;

/// <summary>The game scene's track part with the real templates on the headless host, fed with level texts of a test's own.</summary>
internal sealed class TrackFixture
{
    public TrackFixture(Func<int, string> catalogue, int? savedLevel = 1)
    {
        Host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        if (savedLevel is int level) Host.Services.Settings.SetInt(SettingsKeys.CurrentLevel, level);
        Host.Load(scene =>
        {
            Track = GameScene.BuildTrack(scene);
            Reader.catalogue = catalogue;
        });
        Host.RunFrame();
    }

    /// <summary>Slot i + 1 holds texts[i]; the scene starts on level 1.</summary>
    public static TrackFixture Levels(params string[] texts) =>
        new(slot => slot >= 1 && slot <= texts.Length ? texts[slot - 1] : "");

    public HeadlessHost Host { get; }

    public GameScene.Track Track { get; private set; } = null!;

    public TileMapSuperReader Reader => Track.Reader;

    public IReadOnlyList<string> Log => Host.Services.DebugLog.Lines;

    /// <summary>Every tile, power-up and final tile in placement order; the tile behind the start line first.</summary>
    public List<SceneObject> Placed => Host.Scene.Objects
        .Where(o => !o.IsRemoved && o.GetComponent<OrderScript>() != null)
        .OrderBy(o => o.GetComponent<OrderScript>()!.order)
        .ToList();

    public List<SceneObject> Coins
    {
        get
        {
            var coins = new List<SceneObject>();
            Host.Scene.FindAllWithTag(Tags.Coin, coins);
            return coins;
        }
    }

    /// <summary>A level text: the header, then one record per item (a code alone, or a record's text after "New Tile").</summary>
    public static string Text(int level, string speed, params object[] records) => TextWith(level, speed, 1, 4, records);

    public static string TextWith(int level, string speed, int direction, int coins, params object[] records) =>
        $"Level{level};{speed};{direction};{coins};" + string.Concat(records.Select(r => r is int code ? $"New Tile{code},0;" : $"New Tile{r};"));

    public static float Flat(Vec3 a, Vec3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    public static string Template(SceneObject placed) => placed.Name.Replace("(Clone)", "");

    public static float Yaw(SceneObject placed)
    {
        float yaw = MathF.Round(placed.Euler.y, 2);
        return yaw >= 360 ? yaw - 360 : yaw;
    }
}
