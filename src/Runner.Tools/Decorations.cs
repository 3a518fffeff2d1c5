using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Tools;

/// <summary>
/// Varies the scenery of every placed tile before it is saved, so that layouts look different:
/// decoration children are moved, turned and scaled, and some are parked out of sight at local
/// y -9999 as the shipped content does. Structural children are never touched.
/// </summary>
public static class Decorations
{
    public const string NamePrefix = "deco";
    public const float ParkedY = -9999;

    public static bool IsDecoration(SceneObject child) => child.Name.StartsWith(NamePrefix, StringComparison.Ordinal);

    public static void Vary(SceneObject trackRoot, IRandom random)
    {
        foreach (var tile in trackRoot.Children)
        {
            foreach (var child in tile.Children)
            {
                if (!IsDecoration(child)) continue;
                if (random.Range(0, 4) == 0)
                {
                    var p = child.LocalPosition;
                    child.LocalPosition = new Vec3(p.x, ParkedY, p.z);
                    continue;
                }
                var at = child.LocalPosition;
                child.LocalPosition = new Vec3(at.x + random.Range(-0.5f, 0.5f), at.y, at.z + random.Range(-1.5f, 1.5f));
                var angles = child.LocalEulerAngles;
                child.LocalEulerAngles = new Vec3(angles.x, angles.y + random.Range(0, 4) * 90, angles.z);
                float scale = random.Range(0.8f, 1.3f);
                var s = child.LocalScale;
                child.LocalScale = new Vec3(s.x * scale, s.y * scale, s.z * scale);
            }
        }
    }
}
