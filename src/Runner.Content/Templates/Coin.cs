using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>The coin: one object tagged "Coin" whose trigger the hero collects and removes. No children.</summary>
internal static class Coin
{
    public const string Name = "Coin";

    /// <summary>Coins turn this fast, degrees per second.</summary>
    public const float SpinSpeed = 120;

    public static SceneObject Build()
    {
        var coin = new SceneObject(Name, Tags.Coin);
        // The coin floats 1.5 over the road; its trigger reaches down to the road so the car below collects it.
        Trigger(coin, V(1.4f, 2.2f, 1.4f), V(0, -0.5f, 0));
        Look(coin,
            Cylinder(Vec3.zero, V(1, 0.16f, 1), Palette.Gold, MaterialHint.Metal, V(90, 0, 0)),
            Cylinder(Vec3.zero, V(0.6f, 0.2f, 0.6f), Palette.Warning, MaterialHint.Glow, V(90, 0, 0)));
        coin.AddComponent(new Spin(SpinSpeed));
        return coin;
    }
}
