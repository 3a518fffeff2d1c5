namespace Runner.Content.Play;

/// <summary>The game scene's on-screen controls.</summary>
public enum GameControl
{
    Start,
    GoOn,
    StartAgain,
    QuitToTitle,

    /// <summary>The car stood on the practised level's gate: a test play from the editor starts so.</summary>
    StandOnGate,
}
