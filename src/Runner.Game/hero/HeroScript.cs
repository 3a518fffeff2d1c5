using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The car that drives itself. Only the gear drop of a level load stands here so far.</summary>
public sealed partial class HeroScript : Behaviour
{
    public int currentGear;
    public float gearTimer;
    public bool isRotationGear;
    public bool isStartPressed;
    public bool isRR;

    public void ChangeGear(int cL)
    {
        Scene.Analytics.LogEvent("level" + (cL - 1), "check", 0);
        if (currentGear >= 3)
        {
            currentGear = 2;
            gearTimer = 0;
        }
    }
}
