namespace Runner.Content.Play;

/// <summary>What a player may change in a session besides pressing a control.</summary>
public enum SessionChangeKind
{
    /// <summary>A practice of the level whose number is the value.</summary>
    Practice,

    /// <summary>A custom level, whose text is the value, played from its gate.</summary>
    Custom,

    /// <summary>The custom level's file changed: the value is its text from the coming start of the level on.</summary>
    CustomText,

    /// <summary>The assists and game speed, in their text form, in force from now on.</summary>
    Assists,
}

/// <summary>A change of what is played or of the help in force, as a replay must apply it again.</summary>
public readonly record struct SessionChange(SessionChangeKind Kind, string Value);
