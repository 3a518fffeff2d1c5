namespace Runner.Desktop.Audio;

/// <summary>What the game thread asks of the audio thread.</summary>
internal enum AudioOp
{
    /// <summary>Start the clip on the channel, cutting what it played.</summary>
    Start,

    /// <summary>Volume, pitch and looping changed.</summary>
    Follow,

    /// <summary>The channel's source is gone.</summary>
    Drop,

    /// <summary>Hold every channel (Loop true) or let them go on.</summary>
    Hold,
}

/// <summary>One request, a value, so handing a frame's requests over allocates nothing.</summary>
internal readonly record struct AudioCommand(AudioOp Op, int Channel = 0, string? Clip = null, float Volume = 1, float Pitch = 1, bool Loop = false);
