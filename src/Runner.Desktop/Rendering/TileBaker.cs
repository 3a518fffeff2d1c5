using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// What one placed object looks like as a single mesh: the looks and world labels of the object and
/// its visible descendants, in the object's own frame. Pure CPU work, so it can be measured and tested
/// without a window.
/// </summary>
public static class TileBaker
{
    /// <summary>Child groups park what a tile does not use far below it.</summary>
    public const float ParkedBelow = -1000;

    public const float TextDepth = 0.18f;

    /// <summary>An object is baked as one when its look sits in it or in its direct children (a tile, a coin, the car).</summary>
    public static bool IsUnit(SceneObject obj)
    {
        if (HasLook(obj)) return true;
        foreach (var child in obj.Children)
        {
            if (HasLook(child)) return true;
        }
        return false;
    }

    /// <summary>An object kept clear of the view is a unit of its own, never baked into the tile it stands on.</summary>
    public static bool StandsApart(SceneObject obj) => obj.GetComponent<ClearOfView>() != null;

    public static bool IsShown(SceneObject obj) => obj.ActiveSelf && obj.LocalPosition.y >= ParkedBelow;

    /// <summary>Fills <paramref name="parts"/> with what the object's mesh is made of; inactive and parked children add nothing.</summary>
    public static void Collect(SceneObject obj, List<KeyPart> parts)
    {
        parts.Clear();
        Collect(obj, Matrix4x4.Identity, parts);
    }

    /// <summary>The mesh of a key, in the scene's frame; <paramref name="glyphs"/> gives the pixel font for world labels.</summary>
    public static MeshData Bake(BakeKey key, Func<char, GlyphBitmap> glyphs)
    {
        var pieces = new List<Piece>();
        foreach (var part in key.Parts)
        {
            if (part.Pieces is IReadOnlyList<VisualPiece> list)
            {
                foreach (var piece in list) pieces.Add(VisualPieces.Convert(piece, part.Relative));
            }
            else if (part.Text != null)
            {
                // A world label stands upright in its object's x-y plane, centred on it.
                var centred = Matrix4x4.CreateTranslation(0, -part.TextSize / 2, 0) * part.Relative;
                pieces.AddRange(VoxelText.Build(part.Text, glyphs, part.TextSize, TextDepth, VisualPieces.ToColor(part.TextColour), centred));
            }
        }
        return MeshBaker.Bake(pieces);
    }

    /// <summary>One piece list alone: for objects whose children keep moving.</summary>
    public static MeshData Bake(IReadOnlyList<VisualPiece> list)
    {
        var pieces = new List<Piece>(list.Count);
        foreach (var piece in list) pieces.Add(VisualPieces.Convert(piece, Matrix4x4.Identity));
        return MeshBaker.Bake(pieces);
    }

    public static Matrix4x4 LocalMatrix(SceneObject obj) =>
        Matrix4x4.CreateScale(obj.LocalScale.ToVector3()) *
        Matrix4x4.CreateFromQuaternion(obj.LocalRotation) *
        Matrix4x4.CreateTranslation(obj.LocalPosition.ToVector3());

    private static void Collect(SceneObject obj, Matrix4x4 relative, List<KeyPart> parts)
    {
        foreach (var component in obj.Components)
        {
            if (component is Visual look) parts.Add(new KeyPart(look.Pieces, relative));
            else if (component is TextLabel { IsWorld: true } label && label.Text.Length > 0)
            {
                parts.Add(new KeyPart(null, relative, label.Text, label.Size, label.Colour));
            }
        }
        foreach (var child in obj.Children)
        {
            if (IsShown(child) && !StandsApart(child)) Collect(child, LocalMatrix(child) * relative, parts);
        }
    }

    private static bool HasLook(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is Visual or TextLabel { IsWorld: true }) return true;
        }
        return false;
    }
}
