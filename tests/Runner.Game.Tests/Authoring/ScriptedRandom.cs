using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

/// <summary>Integer draws from a script, each call recorded; once the script runs out every draw gives its largest value.</summary>
internal sealed class ScriptedRandom(params int[] script) : IRandom
{
    private readonly Queue<int> next = new(script);

    public List<(int min, int max)> Calls { get; } = [];

    public void Push(params int[] values)
    {
        foreach (int v in values) next.Enqueue(v);
    }

    public float Range(float min, float max) => min;

    public int Range(int min, int max)
    {
        Calls.Add((min, max));
        return next.Count > 0 ? next.Dequeue() : max - 1;
    }
}
