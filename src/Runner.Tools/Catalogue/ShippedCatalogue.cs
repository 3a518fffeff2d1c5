using Runner.Game.Authoring;

namespace Runner.Tools.Catalogue;

/// <summary>The level texts the game carries inside it.</summary>
public static class ShippedCatalogue
{
    public static string? Text(int level)
    {
        using var stream = typeof(TileMapReader).Assembly.GetManifestResourceStream($"catalogue.{CatalogueBuilder.FileName(level)}");
        return stream == null ? null : new StreamReader(stream).ReadToEnd();
    }
}
