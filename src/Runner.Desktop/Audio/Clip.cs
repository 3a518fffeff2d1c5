namespace Runner.Desktop.Audio;

/// <summary>Mono samples in [-1, 1]; a looping clip's last sample runs straight into its first.</summary>
/// <param name="Name">The name of the scene's audio clip it sounds for.</param>
public sealed record Clip(string Name, float[] Samples, int SampleRate, bool Loops);
