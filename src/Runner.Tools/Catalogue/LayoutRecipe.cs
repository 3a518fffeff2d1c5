using Runner.Game.Authoring;

namespace Runner.Tools.Catalogue;

/// <summary>The seed and tuning values that make one layout of the catalogue.</summary>
public sealed record LayoutRecipe(int Layout, int Seed, int PowerUpPercent, int TurnChance, int NoDoublePowerUp, int HeightPercent = 20, int SpecPercent = 10)
{
    /// <summary>Sets the generator's tuning; the gate comes on top of the blocks, so a level has one block fewer than records.</summary>
    public void Apply(TileMapReader reader, CatalogueLayout layout)
    {
        reader.levelLength = layout.Records - 1;
        reader.baseSuperTileChance = PowerUpPercent;
        reader.chanceOfTurn = TurnChance;
        reader.noDoublePowerUpPercent = NoDoublePowerUp;
        reader.baseHeightTilePercent = HeightPercent;
        reader.specTilePercent = SpecPercent;
    }

    public override string ToString() =>
        $"seed {Seed}, power-ups {PowerUpPercent}%, turns {TurnChance}%, rule after a power-up {NoDoublePowerUp}, heights {HeightPercent}%, special {SpecPercent}%";
}
