using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>The touches of the current frame, set by the host before the frame runs.</summary>
public sealed class TouchInput : ITouchInput
{
    private readonly List<Touch> touches = [];

    public IReadOnlyList<Touch> Touches => touches;

    public void Clear() => touches.Clear();

    public void Add(Touch touch) => touches.Add(touch);
}
