using System.Collections.Immutable;
using Runner.Game.Common;

namespace Runner.Content.Editing;

/// <summary>
/// A level as the designer is making it: the header and the records in track order, the gate's first,
/// each as it was asked for. What the loader lays for them, where a track rule says otherwise, is
/// <see cref="TrackRules"/>'s to tell.
/// </summary>
public sealed record LevelDraft(LevelHeader Header, ImmutableArray<TileRecord> Records)
{
    /// <summary>A new level's speed factor: near that of the catalogue's early levels.</summary>
    public const float DefaultSpeed = 0.6f;

    /// <summary>Every shipped level starts heading along +z with a coin on every fourth object.</summary>
    public static readonly LevelHeader NewHeader = new(1, DefaultSpeed, Directions.PlusZ, 4);

    /// <summary>A level without a record: the first one laid becomes its gate.</summary>
    public static LevelDraft Empty { get; } = new(NewHeader, []);

    public int Count => Records.Length;

    /// <summary>A level text read as the loader reads it; nothing in it is refused.</summary>
    public static LevelDraft Of(LevelRecords level) => new(level.Header, [.. level.Records]);

    public static LevelDraft Of(string text) => Of(LevelText.Read(LevelText.FromFile(text)));

    public LevelRecords ToRecords() => new(Header, Records);

    /// <summary>A record as the palette makes it: no child groups, so its children stand as its template has them.</summary>
    public static TileRecord Record(int code) => new(code, 0, []);
}
