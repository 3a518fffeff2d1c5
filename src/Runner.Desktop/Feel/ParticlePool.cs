using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Feel;

/// <summary>
/// Every particle of the effects, in one array made at start-up: a new particle takes the place of the oldest
/// once the array is full, so a burst never allocates. Drawn as camera-facing quads in two batches, the
/// lit-up ones (sparks, glitter) added to what is behind them.
/// </summary>
internal sealed class ParticlePool(int capacity)
{
    /// <summary>Half a texel of the 64 by 32 atlas.</summary>
    private const float AtlasInset = 1 / 64f;

    private readonly Particle[] items = new Particle[capacity];
    private int next;

    public int Capacity => items.Length;

    /// <summary>Particles alive after the last update.</summary>
    public int Live { get; private set; }

    public void Emit(in Particle particle)
    {
        items[next] = particle;
        items[next].Age = 0;
        next = (next + 1) % items.Length;
    }

    public void Move(Vector3 moved)
    {
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Position += moved;
            items[i].Floor += moved.Y;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < items.Length; i++) items[i].Life = 0;
        Live = 0;
    }

    public void Update(float seconds)
    {
        if (seconds <= 0) return;
        int live = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref var p = ref items[i];
            if (p.Age >= p.Life) continue;
            p.Age += seconds;
            if (p.Age >= p.Life) continue;
            live++;
            p.Velocity.Y -= p.Gravity * seconds;
            p.Velocity *= MathF.Max(0, 1 - p.Drag * seconds);
            p.Position += p.Velocity * seconds;
            p.Size = MathF.Max(0, p.Size + p.Grow * seconds);
            p.Angle += p.Spin * seconds;
            if (p.Position.Y < p.Floor && p.Velocity.Y < 0)
            {
                p.Position.Y = p.Floor;
                p.Velocity = new Vector3(p.Velocity.X * 0.6f, -p.Velocity.Y * 0.35f, p.Velocity.Z * 0.6f);
                p.Spin *= 0.5f;
            }
        }
        Live = live;
    }

    /// <summary>How opaque a particle is now: whole until its fade begins, then down to nothing at its end.</summary>
    public static float Opacity(in Particle p)
    {
        float t = p.Life <= 0 ? 1 : p.Age / p.Life;
        return t <= p.FadeFrom ? 1 : Math.Clamp(1 - (t - p.FadeFrom) / MathF.Max(1e-3f, 1 - p.FadeFrom), 0, 1);
    }

    /// <summary>Draws the live particles; call inside the world's 3D pass, after everything solid.</summary>
    public void Draw(Camera3D camera, Texture2D atlas)
    {
        if (Live == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Batch(atlas, forward, right, up, glowing: false);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Batch(atlas, forward, right, up, glowing: true);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Batch(Texture2D atlas, Vector3 forward, Vector3 right, Vector3 up, bool glowing)
    {
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            if (p.Age >= p.Life || (p.Look == ParticleLook.Spark) != glowing) continue;
            float alpha = p.Colour.A * Opacity(p);
            if (alpha < 1) continue;
            Rlgl.Color4ub(p.Colour.R, p.Colour.G, p.Colour.B, (byte)alpha);
            var (a, b) = Axes(p, forward, right, up);
            // The atlas: a soft disc on its left half, plain white on its right; half a texel in, so neither bleeds into the other.
            float u0 = (p.Look == ParticleLook.Card ? 0.5f : 0) + AtlasInset, u1 = u0 + 0.5f - 2 * AtlasInset;
            Corner(p.Position - a - b, u0, 1 - AtlasInset);
            Corner(p.Position + a - b, u1, 1 - AtlasInset);
            Corner(p.Position + a + b, u1, AtlasInset);
            Corner(p.Position - a + b, u0, AtlasInset);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Half the quad's two sides: turned with the card, or stretched along a spark's flight.</summary>
    private static (Vector3 A, Vector3 B) Axes(in Particle p, Vector3 forward, Vector3 right, Vector3 up)
    {
        float half = p.Size / 2;
        if (p.Look == ParticleLook.Spark)
        {
            var across = p.Velocity - forward * Vector3.Dot(p.Velocity, forward);
            float speed = across.Length();
            if (speed > 1e-3f)
            {
                var along = across / speed;
                var side = Vector3.Cross(forward, along);
                return (along * MathF.Max(half, speed * 0.02f), side * half * 0.35f);
            }
        }
        if (p.Angle == 0) return (right * half, up * half);
        var (sin, cos) = MathF.SinCos(p.Angle);
        return ((right * cos + up * sin) * half, (up * cos - right * sin) * half);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
