using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;
using Runner.Game.Platform;

namespace Runner.Desktop.Feel;

/// <summary>
/// Draws the effects: the particles and the pads' glow with the world, inside its 3D pass; the flash, the
/// wind streaks, the banner, the grades and the flying coins with the HUD, at the window's full size.
/// </summary>
internal sealed class EffectsPainter : IDisposable
{
    /// <summary>The glow sits this high over the pad's top, clear of the road's own faces.</summary>
    private const float GlowLift = 0.04f;

    private static readonly Color GlowColour = new(120, 235, 255, 255);
    private static readonly Color FlashColour = new(255, 255, 255, 255);
    private static readonly Color Gold = new(255, 214, 60, 255);
    private static readonly Color GoldDark = new(205, 130, 10, 255);

    private readonly Texture2D atlas = MakeAtlas();

    public void Dispose() => Raylib.UnloadTexture(atlas);

    /// <summary>Inside the world's 3D pass, after the solid scene and its shadows.</summary>
    public void DrawWorld(Effects effects, Camera3D camera, double seconds)
    {
        if (effects.GlowZone is { } glow && !glow.IsRemoved)
        {
            // A slow pulse: it reads as lit without flickering.
            float pulse = 0.55f + 0.25f * MathF.Sin((float)(seconds * 6));
            DrawPad(glow, GlowColour, pulse);
        }
        if (effects.FlashZone is { } flash && !flash.IsRemoved && effects.PadFlash > 0) DrawPad(flash, FlashColour, effects.PadFlash);
        effects.Particles.Draw(camera, atlas);
    }

    /// <summary>
    /// Over the world, under the HUD: the flash, the wind streaks and the coins flying to the counter; <paramref name="toScreen"/>
    /// places a point of the world on the screen. The banner, the grades and the streak are the HUD's own parts.
    /// </summary>
    public static void DrawHud(Effects effects, HudLayout l, Func<Vector3, Vector2?> toScreen)
    {
        if (effects.Flash > 0) Raylib.DrawRectangle(0, 0, l.Width, l.Height, new Color((byte)255, (byte)255, (byte)255, (byte)(150 * effects.Flash)));
        DrawStreaks(effects.Streaks, l);
        DrawCoins(effects.Coins, l, toScreen);
    }

    /// <summary>A lit rectangle over the pad the zone belongs to, the size of the zone, and a brighter rim.</summary>
    private void DrawPad(SceneObject zone, Color colour, float strength)
    {
        if (zone.GetComponent<Volume>() is not { } volume || zone.Parent is not { } pad) return;
        var world = pad.WorldMatrix;
        float hx = volume.size.x / 2, hz = volume.size.z / 2;
        float cx = volume.center.x, cz = volume.center.z;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(world, cx - hx, cz - hz, cx + hx, cz + hz, colour with { A = (byte)(70 * strength) });
        const float rim = 0.22f;
        var edge = colour with { A = (byte)(220 * strength) };
        Quad(world, cx - hx, cz - hz, cx + hx, cz - hz + rim, edge);
        Quad(world, cx - hx, cz + hz - rim, cx + hx, cz + hz, edge);
        Quad(world, cx - hx, cz - hz, cx - hx + rim, cz + hz, edge);
        Quad(world, cx + hx - rim, cz - hz, cx + hx, cz + hz, edge);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A flat rectangle on the pad's top, in the pad's frame, drawn with the atlas's plain half.</summary>
    private static void Quad(Matrix4x4 world, float x0, float z0, float x1, float z1, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(world, x0, z0);
        Corner(world, x1, z0);
        Corner(world, x1, z1);
        Corner(world, x0, z1);
    }

    private static void Corner(Matrix4x4 world, float x, float z)
    {
        var at = Vector3.Transform(new Vector3(x, GlowLift, z), world);
        Rlgl.TexCoord2f(0.75f, 0.5f);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static void DrawStreaks(SpeedStreaks streaks, HudLayout l)
    {
        if (streaks.Live == 0) return;
        var focus = new Vector2(l.Width / 2f, l.Height * 0.42f);
        float reach = new Vector2(l.Width, l.Height).Length() / 2;
        foreach (ref readonly var s in streaks.All)
        {
            if (!s.Alive) continue;
            var d = s.Direction;
            var from = focus + d * (s.Radius * reach);
            var to = focus + d * ((s.Radius + s.Length) * reach);
            byte alpha = (byte)(Math.Clamp((s.Radius - 0.6f) * 4, 0, 1) * 150);
            Raylib.DrawLineEx(from, to, 2.5f * l.Scale, new Color((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    private static void DrawCoins(FlyingCoins coins, HudLayout l, Func<Vector3, Vector2?> toScreen)
    {
        foreach (ref var c in coins.All)
        {
            if (!c.Flying) continue;
            if (!c.Placed)
            {
                c.From = toScreen(c.World) ?? l.Centre;
                c.Placed = true;
            }
            var to = l.CoinIconCentre;
            // An arc over the straight line, so the coin seems to be thrown to the counter.
            var bend = (c.From + to) / 2 - new Vector2(0, 120 * l.Scale);
            float t = c.Progress * c.Progress;
            var at = (1 - t) * (1 - t) * c.From + 2 * (1 - t) * t * bend + t * t * to;
            float r = l.CoinIconRadius * (0.55f + 0.3f * t);
            Raylib.DrawCircleV(at, r, GoldDark);
            Raylib.DrawCircleV(at, r * 0.8f, Gold);
        }
    }

    /// <summary>A soft disc on the left half, plain white on the right: every particle and glow draws from this one texture.</summary>
    private static unsafe Texture2D MakeAtlas()
    {
        const int side = 32, width = 2 * side;
        var pixels = new Color[width * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(side / 2f)) / (side / 2f);
                float a = MathF.Pow(Math.Clamp(1 - d, 0, 1), 1.4f);
                pixels[y * width + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(255 * a));
                pixels[y * width + side + x] = Color.White;
            }
        }
        fixed (Color* data = pixels)
        {
            // The texture takes a copy, so the array may go once it is made.
            var image = new Image { Data = data, Width = width, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
