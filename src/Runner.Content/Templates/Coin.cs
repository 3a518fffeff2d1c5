using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>The coin: one object tagged "Coin" whose trigger the hero collects and removes. No children.</summary>
internal static class Coin
{
    public const string Name = "Coin";

    public static SceneObject Build()
    {
        var coin = new SceneObject(Name, Tags.Coin);
        Trigger(coin, V(1.2f, 1.2f, 1.2f), Vec3.zero);
        Look(coin,
            Cylinder(Vec3.zero, V(1, 0.16f, 1), Palette.Gold, MaterialHint.Metal, V(90, 0, 0)),
            Cylinder(Vec3.zero, V(0.6f, 0.2f, 0.6f), Palette.Warning, MaterialHint.Glow, V(90, 0, 0)));
        return coin;
    }
}
