using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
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
    private static readonly Color BannerBand = new(20, 30, 60, 170);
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

    /// <summary>With the HUD, before its own controls; <paramref name="toScreen"/> places a point of the world on the screen.</summary>
    public static void DrawHud(Effects effects, HudLayout l, Func<Vector3, Vector2?> toScreen)
    {
        if (effects.Flash > 0) Raylib.DrawRectangle(0, 0, l.Width, l.Height, new Color((byte)255, (byte)255, (byte)255, (byte)(150 * effects.Flash)));
        DrawStreaks(effects.Streaks, l);
        DrawCoins(effects.Coins, l, toScreen);
        DrawGrades(effects.Grades, l, toScreen);
        DrawBanner(effects.Banner, l, effects.Level != VisualEffects.Off);
        if (effects.Grades.StreakText.Length > 0)
        {
            var at = new Vector2(l.Width - 24 * l.Scale - HudFont.Measure(effects.Grades.StreakText, 30 * l.Scale).X, 96 * l.Scale);
            HudPainter.Text(effects.Grades.StreakText, at, 30 * l.Scale, Gold, l.Scale);
        }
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

    private static void DrawGrades(GradePops grades, HudLayout l, Func<Vector3, Vector2?> toScreen)
    {
        foreach (ref readonly var pop in grades.All)
        {
            if (!pop.Shown || toScreen(pop.At) is not { } at) continue;
            float t = pop.Progress;
            // It pops up large, settles, rises and fades in its last part.
            float size = 40 * l.Scale * (t < 0.12f ? 1.35f - 0.35f * t / 0.12f : 1);
            byte alpha = (byte)(255 * Math.Clamp((1 - t) / 0.4f, 0, 1));
            var text = TapGrades.Text(pop.Grade);
            HudPainter.TextCentred(text, at - new Vector2(0, 50 * l.Scale * t), size, GradeColour(pop.Grade), l.Scale, alpha);
        }
    }

    private static void DrawBanner(GateBanner banner, HudLayout l, bool slides)
    {
        if (!banner.Shown) return;
        float size = 72 * l.Scale;
        var extent = HudFont.Measure(banner.Text, size);
        float travel = (l.Width + extent.X) / 2 + 40 * l.Scale;
        float x = slides ? banner.Slide * travel : 0;
        byte alpha = (byte)(255 * (slides ? 1 : banner.Opacity));
        var centre = new Vector2(l.Width / 2f + x, l.Height * 0.3f);
        var band = new Rectangle(centre.X - extent.X / 2 - 40 * l.Scale, centre.Y - extent.Y / 2 - 10 * l.Scale, extent.X + 80 * l.Scale, extent.Y + 20 * l.Scale);
        Raylib.DrawRectangleRounded(band, 0.4f, 8, BannerBand with { A = (byte)(BannerBand.A * alpha / 255) });
        HudPainter.TextCentred(banner.Text, centre, size, Gold, l.Scale, alpha);
    }

    private static Color GradeColour(TapGrade grade) => grade switch
    {
        TapGrade.Perfect => Gold,
        TapGrade.Good => new Color(110, 230, 120, 255),
        TapGrade.Early => new Color(255, 150, 60, 255),
        _ => new Color(120, 180, 255, 255),
    };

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
