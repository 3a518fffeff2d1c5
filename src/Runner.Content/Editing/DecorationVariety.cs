using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>
/// Varies the scenery of placed tiles before a level is saved, so that layouts built from the
/// same templates look different: decorations are moved, turned and scaled, and some are parked
/// out of sight at local y -9999. Road, volumes, walls, gates and labels are never touched, and
/// nothing moves towards the road or into the ends of a tile where a corner's road crosses.
/// </summary>
public static class DecorationVariety
{
    public const float ParkedY = -9999;

    /// <summary>Decorations keep within this distance of their tile's middle along the road.</summary>
    private const float ReachAlong = 4.5f;

    private const string DecorationPrefix = "deco";

    /// <summary>The templates name the scenery that may change this way "deco..."; rails, fences and arches stay as built.</summary>
    public static bool IsDecoration(SceneObject child) => child.Name.StartsWith(DecorationPrefix, StringComparison.Ordinal);

    public static void Vary(SceneObject trackRoot, IRandom random)
    {
        foreach (var tile in trackRoot.Children)
        {
            var family = TileCodes.FamilyOf(TileMapSaver.GetObjectType(tile.Name));
            foreach (var child in tile.Children)
            {
                if (IsDecoration(child)) Vary(child, family, random);
            }
        }
    }

    private static void Vary(SceneObject decor, TileFamily family, IRandom random)
    {
        var at = decor.LocalPosition;
        if (random.Range(0, 5) == 0)
        {
            decor.LocalPosition = new Vec3(at.x, ParkedY, at.z);
            return;
        }
        // Pads have a crossing road or a gap beside them, ramps a slope under them: those only lose pieces.
        if (family is TileFamily.Left or TileFamily.Right or TileFamily.Jump) return;

        decor.LocalScale = decor.LocalScale * random.Range(0.8f, 1.3f);
        decor.LocalEulerAngles = decor.LocalEulerAngles + new Vec3(0, random.Range(0, 4) * 90, 0);
        if (family is TileFamily.Up or TileFamily.Down || at.x == 0) return;

        float outward = MathF.CopySign(random.Range(0f, 1f), at.x);
        float along = Math.Clamp(at.z + random.Range(-1f, 1f), -Math.Max(ReachAlong, MathF.Abs(at.z)), Math.Max(ReachAlong, MathF.Abs(at.z)));
        decor.LocalPosition = new Vec3(at.x + outward, at.y, along);
    }
}
