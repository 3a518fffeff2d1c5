using Runner.Content.Templates;
using Runner.Engine.Scenes;
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>
/// The scene a designer builds levels in: a track root, the generator with the game's templates
/// in its lists and the saver pointed at both, as an editor would wire them.
/// </summary>
public sealed class EditingScene
{
    private EditingScene(SceneObject root, SceneObject generator, TileMapReader reader, TileMapSaver saver)
    {
        Root = root;
        Generator = generator;
        Reader = reader;
        Saver = saver;
    }

    /// <summary>The track root: every tile, power-up and gate the generator places hangs under it.</summary>
    public SceneObject Root { get; }

    /// <summary>The object that carries the generator; the saver's tMReader.</summary>
    public SceneObject Generator { get; }

    public TileMapReader Reader { get; }

    public TileMapSaver Saver { get; }

    /// <summary>Adds the editing scene with the game's own templates.</summary>
    public static EditingScene Build(SceneRuntime scene, TrackTemplates templates) => Build(scene, templates.Find, templates.Coin);

    /// <summary>Adds the editing scene to <paramref name="scene"/>, taking each template by its code-table name.</summary>
    /// <param name="template">The template of a name, or null where the content has none.</param>
    public static EditingScene Build(SceneRuntime scene, Func<string, SceneObject?> template, SceneObject coin)
    {
        var root = scene.Add(new SceneObject("Track"));
        var generator = scene.Add(new SceneObject("TileMapReader"));
        var reader = generator.AddComponent(new TileMapReader { powerUpObject = root, coinPrefab = coin });
        reader.baseTilesNumber = Fill(reader.baseTilePrefabs, TileFamily.Base, template);
        reader.specTilesNumber = Fill(reader.specTilesPrefabs, TileFamily.Spec, template);
        reader.upTilesNumber = Fill(reader.upTilesPrefabs, TileFamily.Up, template);
        reader.downTilesNumber = Fill(reader.downTilesPrefabs, TileFamily.Down, template);
        reader.exitTilesNumber = Fill(reader.upExitPrefab, TileFamily.Exit, template);
        reader.leftTilesNumber = Fill(reader.powerUpPrefabL, TileFamily.Left, template);
        reader.rightTilesNumber = Fill(reader.powerUpPrefabR, TileFamily.Right, template);
        reader.finalTilesNumber = Fill(reader.finalObjectPrefab, TileFamily.Level, template);
        // The generator draws jump templates with the up tiles' count, so the two lists must agree.
        reader.upTilesNumber = Math.Min(reader.upTilesNumber, Fill(reader.powerUpPrefabUp, TileFamily.Jump, template));
        var saver = scene.Add(new SceneObject("TileMapSaver")).AddComponent(new TileMapSaver { globalObject = root, tMReader = generator });
        return new EditingScene(root, generator, reader, saver);
    }

    // Fills the leading entries from name 1 on and returns how many the content has.
    private static int Fill(SceneObject?[] list, TileFamily family, Func<string, SceneObject?> template)
    {
        int count = 0;
        while (count < list.Length && template(TileCodes.TemplateName(family, count + 1)) is { } found) list[count++] = found;
        return count;
    }
}
