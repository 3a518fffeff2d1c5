using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// A framebuffer of our own with 4-sample colour and depth, for a world drawn smaller than the window but
/// still anti-aliased: raylib's render textures have no samples. rlgl makes no renderbuffers, so the GL calls
/// go through the function pointers raylib's GL loader keeps (exported by its library, set when a window opens).
/// </summary>
internal sealed unsafe class MultisampleBuffer : IDisposable
{
    public const int Samples = 4;

    private const int Framebuffer = 0x8D40;
    private const int Renderbuffer = 0x8D41;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int Rgba8 = 0x8058;
    private const int DepthComponent24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Gl gl;
    private readonly uint framebuffer;
    private readonly uint colour;
    private readonly uint depth;

    private MultisampleBuffer(Gl gl, int width, int height)
    {
        this.gl = gl;
        Width = width;
        Height = height;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        colour = Attach(Rgba8, ColorAttachment0);
        depth = Attach(DepthComponent24, DepthAttachment);
        Complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The driver took the buffers; when not, the world is drawn without samples.</summary>
    public bool Complete { get; }

    /// <summary>A raylib target naming this framebuffer, for raylib's texture mode (which reads only its id and size).</summary>
    public RenderTexture2D Target => new() { Id = framebuffer, Texture = new Texture2D { Width = Width, Height = Height } };

    /// <summary>The buffers of this size, or null where raylib's library does not export its GL loader's pointers.</summary>
    public static MultisampleBuffer? Make(int width, int height) => Gl.Load() is { } gl ? new MultisampleBuffer(gl, width, height) : null;

    /// <summary>Resolves the samples into the framebuffer <paramref name="into"/> (0 is the window's), of the same size.</summary>
    public void ResolveInto(uint into)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        gl.Blit(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        uint[] buffers = [colour, depth];
        fixed (uint* ids = buffers) gl.DeleteRenderbuffers(buffers.Length, ids);
        Rlgl.UnloadFramebuffer(framebuffer);
    }

    private uint Attach(int format, int attachment)
    {
        uint id;
        gl.GenRenderbuffers(1, &id);
        gl.BindRenderbuffer(Renderbuffer, id);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, format, Width, Height);
        gl.FramebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, id);
        gl.BindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    /// <summary>The calls this needs, read from raylib's library; the loader's pointers are set anew for each window.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged[Cdecl]<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged[Cdecl]<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged[Cdecl]<int, uint, void> BindRenderbuffer;
        public delegate* unmanaged[Cdecl]<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged[Cdecl]<int, int, int, uint, void> FramebufferRenderbuffer;

        // rlgl's own blit (Raylib-cs declares it without its arguments): from the read to the draw framebuffer, nearest.
        public delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void> Blit;

        public static Gl? Load()
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            var gl = new Gl();
            nint gen = Pointer(library, "glad_glGenRenderbuffers"), delete = Pointer(library, "glad_glDeleteRenderbuffers");
            nint bind = Pointer(library, "glad_glBindRenderbuffer"), storage = Pointer(library, "glad_glRenderbufferStorageMultisample");
            nint attach = Pointer(library, "glad_glFramebufferRenderbuffer");
            if (gen == 0 || delete == 0 || bind == 0 || storage == 0 || attach == 0) return null;
            if (!NativeLibrary.TryGetExport(library, "rlBlitFramebuffer", out var blit)) return null;
            gl.GenRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)gen;
            gl.DeleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)delete;
            gl.BindRenderbuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)bind;
            gl.RenderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<int, int, int, int, int, void>)storage;
            gl.FramebufferRenderbuffer = (delegate* unmanaged[Cdecl]<int, int, int, uint, void>)attach;
            gl.Blit = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void>)blit;
            return gl;
        }

        /// <summary>The function a loader's exported pointer holds now; 0 when it is not exported or not loaded.</summary>
        private static nint Pointer(nint library, string name) =>
            NativeLibrary.TryGetExport(library, name, out var cell) ? *(nint*)cell : 0;
    }
}
