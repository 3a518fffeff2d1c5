using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Templates;

/// <summary>Beats its object's first two children (the wings) up and down about the body's long axis.</summary>
public sealed class WingFlap : Behaviour
{
    public float beatsPerSecond = 2.2f;
    public float amplitude = 38;
    private float phase;

    public override void OnBegin() => phase = Scene.Random.Range(0f, MathF.Tau);

    public override void OnFrame()
    {
        var wings = gameObject.Children;
        if (wings.Count < 2) return;
        phase = (phase + Scene.Time.UnscaledFrameTime * beatsPerSecond * MathF.Tau) % MathF.Tau;
        float angle = amplitude * MathF.Sin(phase);
        wings[0].LocalEulerAngles = new Vec3(0, 0, -angle);
        wings[1].LocalEulerAngles = new Vec3(0, 0, angle);
    }
}
