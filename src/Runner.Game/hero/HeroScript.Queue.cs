using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The power-up queue: the actions of the power-ups in the scene, in track order.</summary>
public sealed partial class HeroScript
{
    private const int takenOrder = 9999;

    private readonly List<SceneObject> foundPowerUps = [];

    private void InitPowerUps()
    {
        powerUpTypes.Clear();
        powerUpOrders.Clear();
        powerUpCounter = 0;
        Scene.FindAllWithTag(Tags.PowerUp, foundPowerUps);
        foreach (var powerUp in foundPowerUps)
        {
            // Levels behind the car are removed, so the scratch arrays are never full in play;
            // should they be, the power-ups beyond them wait for the next rebuild.
            if (powerUpCounter == bufArrayTypes.Length) break;
            var item = powerUp.GetComponent<ItemScript>()!;
            powerUpTypes.Add(item.itemType);
            powerUpOrders.Add(item.itemOrder);
            powerUpCounter++;
        }
        foundPowerUps.Clear();
        if (powerUpCounter == 0) return;

        for (int i = 0; i < powerUpCounter; i++)
        {
            int j = -1;
            int smallest = takenOrder;
            for (int k = 0; k < powerUpCounter; k++)
            {
                if (powerUpOrders[k] < smallest)
                {
                    smallest = powerUpOrders[k];
                    j = k;
                }
            }
            if (j < 0) continue;
            bufArrayTypes[i] = powerUpTypes[j];
            bufArrayOrders[i] = powerUpOrders[j];
            powerUpOrders[j] = takenOrder;
        }
        for (int i = 0; i < powerUpCounter; i++)
        {
            powerUpTypes[i] = bufArrayTypes[i];
            powerUpOrders[i] = bufArrayOrders[i];
        }
    }
}
