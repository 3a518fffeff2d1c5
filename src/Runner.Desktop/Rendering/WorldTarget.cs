using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// Where the world is drawn. The window has no samples of its own: on a machine without a GPU driver every
/// sample is filled by the processor, so they are spent on the world alone, and only when asked for.
/// Anti-aliased at full size, the world goes into 4-sample buffers resolved into the window; at a smaller
/// scale into a target of that size (with 4-sample buffers of its own when anti-aliased), scaled up smoothly
/// over the window; otherwise straight into the window. The HUD is then drawn at the window's own size.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D texture;
    private MultisampleBuffer? samples;
    private bool noSamples;
    private Mode mode;

    private enum Mode
    {
        Straight,
        Sampled,
        Scaled,
        ScaledSampled,
    }

    /// <summary>The size the world is drawn at this frame.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Begins the world's drawing; draw it at <see cref="Width"/> by <see cref="Height"/>, then call <see cref="EndWorld"/>.</summary>
    public void Begin(int windowWidth, int windowHeight, int percent, bool antiAliased)
    {
        (Width, Height) = percent == RenderScale.Full ? (windowWidth, windowHeight) : RenderScale.Of(windowWidth, windowHeight, percent);
        bool sampled = antiAliased && Samples() != null;
        mode = percent == RenderScale.Full ? (sampled ? Mode.Sampled : Mode.Straight) : (sampled ? Mode.ScaledSampled : Mode.Scaled);
        if (mode is Mode.Scaled or Mode.ScaledSampled) Texture();
        if (mode == Mode.Straight) return;
        Raylib.BeginTextureMode(sampled ? samples!.Target : texture);
    }

    /// <summary>The world is drawn: samples are resolved, and a smaller world is laid over the whole window, ready for the HUD.</summary>
    public void EndWorld(int windowWidth, int windowHeight)
    {
        if (mode == Mode.Sampled)
        {
            Raylib.EndTextureMode();
            samples!.ResolveInto(0);
            return;
        }
        if (mode is not (Mode.Scaled or Mode.ScaledSampled)) return;
        Raylib.EndTextureMode();
        if (mode == Mode.ScaledSampled) samples!.ResolveInto(texture.Id);
        // A render texture's rows run bottom up.
        Raylib.DrawTexturePro(texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        samples?.Dispose();
    }

    private void Texture()
    {
        if (texture.Id != 0 && texture.Texture.Width == Width && texture.Texture.Height == Height) return;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The 4-sample buffers at this frame's size; null where the GL calls are not to be had.</summary>
    private MultisampleBuffer? Samples()
    {
        if (noSamples) return null;
        if (samples != null && samples.Width == Width && samples.Height == Height) return samples;
        samples?.Dispose();
        samples = MultisampleBuffer.Make(Width, Height);
        if (samples is { Complete: false })
        {
            samples.Dispose();
            samples = null;
        }
        noSamples = samples == null;
        return samples;
    }
}
