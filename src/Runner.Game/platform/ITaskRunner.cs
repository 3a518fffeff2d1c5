using System.Collections;

namespace Runner.Game.Platform;

/// <summary>
/// Deferred tasks: the routine runs at once up to its first yield, then resumes once per frame.
/// Disposing the routine ends it.
/// </summary>
public interface ITaskRunner
{
    void Start(IEnumerator routine);
}
