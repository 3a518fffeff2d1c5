namespace Runner.Desktop.Tests;

/// <summary>
/// Tests that open the game's window run one at a time: xdotool's keys and clicks reach the window that has
/// the focus, and a window opening for another test takes it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindowAtATime
{
    public const string Name = "one window at a time";
}
