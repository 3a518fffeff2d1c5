using System.Numerics;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// One contribution to a baked object: a template's piece list (compared by reference, since spawned
/// copies share it) or a world label's text, placed by its transform relative to the baked object.
/// </summary>
public readonly record struct KeyPart(object? Pieces, Matrix4x4 Relative, string? Text = null, float TextSize = 0, Colour TextColour = default);

/// <summary>What a baked mesh was made from; equal keys share one mesh, so repeated tiles bake once.</summary>
public sealed class BakeKey : IEquatable<BakeKey>
{
    private readonly int hash;

    public BakeKey(KeyPart[] parts)
    {
        Parts = parts;
        var h = new HashCode();
        foreach (var part in parts) h.Add(part);
        hash = h.ToHashCode();
    }

    public KeyPart[] Parts { get; }

    public bool Matches(List<KeyPart> parts) => Parts.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));

    public bool Equals(BakeKey? other) => other is not null && hash == other.hash && Parts.AsSpan().SequenceEqual(other.Parts);

    public override bool Equals(object? obj) => Equals(obj as BakeKey);

    public override int GetHashCode() => hash;
}
