using Runner.Game.Platform;

namespace Runner.Game.Level;

/// <summary>The level loader. Only the entry point the hero calls at each gate stands here so far.</summary>
public sealed class TileMapSuperReader : Behaviour
{
    public void LoadNewLevel(int cL)
    {
    }
}
