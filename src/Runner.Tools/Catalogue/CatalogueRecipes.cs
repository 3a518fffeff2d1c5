namespace Runner.Tools.Catalogue;

/// <summary>The seed and tuning values that made each layout of the shipped catalogue.</summary>
internal static class CatalogueRecipes
{
    // Layout, seed, power-up share, turn chance, rule after a power-up; found with `catalogue search`.
    // The seeds hold for content with 20 plain, 20 special and 5 of every other template.
    public static readonly LayoutRecipe[] All =
    [
        new(1, 26841, 40, 100, 100),
        new(2, 267362, 32, 100, 100),
        new(3, 346835, 39, 93, 100),
        new(4, 107324, 40, 88, 100),
        new(5, 134531, 37, 100, 100),
        new(6, 187479, 43, 76, 100),
        new(7, 2524, 42, 100, 100),
        new(8, 27093, 43, 96, 100),
        new(9, 1128, 44, 82, 100),
        new(10, 26705, 45, 96, -60),
        new(11, 26932, 41, 100, 100),
        new(12, 53619, 50, 90, -60),
        new(13, 274279, 49, 95, 100),
        new(14, 213500, 49, 97, -60),
        new(15, 214802, 35, 94, 100),
        new(16, 240353, 40, 88, -60),
        new(17, 293598, 38, 100, 100),
        new(18, 53798, 50, 91, -60),
        new(19, 240095, 53, 88, -60),
        new(20, 4888, 40, 90, 100),
        new(21, 17266, 51, 84, -60),
        new(22, 312170, 59, 93, -60),
        new(23, 129, 45, 88, -60),
        new(24, 189791, 50, 94, -60),
        new(25, 139748, 46, 100, 100),
    ];

    public static LayoutRecipe For(int layout) => All.Single(r => r.Layout == layout);
}
