using System.Runtime.InteropServices;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The power-up queue: the actions of the power-ups in the scene, in track order.</summary>
public sealed partial class HeroScript
{
    private const int takenOrder = 9999;

    private readonly List<SceneObject> foundPowerUps = [];
    private readonly int[] sortIndexes = new int[1000];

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

        // The power-ups come nearly in order, so a stable insertion sort of their indexes gives the
        // selection sort's exact result (ties in list order, orders of 9999 and up never taken,
        // the entries they leave keeping older scratch values) in about linear time.
        var types = CollectionsMarshal.AsSpan(powerUpTypes);
        var orders = CollectionsMarshal.AsSpan(powerUpOrders);
        int valid = 0;
        for (int k = 0; k < orders.Length; k++)
        {
            if (orders[k] < takenOrder) sortIndexes[valid++] = k;
        }
        for (int a = 1; a < valid; a++)
        {
            int index = sortIndexes[a];
            int key = orders[index];
            int b = a - 1;
            while (b >= 0 && orders[sortIndexes[b]] > key)
            {
                sortIndexes[b + 1] = sortIndexes[b];
                b--;
            }
            sortIndexes[b + 1] = index;
        }
        for (int i = 0; i < valid; i++)
        {
            bufArrayTypes[i] = types[sortIndexes[i]];
            bufArrayOrders[i] = orders[sortIndexes[i]];
        }
        bufArrayTypes.AsSpan(0, powerUpCounter).CopyTo(types);
        bufArrayOrders.AsSpan(0, powerUpCounter).CopyTo(orders);
    }
}
