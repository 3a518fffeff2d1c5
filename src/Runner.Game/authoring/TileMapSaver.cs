using System.Text;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Authoring;

/// <summary>
/// The design-time level saver: writes the tiles standing under the track root as one level
/// text, ordered by their order numbers, to the debug log.
/// </summary>
public sealed class TileMapSaver : Behaviour
{
    public const int maxTiles = 10000;
    public const int maxChildren = 30;

    // Built on first use and shared by every saver for the rest of the run.
    private static readonly Lazy<Dictionary<string, int>> codesByName = new(TileCodes.ByTemplateName);

    public int maxTile = -1;
    public int[] tilesTypes = new int[maxTiles];
    public int[] tilesChildsCounters = new int[maxTiles];
    public Vec3[][]? tilesChildsHeights;
    public Vec3[][]? tilesChildsRotations;
    public Vec3[][]? tilesChildsScales;
    public SceneObject? globalObject;
    public SceneObject? tMReader;
    public int tempType = -1;
    public int tempID = -1;
    public int tempChildrenCounter;
    public int curLevel;

    /// <summary>Writes the level standing under <see cref="globalObject"/> to the debug log as one line.</summary>
    public void SaveLevel()
    {
        var reader = tMReader!.GetComponent<TileMapReader>()!;
        curLevel = reader.currentLevel;
        tilesChildsHeights = NewChildTable();
        tilesChildsScales = NewChildTable();
        tilesChildsRotations = NewChildTable();

        foreach (var tile in globalObject!.Children)
        {
            // A tile without an order number in range has no record to go to.
            if (tile.GetComponent<OrderScript>() is not { order: >= 0 and < maxTiles } orderScript) continue;
            tempID = orderScript.order;
            tempType = GetObjectType(tile.Name);
            tilesTypes[tempID] = tempType;
            tempChildrenCounter = 0;
            foreach (var child in tile.Children)
            {
                if (tempChildrenCounter == maxChildren) break;
                tilesChildsHeights[tempID][tempChildrenCounter] = child.LocalPosition;
                tilesChildsScales[tempID][tempChildrenCounter] = child.LocalScale;
                tilesChildsRotations[tempID][tempChildrenCounter] = child.LocalEulerAngles;
                tempChildrenCounter++;
            }
            tilesChildsCounters[tempID] = tempChildrenCounter;
            if (tempID > maxTile) maxTile = tempID;
        }

        var text = new StringBuilder();
        text.Append(LevelText.LevelPrefix).Append(Numbers.Write(curLevel)).Append(LevelText.FieldEnd)
            .Append(Numbers.Write(reader.currentSpeed)).Append(LevelText.FieldEnd)
            .Append(Numbers.Write(reader.savedDirection)).Append(LevelText.FieldEnd)
            .Append(Numbers.Write(reader.coinsFrequency)).Append(LevelText.FieldEnd);
        for (int i = 0; i <= maxTile; i++)
        {
            text.Append(LevelText.TilePrefix).Append(Numbers.Write(tilesTypes[i])).Append(LevelText.ItemSeparator).Append(Numbers.Write(tilesChildsCounters[i]));
            for (int j = 0; j < tilesChildsCounters[i]; j++)
            {
                Append(text, tilesChildsHeights[i][j]);
                Append(text, tilesChildsScales[i][j]);
                Append(text, tilesChildsRotations[i][j]);
            }
            text.Append(LevelText.FieldEnd);
        }
        Scene.DebugLog.Log(text.ToString());
    }

    /// <summary>The tile code of an object's template; a name outside the code table is a plain tile.</summary>
    public static int GetObjectType(string tempName) =>
        codesByName.Value.TryGetValue(tempName.Replace(Scene.CloneSuffix, ""), out int code) ? code : TileCodes.roadBase1Type;

    private static Vec3[][] NewChildTable()
    {
        var table = new Vec3[maxTiles][];
        for (int i = 0; i < maxTiles; i++) table[i] = new Vec3[maxChildren];
        return table;
    }

    private static void Append(StringBuilder text, Vec3 v) =>
        text.Append(LevelText.ItemSeparator).Append(Numbers.Write(v.x))
            .Append(LevelText.ItemSeparator).Append(Numbers.Write(v.y))
            .Append(LevelText.ItemSeparator).Append(Numbers.Write(v.z));
}
