using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The jump power-ups "0road-1-jump-1" to "-5": a pad 4.5 long tagged "PowerUp" before an open
/// gap. Children: 0 Pad (solid, Road layer), 1 Zone (trigger tagged "PowerUpCol" over the pad),
/// 2 Lip (solid ramp at the far edge, sized by <see cref="JumpLip"/>), 3 Marking, 4 Verge,
/// 5 onwards the decorations. Nothing solid reaches past the pad's far edge.
/// </summary>
internal static class JumpPads
{
    public const float Length = 4.5f;

    private const float LookLift = 0.02f;

    private static readonly Colour[] Stripes = [Palette.Warning, Palette.JumpSign, Palette.Kerb, Palette.TurnSign, Palette.Paint];

    private static readonly Decor[][] Scenery =
    [
        [new(Rock, -5, 0, 0.8f)],
        [new(Bush, 4.8f, 0)],
        [new(Lamp, -4.2f, 0), new(Lamp, 4.2f, 0)],
        [new(Cactus, 5, 0, 0.8f)],
        [new(Pine, -5.5f, 0, 0.8f), new(Pine, 5.5f, 0, 0.8f)],
    ];

    public static string Name(int n) => TileCodes.TemplateName(TileFamily.Jump, n);

    public static SceneObject Build(int n)
    {
        var stripe = Stripes[n - 1];
        var pad = new SceneObject(Name(n), Tags.PowerUp);
        pad.AddComponent(new ItemScript());
        pad.AddComponent(new OrderScript());
        pad.AddComponent(new DepthBias());

        var floor = Child(pad, "Pad");
        Solid(floor, V(RoadWidth, 1, Length), V(0, -0.5f, 0), CollisionLayer.Road);
        Look(floor,
            Box(V(0, -0.5f, 0), V(RoadWidth, 1, Length + 2 * LookOverhang), Palette.Asphalt, MaterialHint.Road),
            Box(V(-2.8f, 0.005f, 0), V(0.15f, 0.01f, Length), stripe, MaterialHint.Road),
            Box(V(2.8f, 0.005f, 0), V(0.15f, 0.01f, Length), stripe, MaterialHint.Road));

        Zone(pad, Length);

        BuildLip(Child(pad, "Lip"), stripe);

        var marking = Child(pad, "Marking");
        Look(marking,
            Arrow(V(0, 0.01f, 0.9f), V(2.4f, 0.01f, 1.8f), 0, stripe),
            Box(V(0, 0.01f, -2.15f), V(RoadWidth, 0.01f, 0.2f), Palette.Black, MaterialHint.Road),
            Box(V(-3.3f, 0.8f, -2.1f), V(0.3f, 1.6f, 0.3f), stripe, MaterialHint.Glow),
            Box(V(3.3f, 0.8f, -2.1f), V(0.3f, 1.6f, 0.3f), stripe, MaterialHint.Glow));

        Decorations.Verge(pad, Length, Palette.Meadow);
        Decorations.Add(pad, Scenery[n - 1]);
        return pad;
    }

    /// <summary>The lip object stays at the pad's origin so child groups never move it; its shape lives in its volume and look.</summary>
    private static void BuildLip(SceneObject lip, Colour stripe)
    {
        const float thickness = 0.3f;
        float length = JumpLip.Length;
        float height = JumpLip.Height;
        float topZ = -Length / 2 + length / 2;
        // The solid slope runs on under the pad as far again as it shows, so a car that landed
        // hard and sits a little deep rides up the slope instead of meeting the lip's end face.
        float run = 2 * length;
        float rise = 2 * height;
        float slope = MathF.Sqrt(run * run + rise * rise);
        float degrees = MathF.Atan2(height, length) * 180 / MathF.PI;
        Solid(lip, V(RoadWidth, thickness, slope),
            V(0, 0 - thickness / 2 * run / slope, topZ + length / 2 - thickness / 2 * rise / slope),
            CollisionLayer.Road, V(degrees, 0, 0));
        // The look stands a hair above the pad, so its shallow slope does not flicker into the road top.
        Look(lip, Wedge(V(0, height / 2 + LookLift, topZ), V(RoadWidth, height, length), stripe));
    }
}
