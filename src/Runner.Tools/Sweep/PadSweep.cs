using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Tools.Sweep;

/// <summary>One pad's figures from a sweep.</summary>
/// <param name="Order">The pad's order number in a scene that starts on its level.</param>
/// <param name="Action">The pad's action type: 1 left, 2 right, 10 jump.</param>
/// <param name="Speed">The car's speed as it entered the zone, units a second.</param>
/// <param name="AcceptedMs">The longest run of frames at which a single tap gets the car past this pad.</param>
/// <param name="GoodMs">The longest run of frames at which a single tap also gets it past the next pad.</param>
/// <param name="Holes">Gaps among the good frames inside the accepted run: times a player cannot rely on although taps before and after work.</param>
public sealed record PadFigures(int Order, int Action, float Speed, float AcceptedMs, float GoodMs, int Holes);

/// <param name="Cleared">The autopilot's own run of the level reached the next gate; pads after a defeat are missing otherwise.</param>
public sealed record LevelSweep(int Level, bool Cleared, IReadOnlyList<PadFigures> Pads);

/// <summary>
/// Taps each pad of a level at every frame from shortly before its zone until its window has
/// closed, the other pads tapped as the autopilot does, and measures which single taps work.
/// Each try is a fresh game on the level's gate, so the figures depend on nothing but the level,
/// the assists and the fixed seed; tries run in parallel.
/// </summary>
public static class PadSweep
{
    public const float FrameMs = 1000f / 60f;

    /// <summary>The first try: this many frames before the car enters the zone (200 ms).</summary>
    public const int FirstOffset = -12;

    /// <summary>Tries end once this many frames in a row after an accepted one fail, or at the last offset.</summary>
    private const int ClosedAfter = 6;

    private const int LastOffset = 90;

    /// <summary>Tries of one pad run side by side.</summary>
    private const int TriesAtOnce = 4;
    private const int Seed = 1;

    /// <summary>Simulated seconds a try may take: far more than any level.</summary>
    private const double MaxSeconds = 300;

    /// <param name="pads">Which pads, by order, to sweep; all when null.</param>
    /// <param name="progress">Told the pads done and the pads in all, as each pad is done, from any thread.</param>
    public static IReadOnlyList<LevelSweep> Levels(IReadOnlyList<int> levels, Assists assists, Predicate<int>? pads = null, Action<int, int>? progress = null)
    {
        var references = new Reference[levels.Count];
        Parallel.For(0, levels.Count, i => references[i] = Play(levels[i], assists));
        var tries = references.SelectMany((r, i) => r.Entries.Where(e => pads?.Invoke(e.Order) ?? true).Select(e => (Level: i, Entry: e))).ToArray();
        var figures = new PadFigures[tries.Length];
        // A try plays from the gate to the pad and on, so pads far into a level take longest: those go first,
        // and the short ones fill the cores at the end.
        var longestFirst = Enumerable.Range(0, tries.Length).OrderByDescending(t => tries[t].Entry.Frame).ToArray();
        int done = 0;
        Parallel.ForEach(longestFirst, t =>
        {
            figures[t] = Pad(references[tries[t].Level], tries[t].Entry, assists);
            progress?.Invoke(Interlocked.Increment(ref done), tries.Length);
        });
        return references
            .Select((r, i) => new LevelSweep(r.Level, r.Cleared, figures.Where((_, t) => tries[t].Level == i).ToList()))
            .ToList();
    }

    /// <summary>
    /// A pad of the reference run: when its zone was entered (the first frame whose tap falls inside)
    /// and how fast. No try taps before <paramref name="Earliest"/>, the frame after the autopilot's
    /// tap on the pad before: sooner, a tap is that pad's, whatever it was meant for.
    /// </summary>
    private sealed record Entry(int Order, int Action, int Frame, int Earliest, float Speed);

    private sealed record Reference(int Level, bool Cleared, IReadOnlyList<Entry> Entries);

    /// <summary>The autopilot's own run of the level: the frames at which the car enters each zone.</summary>
    private static Reference Play(int level, Assists assists)
    {
        var game = new Game(level, assists);
        var entries = new List<Entry>();
        var tapped = new Dictionary<int, int>();
        for (int frame = 1; game.Running(); frame++)
        {
            game.Frame();
            foreach (var visit in game.Hero.Visits)
            {
                if (visit.Taps.Count > 0) tapped.TryAdd(visit.Order, frame);
                if (float.IsNaN(visit.Entered) || entries.Exists(e => e.Order == visit.Order)) continue;
                int earliest = tapped.TryGetValue(visit.Order - 1, out int before) ? before + 1 : 0;
                entries.Add(new Entry(visit.Order, visit.ActionType, frame + 1, earliest, game.Speed));
            }
            if (game.Controls.RestartMenuShown) return new Reference(level, false, entries);
        }
        return new Reference(level, game.PastGate, entries);
    }

