using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>Light, ambient and fog for <see cref="LitShader"/>; FogColor should match the sky's horizon.</summary>
public sealed record Lighting(
    Vector3 Direction,
    Color LightColor,
    Color SkyAmbient,
    Color GroundAmbient,
    Color FogColor,
    float FogStart,
    float FogEnd)
{
    public static readonly Color SkyTop = new(92, 170, 240, 255);
    public static readonly Color Horizon = new(200, 228, 250, 255);

    /// <summary>Late-morning sun from behind the left shoulder of a camera looking along +Z, in the scene's frame.</summary>
    public static Lighting Day { get; } = new(
        Direction: new Vector3(0.45f, -1f, 0.6f),
        LightColor: new Color(255, 244, 225, 255),
        SkyAmbient: new Color(120, 140, 170, 255),
        GroundAmbient: new Color(90, 80, 70, 255),
        FogColor: Horizon,
        FogStart: 30,
        FogEnd: 100);
}
