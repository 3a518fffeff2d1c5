using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Rendering;

namespace Runner.Desktop.Feel;

/// <summary>The effects' share of the world's picture: their particles and glows, and the camera's shake.</summary>
internal sealed class EffectsLayer(Effects effects, EffectsPainter painter) : IWorldLayer
{
    public Vector3 Shake => effects.Shake.Offset;

    public void Draw(Camera3D camera) => painter.DrawWorld(effects, camera, Raylib.GetTime());

    public void Move(Vector3 moved) => effects.Move(moved);
}
