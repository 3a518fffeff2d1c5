namespace Runner.Game.Platform;

public interface ITouchInput
{
    /// <summary>The current touches, in the platform's order.</summary>
    IReadOnlyList<Touch> Touches { get; }
}
