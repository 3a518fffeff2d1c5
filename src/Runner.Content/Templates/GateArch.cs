namespace Runner.Content.Templates;

/// <summary>The arch over a level's gate, in the final tile's frame: its posts either side of the road and its beam on top.</summary>
public static class GateArch
{
    /// <summary>Height of the posts; the beam with the level number sits on them.</summary>
    public const float BeamHeight = 6.2f;

    /// <summary>How far either side of the centre line the posts stand.</summary>
    public const float PostOffset = 4.4f;
}
