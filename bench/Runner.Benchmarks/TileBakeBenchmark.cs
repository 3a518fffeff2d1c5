using BenchmarkDotNet.Attributes;
using Runner.Content.Templates;
using Runner.Desktop.Rendering;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// The window's first sight of a tile: gathering its shown pieces and baking them into one mirrored
/// triangle soup (the upload to the GPU is left out: it needs a window). One pass bakes every track
/// template once, 75 tiles, about two levels' worth.
/// </summary>
[MemoryDiagnoser]
public class TileBakeBenchmark
{
    private readonly List<KeyPart> parts = [];
    private SceneObject[] tiles = [];

    [GlobalSetup]
    public void Setup()
    {
        var t = TrackTemplates.Build();
        tiles = [.. t.Base, .. t.Special, .. t.Up, .. t.Down, .. t.JumpExit, .. t.Left, .. t.Right, .. t.Jump, .. t.Final];
    }

    [Benchmark]
    public int BakeThe75TrackTemplates()
    {
        int vertices = 0;
        foreach (var tile in tiles)
        {
            TileBaker.Collect(tile, parts);
            vertices += TileBaker.Bake(new BakeKey([.. parts]), _ => Block).VertexCount;
        }
        return vertices;
    }

    private static readonly GlyphBitmap Block = new(new bool[,] { { true, true }, { true, false } });
}