    private static PadFigures Pad(Reference reference, Entry pad, Assists assists)
    {
        var accepted = new List<int>();
        var good = new List<int>();
        int misses = 0;
        int offset = Math.Max(FirstOffset, pad.Earliest - pad.Frame);
        var passed = new int[TriesAtOnce];
        while (true)
        {
            // Tries run a few at a time, so one level's pads keep every core busy; those past the point
            // where the window has closed are thrown away, so the figures are those of one try after another.
            int from = offset;
            Parallel.For(0, Math.Min(TriesAtOnce, LastOffset - from + 1), k => passed[k] = Try(reference, pad, pad.Frame + from + k, assists));
            for (int k = 0; k < TriesAtOnce; k++, offset++)
            {
                if (offset > LastOffset || (Longest(accepted).Length >= ClosedAfter && misses >= ClosedAfter)) return Figures(pad, accepted, good);
                if (passed[k] >= 1) accepted.Add(offset);
                if (passed[k] >= 2) good.Add(offset);
                misses = passed[k] >= 1 ? 0 : misses + 1;
            }
        }
    }

    private static PadFigures Figures(Entry pad, List<int> accepted, List<int> good)
    {
        // A lone lucky tap far from the window (a turn in mid-air that happens to land) is no part of it.
        var window = Longest(accepted);
        var inside = good.Where(o => o >= window.First && o < window.First + window.Length).ToList();
        return new PadFigures(pad.Order, pad.Action, pad.Speed, window.Length * FrameMs, Longest(good).Length * FrameMs, Gaps(inside));
    }

    /// <summary>The longest run of consecutive offsets in an ascending list.</summary>
    private static (int First, int Length) Longest(List<int> offsets)
    {
        (int First, int Length) best = (0, 0);
        int start = 0;
        for (int i = 0; i < offsets.Count; i++)
        {
            if (i == 0 || offsets[i] != offsets[i - 1] + 1) start = i;
            if (i - start + 1 > best.Length) best = (offsets[start], i - start + 1);
        }
        return best;
    }

    /// <summary>How often an ascending list of offsets skips.</summary>
    private static int Gaps(List<int> offsets)
    {
        int gaps = 0;
        for (int i = 1; i < offsets.Count; i++)
        {
            if (offsets[i] != offsets[i - 1] + 1) gaps++;
        }
        return gaps;
    }

    /// <summary>One try: the pad tapped once, at <paramref name="tapFrame"/>. How many pads, this one first, the car got past (0 to 2).</summary>
    private static int Try(Reference reference, Entry pad, int tapFrame, Assists assists)
    {
        var game = new Game(reference.Level, assists);
        game.Pilot.LeaveUntapped(pad.Order);
        var after = reference.Entries.Where(e => e.Order > pad.Order).Select(e => e.Order).Take(2).ToArray();
        for (int frame = 1; game.Running(); frame++)
        {
            game.Frame(tap: frame == tapFrame);
            if (game.Controls.RestartMenuShown) break;
            if (after.Length == 2 && game.Entered(after[1])) return 2;
        }
        if (game.PastGate) return 2;
        return after.Length > 0 && game.Entered(after[0]) ? 1 : 0;
    }

    /// <summary>A fresh game started on a level's gate, played by the autopilot.</summary>
    private sealed class Game
    {
        private readonly HeadlessHost host;
        private readonly List<Touch> touches = [];
        private readonly List<int> entered = [];
        private readonly int level;
        private int fingerId = 1000;

        public Game(int level, Assists assists)
        {
            this.level = level;
            var services = GameServices.InMemory(Seed);
            services.Settings.SetInt(SettingsKeys.CurrentLevel, level);
            host = new HeadlessHost(services, GamePhysics.Create());
            Controls = new GameControls(host.Scene, assists: assists);
            Controls.LoadGame();
            Pilot = new Autopilot(Controls, seed: Seed);
        }

        public GameControls Controls { get; }

        public Autopilot Pilot { get; }

        public HeroScript Hero => Controls.Hero;

        public bool PastGate => HeadlessGame.GateLevel(Controls) > level;

        public float Speed => Hero.gameObject.GetComponent<PhysicsBody>()!.Velocity.magnitude;

        public bool Running() => host.SimulatedSeconds < MaxSeconds && !PastGate;

        public bool Entered(int order) => entered.Contains(order);

        public void Frame(bool tap = false)
        {
            touches.Clear();
            touches.AddRange(Pilot.Decide());
            if (tap) touches.Add(new Touch(fingerId++, TouchPhase.Began, 0, 0));
            host.RunFrame(touches.ToArray());
            foreach (var visit in Hero.Visits)
            {
                if (!float.IsNaN(visit.Entered) && !entered.Contains(visit.Order)) entered.Add(visit.Order);
            }
        }
    }
}
