using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Templates;

/// <summary>Every template the track is built from, named as the tile codes name them.</summary>
public sealed class TrackTemplates
{
    private TrackTemplates()
    {
    }

    public required IReadOnlyList<SceneObject> Base { get; init; }
    public required IReadOnlyList<SceneObject> Special { get; init; }
    public required IReadOnlyList<SceneObject> Up { get; init; }
    public required IReadOnlyList<SceneObject> Down { get; init; }
    public required IReadOnlyList<SceneObject> JumpExit { get; init; }
    public required IReadOnlyList<SceneObject> Left { get; init; }
    public required IReadOnlyList<SceneObject> Right { get; init; }
    public required IReadOnlyList<SceneObject> Jump { get; init; }
    public required IReadOnlyList<SceneObject> Final { get; init; }
    public required SceneObject Coin { get; init; }

    /// <summary>The empty object each level root is spawned from.</summary>
    public required SceneObject LevelRoot { get; init; }

    public static TrackTemplates Build() => new()
    {
        Base = Range(TileFamily.Base, BaseTiles.Build),
        Special = Range(TileFamily.Spec, SpecialTiles.Build),
        Up = Range(TileFamily.Up, HeightTiles.BuildUp),
        Down = Range(TileFamily.Down, HeightTiles.BuildDown),
        JumpExit = Range(TileFamily.Exit, JumpExitTiles.Build),
        Left = Range(TileFamily.Left, TurnPads.BuildLeft),
        Right = Range(TileFamily.Right, TurnPads.BuildRight),
        Jump = Range(TileFamily.Jump, JumpPads.Build),
        Final = Range(TileFamily.Level, FinalTiles.Build),
        Coin = Templates.Coin.Build(),
        LevelRoot = LevelRootTemplate(),
    };

    /// <summary>Every tile, power-up and final template, family by family.</summary>
    public IEnumerable<SceneObject> Tiles => [.. Base, .. Special, .. Up, .. Down, .. JumpExit, .. Left, .. Right, .. Jump, .. Final];

    /// <summary>The template of a code-table name, or the coin by "Coin"; null for any other name.</summary>
    public SceneObject? Find(string name) => name == Coin.Name ? Coin : Tiles.FirstOrDefault(t => t.Name == name);

    /// <summary>Sets every template list of the loader, the coin and the level root.</summary>
    public void Fill(TileMapSuperReader reader)
    {
        Copy(Base, reader.baseTilePrefabs);
        Copy(Special, reader.specTilesPrefabs);
        Copy(Up, reader.upTilesPrefabs);
        Copy(Down, reader.downTilesPrefabs);
        Copy(JumpExit, reader.upExitPrefab);
        Copy(Left, reader.powerUpPrefabL);
        Copy(Right, reader.powerUpPrefabR);
        Copy(Jump, reader.powerUpPrefabUp);
        Copy(Final, reader.finalObjectPrefab);
        reader.coinPrefab = Coin;
        reader.emptyObject = LevelRoot;
    }

    private static SceneObject LevelRootTemplate()
    {
        var root = new SceneObject("Level");
        root.AddComponent(new LevelRootScript());
        return root;
    }

    private static SceneObject[] Range(TileFamily family, Func<int, SceneObject> build) =>
        Enumerable.Range(1, TileCodes.Count(family)).Select(build).ToArray();

    private static void Copy(IReadOnlyList<SceneObject> from, SceneObject?[] to)
    {
        for (int i = 0; i < from.Count; i++) to[i] = from[i];
    }
}
