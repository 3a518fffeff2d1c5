using System.Runtime.InteropServices;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The power-up queue: the actions of the power-ups in the scene, in track order.</summary>
public sealed partial class HeroScript
{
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

        // The power-ups come nearly in order, so a stable insertion sort of their indexes (ties in
        // list order) takes about linear time. Every order is sorted, however large: the loader's
        // numbering never restarts, so an endless run passes any fixed mark.
        var types = CollectionsMarshal.AsSpan(powerUpTypes);
        var orders = CollectionsMarshal.AsSpan(powerUpOrders);
        for (int k = 0; k < orders.Length; k++) sortIndexes[k] = k;
        for (int a = 1; a < orders.Length; a++)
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
        for (int i = 0; i < orders.Length; i++)
        {
            bufArrayTypes[i] = types[sortIndexes[i]];
            bufArrayOrders[i] = orders[sortIndexes[i]];
        }
        bufArrayTypes.AsSpan(0, powerUpCounter).CopyTo(types);
        bufArrayOrders.AsSpan(0, powerUpCounter).CopyTo(orders);
    }
}
