namespace Runner.Game.Platform;

/// <summary>A text whose content is read and set: on the screen, or standing in the world.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>
    /// A 3D label drawn in the scene rather than on the screen: upright in its object's local x-y
    /// plane, centred on the object, read by a viewer looking along the object's local +z, the text
    /// running towards local +x.
    /// </summary>
    public bool IsWorld { get; set; }

    /// <summary>Letter height: world units for a 3D label, a share of the screen height otherwise.</summary>
    public float Size { get; set; } = 1;

    public Colour Colour { get; set; } = new(1, 1, 1);
}
