namespace Runner.Game.Hero;

/// <summary>What the screen may read of the hero: properties only, so the run's state and its hash stay as they are.</summary>
public sealed partial class HeroScript
{
    /// <summary>The pad of level 1 that follows the tutorial's two stops: the first the car meets at full speed.</summary>
    public const int FirstPadAtSpeed = 2;

    /// <summary>The car stands still and the run is not lost: before the start, at a tutorial stop, just after a restart.</summary>
    public bool StandsStill => !isRR && heroSpeed <= 0;

    /// <summary>
    /// On level 1, past the tutorial's stops, the next tap takes the first pad met at full speed (counted from the
    /// restart point), and the run is under way.
    /// </summary>
    public bool NearsFirstPadAtSpeed =>
        isStartPressed && !isRR && currentLevel == 1 && !isTotalTutorial && powerUpsCounter - startPUC == FirstPadAtSpeed;
}
