namespace Runner.Content.Play;

/// <summary>The game scene's on-screen controls.</summary>
public enum GameControl
{
    Start,
    GoOn,
    StartAgain,
    QuitToTitle,
}
