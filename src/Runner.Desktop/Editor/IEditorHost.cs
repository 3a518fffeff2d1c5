using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Editor;

/// <summary>What the editor needs of the window around it.</summary>
internal interface IEditorHost
{
    /// <summary>Where levels and the recovery file go; null when nothing can be saved.</summary>
    string? DataFolderPath { get; }

    IDebugLog Log { get; }

    /// <summary>The assists the player has on, which a test play takes.</summary>
    Assists Assists { get; }

    /// <summary>The editor is done: the window goes back to the title.</summary>
    void Leave();

    /// <summary>Plays a level text in the window as a custom level, from its gate, with the player's assists; the editor hears back through <see cref="EditorScreen.TestEnded"/>.</summary>
    /// <param name="words">What the test is, for the player's notice.</param>
    void Test(string text, string words);
}
