using System.Collections;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Runs each routine to its first yield at once, then one step per frame until it ends.</summary>
public sealed class TaskRunner : ITaskRunner
{
    private readonly List<IEnumerator> running = [];
    private readonly List<IEnumerator> resuming = [];

    public void Start(IEnumerator routine)
    {
        if (routine.MoveNext()) running.Add(routine);
    }

    /// <summary>One step of every task that was waiting when the pass began.</summary>
    public void ResumeAll()
    {
        if (running.Count == 0) return;
        resuming.AddRange(running);
        running.Clear();
        foreach (var routine in resuming)
        {
            if (routine.MoveNext()) running.Add(routine);
        }
        resuming.Clear();
    }

    public void Clear() => running.Clear();
}
