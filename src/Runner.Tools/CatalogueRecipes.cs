namespace Runner.Tools;

/// <summary>The seed and tuning values that made each layout of the shipped catalogue.</summary>
internal static class CatalogueRecipes
{
    public static readonly LayoutRecipe[] All =
    [
        new(1, 1, 40, 100, 100),
    ];

    public static LayoutRecipe For(int layout) =>
        All.FirstOrDefault(r => r.Layout == layout) ?? Guess(CatalogueLayout.All[layout - 1]);

    // A first guess at the tuning: the power-up share of the layout, and runs of power-ups where it is dense.
    private static LayoutRecipe Guess(CatalogueLayout layout)
    {
        int blocks = layout.Records - 1;
        int powerUps = layout.Jumps + layout.Turns;
        int share = (int)Math.Round(100.0 * powerUps / blocks);
        int turnChance = (int)Math.Round(100.0 * layout.Turns / powerUps);
        int noDouble = share <= 35 ? 100 : -share;
        return new LayoutRecipe(layout.Number, 1, share, turnChance, noDouble);
    }
}
