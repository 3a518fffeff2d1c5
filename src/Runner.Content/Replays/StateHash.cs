using System.Globalization;
using System.Reflection;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>
/// A 64-bit hash of what decides the run from here on: the car's pose and velocities, every counter,
/// timer and flag of the hero (its queue position, coins and level among them) and the game's random
/// draws so far. Two runs that agree on it at a gate go on alike.
/// </summary>
public static class StateHash
{
    // Every plain field of the hero, by name: a field added later is covered without a second list to keep.
    private static readonly FieldInfo[] HeroFields = typeof(HeroScript)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(bool) || f.FieldType == typeof(Vec3))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    public static ulong Of(HeroScript hero, long randomDraws)
    {
        var h = new Fnv64();
        var car = hero.gameObject;
        var body = car.GetComponent<PhysicsBody>()!;
        Add(ref h, car.Position);
        var q = car.Rotation;
        Add(ref h, q.X);
        Add(ref h, q.Y);
        Add(ref h, q.Z);
        Add(ref h, q.W);
        Add(ref h, body.Velocity);
        Add(ref h, body.AngularVelocity);
        foreach (var field in HeroFields)
        {
            switch (field.GetValue(hero))
            {
                case int i: h.Add((ulong)(uint)i); break;
                case float f: Add(ref h, f); break;
                case bool b: h.Add(b ? (byte)1 : (byte)0); break;
                case Vec3 v: Add(ref h, v); break;
            }
        }
        h.Add((ulong)randomDraws);
        return h.Value;
    }

    /// <summary>The hash as the summary line and the mismatch line print it: 16 hex digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private static void Add(ref Fnv64 h, float f) => h.Add((ulong)BitConverter.SingleToUInt32Bits(f));

    private static void Add(ref Fnv64 h, Vec3 v)
    {
        Add(ref h, v.x);
        Add(ref h, v.y);
        Add(ref h, v.z);
    }
}
