using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The sensor at the car's nose: anything but the car itself or a coin ends the run.</summary>
public sealed class DefeatScript : Behaviour
{
    public override void OnOverlapBegin(Volume other)
    {
        if (other.Tag is Tags.Hero or Tags.Coin) return;
        gameObject.Parent!.GetComponent<HeroScript>()!.Defeat();
    }
}
