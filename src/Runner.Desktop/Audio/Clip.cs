namespace Runner.Desktop.Audio;

/// <summary>Mono samples in [-1, 1]; a looping clip's last sample runs straight into its first.</summary>
public sealed record Clip(ClipId Id, float[] Samples, int SampleRate, bool Loops);
