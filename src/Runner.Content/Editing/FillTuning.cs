using Runner.Game.Authoring;

namespace Runner.Content.Editing;

/// <summary>The generator's tuning values that a fill is drawn with: its slider panel.</summary>
public sealed record FillTuning(
    int Blocks,
    int HeightPercent,
    int PowerUpPercent,
    int TurnChance,
    int SpecialPercent,
    int NoDoublePowerUp,
    int NoDoubleHeight,
    int NoDoubleBase)
{
    /// <summary>More blocks than a fill lays at once; the longest shipped level has 98 after its gate.</summary>
    public const int MostBlocks = 200;

    /// <summary>The generator's own defaults.</summary>
    public static FillTuning Defaults { get; } = Of(new TileMapReader());

    /// <summary>Every value with its name on screen and its bounds, in panel order.</summary>
    public static IReadOnlyList<FillSlider> Sliders { get; } =
    [
        new("BLOCKS", 1, MostBlocks, t => t.Blocks, (t, v) => t with { Blocks = v }),
        new("HEIGHTS %", TileMapReader.percentMin, TileMapReader.percentMax, t => t.HeightPercent, (t, v) => t with { HeightPercent = v }),
        new("PADS %", TileMapReader.percentMin, TileMapReader.percentMax, t => t.PowerUpPercent, (t, v) => t with { PowerUpPercent = v }),
        new("TURNS OF PADS %", TileMapReader.percentMin, TileMapReader.percentMax, t => t.TurnChance, (t, v) => t with { TurnChance = v }),
        new("SPECIAL ROAD %", TileMapReader.percentMin, TileMapReader.percentMax, t => t.SpecialPercent, (t, v) => t with { SpecialPercent = v }),
        new("NO 2 PADS", TileMapReader.ruleMin, TileMapReader.percentMax, t => t.NoDoublePowerUp, (t, v) => t with { NoDoublePowerUp = v }),
        new("NO 2 HEIGHTS", TileMapReader.ruleMin, TileMapReader.percentMax, t => t.NoDoubleHeight, (t, v) => t with { NoDoubleHeight = v }),
        new("NO 2 ROADS", TileMapReader.ruleMin, TileMapReader.percentMax, t => t.NoDoubleBase, (t, v) => t with { NoDoubleBase = v }),
    ];

    public static FillTuning Of(TileMapReader reader) => new(
        reader.levelLength, reader.baseHeightTilePercent, reader.baseSuperTileChance, reader.chanceOfTurn,
        reader.specTilePercent, reader.noDoublePowerUpPercent, reader.noDoubleHeightTilePercent, reader.noDoubleBaseTilePercent);

    /// <summary>Sets the generator's tuning fields to these values.</summary>
    public void ApplyTo(TileMapReader reader)
    {
        reader.levelLength = Blocks;
        reader.baseHeightTilePercent = HeightPercent;
        reader.baseSuperTileChance = PowerUpPercent;
        reader.chanceOfTurn = TurnChance;
        reader.specTilePercent = SpecialPercent;
        reader.noDoublePowerUpPercent = NoDoublePowerUp;
        reader.noDoubleHeightTilePercent = NoDoubleHeight;
        reader.noDoubleBaseTilePercent = NoDoubleBase;
    }
}

/// <summary>One tuning value as a slider: its name, bounds and how it is read and set.</summary>
public sealed record FillSlider(string Name, int Min, int Max, Func<FillTuning, int> Get, Func<FillTuning, int, FillTuning> Set)
{
    public FillTuning Moved(FillTuning tuning, int by) => Set(tuning, Math.Clamp(Get(tuning) + by, Min, Max));

    /// <summary>Where on its bar, from 0 to 1, the value stands.</summary>
    public float Share(FillTuning tuning) => (Get(tuning) - Min) / (float)(Max - Min);

    /// <summary>The value at a point of its bar, 0 to 1.</summary>
    public FillTuning At(FillTuning tuning, float share) => Set(tuning, Math.Clamp(Min + (int)MathF.Round(share * (Max - Min)), Min, Max));
}
