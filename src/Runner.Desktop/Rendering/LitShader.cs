using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>Our one lit look: a directional light, sky/ground ambient, highlights and glow per vertex, distance fog into the sky colour.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _lightDirection, _lightColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPosition, _depthNudge;
    private readonly Material _material;
    private bool _disposed;
    private float _nudge;

    /// <summary>Material to pass to DrawMesh; owns the shader.</summary>
    public Material Material => _material;
    public Shader Shader => _material.Shader;

    public LitShader(Lighting lighting)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("the lit shader did not compile (raylib's log says why)");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _depthNudge = Raylib.GetShaderLocation(shader, "depthNudge");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        Apply(lighting);
    }

    public void Apply(Lighting lighting)
    {
        var shader = Shader;
        Raylib.SetShaderValue(shader, _lightDirection, Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmbient, Rgb(lighting.SkyAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _groundAmbient, Rgb(lighting.GroundAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Call once a frame before drawing: fog and highlights depend on where the eye is.</summary>
    public void SetViewPosition(Vector3 eye) =>
        Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);

    /// <summary>How much nearer the eye the faces that look up are drawn, in world units, until it is set again.</summary>
    public void SetDepthNudge(float nudge)
    {
        if (nudge == _nudge) return;
        _nudge = nudge;
        Raylib.SetShaderValue(Shader, _depthNudge, nudge, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial also unloads its (non-default) shader.
        Raylib.UnloadMaterial(_material);
    }
}
