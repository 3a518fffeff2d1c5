using System.Globalization;
using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>
/// The help a player may ask for, each off by default, and the game speed. The text form lists
/// the assists that are on, then the speed when it is not 100: "buffer,snap,80%". All off at full
/// speed is the game exactly as designed.
/// </summary>
/// <param name="Buffer">A tap shortly before a zone is held and performed on entering it.</param>
/// <param name="Guard">A second tap right after an action does not take the next pad's action.</param>
/// <param name="Grace">A turn tapped just after the car reached the pad's wall still turns it.</param>
/// <param name="Snap">A turn tapped before the pad's centre is performed at the centre.</param>
/// <param name="SpeedPercent">The whole simulation's clock, sound pitch included: one of <see cref="Speeds"/>.</param>
/// <param name="GraceMs">How long after the wall contact a turn tap is still taken, with grace on: one of <see cref="GraceReaches"/>.</param>
public sealed record Assists(bool Buffer = false, bool Guard = false, bool Grace = false, bool Snap = false, int SpeedPercent = 100, int GraceMs = 100)
{
    public static readonly Assists Off = new();

    public static readonly IReadOnlyList<int> Speeds = [60, 70, 80, 90, 100];

    /// <summary>The reaches of late grace on offer, milliseconds; the first is the game's own.</summary>
    public static readonly IReadOnlyList<int> GraceReaches = [100, 125, 150, 175, 200];

    /// <summary>The assist names of the text form, in its order.</summary>
    public static readonly IReadOnlyList<string> Names = ["buffer", "guard", "grace", "snap"];

    /// <summary>How long before a zone a tap is held, and how long a held tap waits.</summary>
    public const float BufferSeconds = 0.15f;


    // The settings group, apart from the game's own level and coin keys.
    private const string BufferKey = "AssistBuffer";
    private const string GuardKey = "AssistGuard";
    private const string GraceKey = "AssistGrace";
    private const string SnapKey = "AssistSnap";
    private const string SpeedKey = "GameSpeedPercent";
    private const string GraceReachKey = "AssistGraceMs";

    /// <summary>The text form's prefix of a reach of grace other than the first: "grace=150".</summary>
    private const string GraceReachPrefix = "grace=";

    public float TimeScale => SpeedPercent / 100f;

    public float GraceSeconds => GraceMs / 1000f;

    public string Text
    {
        get
        {
            var parts = new List<string>();
            bool[] on = [Buffer, Guard, Grace, Snap];
            for (int i = 0; i < on.Length; i++)
            {
                if (on[i]) parts.Add(Names[i]);
            }
            int grace = parts.IndexOf("grace");
            if (grace >= 0 && GraceMs != GraceReaches[0]) parts[grace] = GraceReachPrefix + GraceMs.ToString(CultureInfo.InvariantCulture);
            if (SpeedPercent != 100) parts.Add(SpeedPercent.ToString(CultureInfo.InvariantCulture) + "%");
            return string.Join(",", parts);
        }
    }

    /// <summary>Reads the text form; a speed given here wins over <paramref name="speedPercent"/>. False with a one-line reason.</summary>
    public static bool TryParse(string text, int speedPercent, out Assists assists, out string error)
    {
        assists = Off;
        error = "";
        bool[] on = new bool[Names.Count];
        int speed = speedPercent;
        int reach = GraceReaches[0];
        foreach (var raw in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int index = IndexOfName(raw);
            if (index >= 0)
            {
                on[index] = true;
                continue;
            }
            if (raw.StartsWith(GraceReachPrefix, StringComparison.OrdinalIgnoreCase))
            {
                if (!int.TryParse(raw[GraceReachPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out reach) || !GraceReaches.Contains(reach))
                {
                    error = $"grace's reach '{raw[GraceReachPrefix.Length..]}' is not one of {string.Join(", ", GraceReaches)} ms";
                    return false;
                }
                on[IndexOfName("grace")] = true;
                continue;
            }
            if (raw.EndsWith('%') && int.TryParse(raw[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out int percent))
            {
                speed = percent;
                continue;
            }
            error = $"unknown assist {Excerpt.Of(raw)}: use {string.Join(", ", Names)} or a speed such as 80%";
            return false;
        }
        if (!Speeds.Contains(speed))
        {
            error = $"game speed {speed}% is not one of {string.Join(", ", Speeds)}";
            return false;
        }
        assists = new Assists(on[0], on[1], on[2], on[3], speed, reach);
        return true;
    }

    /// <summary>The assists last saved; anything unreadable counts as off, a speed or a reach not on offer as the game's own.</summary>
    public static Assists Load(ISettingsStore store)
    {
        int speed = store.GetInt(SpeedKey, 100);
        int reach = store.GetInt(GraceReachKey, GraceReaches[0]);
        return new Assists(
            store.GetInt(BufferKey, 0) != 0,
            store.GetInt(GuardKey, 0) != 0,
            store.GetInt(GraceKey, 0) != 0,
            store.GetInt(SnapKey, 0) != 0,
            Speeds.Contains(speed) ? speed : 100,
            GraceReaches.Contains(reach) ? reach : GraceReaches[0]);
    }

    public void Save(ISettingsStore store)
    {
        store.SetInt(BufferKey, Buffer ? 1 : 0);
        store.SetInt(GuardKey, Guard ? 1 : 0);
        store.SetInt(GraceKey, Grace ? 1 : 0);
        store.SetInt(SnapKey, Snap ? 1 : 0);
        store.SetInt(SpeedKey, SpeedPercent);
        store.SetInt(GraceReachKey, GraceMs);
    }

    private static int IndexOfName(string name)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }
}
