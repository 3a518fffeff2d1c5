using Runner.Game.Platform;

namespace Runner.Game.Scenery;

/// <summary>Editor data only: a set of height objects and a height range; nothing acts on it.</summary>
public sealed class RandomHeightScript : Behaviour
{
    public int currentObjectsCount = 2;
    public SceneObject?[] heightObjects = new SceneObject?[2];
    public int maxHeight;
    public int minHeight = -20;
#pragma warning disable CS0169, IDE0051 // kept as editor data, never read
    private readonly int randomHeight;
    private readonly float floatRH;
#pragma warning restore CS0169, IDE0051
}
