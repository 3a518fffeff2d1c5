using Runner.Engine.Rendering;
using Runner.Game.Platform;
using Runner.Game.Scenery;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// A low-poly gull that the scenery spawner sends over the track. It faces its local +z, the way a
/// bird's yaw flies it. Children: 0 WingL, 1 WingR, each hinged at the body and flapped by <see cref="WingFlap"/>.
/// </summary>
public static class Bird
{
    public const string Name = "Bird";

    private static readonly Colour Feathers = new(0.97f, 0.97f, 0.95f);
    private static readonly Colour WingTips = new(0.3f, 0.33f, 0.4f);
    private static readonly Colour Beak = new(1f, 0.62f, 0.1f);

    public static SceneObject Build()
    {
        var bird = new SceneObject(Name);
        Look(bird,
            Sphere(V(0, 0, 0), V(0.55f, 0.5f, 1.5f), Feathers, MaterialHint.Matte),
            Sphere(V(0, 0.18f, 0.72f), V(0.42f, 0.4f, 0.45f), Feathers, MaterialHint.Matte),
            new VisualPiece(Primitive.Cone, V(0, 0.16f, 1.05f), V(90, 0, 0), V(0.14f, 0.32f, 0.12f), Beak),
            Box(V(0, 0.05f, -0.85f), V(0.5f, 0.06f, 0.4f), WingTips),
            Box(V(-0.12f, 0.26f, 0.86f), V(0.05f, 0.06f, 0.05f), Palette.Black),
            Box(V(0.12f, 0.26f, 0.86f), V(0.05f, 0.06f, 0.05f), Palette.Black));
        bird.AddComponent(new BirdScript());
        bird.AddComponent(new WingFlap());
        // Wing tip to wing tip, with the body's length: a gull swooping low must not blot out the car.
        bird.AddComponent(new ClearOfView(1.9f));
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            var wing = Child(bird, side < 0 ? "WingL" : "WingR", V(0.2f * side, 0.1f, 0.05f));
            Look(wing,
                Box(V(0.6f * side, 0, 0), V(1.2f, 0.05f, 0.6f), Feathers),
                Box(V(1.45f * side, 0, -0.05f), V(0.5f, 0.05f, 0.45f), WingTips));
        }
        return bird;
    }
}
