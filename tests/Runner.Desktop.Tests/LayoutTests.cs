/*
 * Lays out the HUD, the restart menu and the menu pages at several window sizes and checks the
 * resulting boxes, without opening a window. Screens builds the contents with long texts and many
 * marks at once, HudArrangement turns each into parts, and the main test compares the parts pair
 * by pair. Wanted then names parts that must be present, so a layout cannot pass by dropping what
 * does not fit. Text widths come from one shared GlyphMeasure, exact only where a font file is
 * found.
 */
using Raylib_cs;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Tests;

/// <summary>Every screen and panel laid out at the window sizes players use: nothing covers anything else, nothing leaves the window.</summary>
public class LayoutTests
{
    /// <summary>
    /// Shared by every case, so the glyph table of each pixel size is loaded once. Its cache has no
    /// lock, which holds because xunit runs the tests of one class one after another.
    /// </summary>
    private static readonly GlyphMeasure Glyphs = new();

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 720, 1000 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryScreenIsLaidOutWithoutOverlapsInsideTheWindow(int width, int height)
    {
        var l = new HudLayout(width, height);
        var layout = new ScreenLayout(Glyphs.Measure);
        foreach (var (name, content) in Screens(l))
        {
            HudArrangement.Arrange(layout, l, content);
            var parts = layout.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var a = parts[i];
                Assert.True(ScreenLayout.Inside(a.Box, width, height), $"{name} at {width}x{height}: {Say(a)} leaves the window");
                // Panel is the index of the part this one stands on, negative for none. Checking
                // the direct panel is enough, since that panel is checked against its own in turn.
                if (a.Panel >= 0) Assert.True(ScreenLayout.Contains(parts[a.Panel].Box, a.Box), $"{name} at {width}x{height}: {Say(a)} leaves {Say(parts[a.Panel])}");
                // Starting at i + 1 takes each pair once, which is why StandsOn is asked both ways
                // round below.
                for (int j = i + 1; j < parts.Count; j++)
                {
                    var b = parts[j];
                    // A KeepClear part may be overlapped here, though it must still lie inside the
                    // window like the others.
                    if (a.Kind == PartKind.KeepClear || b.Kind == PartKind.KeepClear || !ScreenLayout.Overlap(a.Box, b.Box)) continue;
                    Assert.True(StandsOn(parts, j, i) || StandsOn(parts, i, j), $"{name} at {width}x{height}: {Say(a)} and {Say(b)} overlap");
                }
            }
            foreach (var wanted in Wanted(content)) Assert.True(layout.Find(wanted) != null, $"{name} at {width}x{height}: no {wanted} among {string.Join("; ", parts.Select(Say))}");
        }
    }

    /// <summary>Where the car leaves room (below the middle, or to one side), the restart menu keeps clear of it at every size.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheRestartMenuStandsWhereTheCarIsNot(int width, int height)
    {
        var l = new HudLayout(width, height);
        Rectangle[] cars =
        [
            Box(l, 0.44f, 0.64f, 0.56f, 0.82f),  // behind it, as the chase camera has it
            Box(l, 0.42f, 0.5f, 0.58f, 0.66f),   // a little higher, after a drop
            Box(l, 0.72f, 0.3f, 0.84f, 0.46f),   // off to the right, after a swing
            Box(l, 0.1f, 0.3f, 0.24f, 0.46f),    // off to the left
        ];
        foreach (var car in cars)
        {
            // The menu is placed with the car's box as input, so each box tries a different
            // placement. Drawn must miss the car and also stay within Middle, so moving aside may
            // not push it into the bands.
            var menu = l.Restart(car);
            Assert.False(ScreenLayout.Overlap(menu.Drawn, car), $"at {width}x{height} the menu {menu.Drawn} covers the car {car}");
            Assert.True(ScreenLayout.Contains(l.Middle, menu.Drawn), $"at {width}x{height} the menu {menu.Drawn} leaves the room between the bands");
        }
    }

    /// <summary>
    /// Passes when a font file was found and is otherwise reported as skipped, so a run that used
    /// only the estimate shows up in the results.
    /// </summary>
    [SkippableFact]
    public void TheLayoutMeasuresTextAsRaylibDoesWithTheHudsFont() =>
        Skip.IfNot(Glyphs.Exact, "no font file: the layout test measured with a wide estimate");

    /// <summary>
    /// The screens are yielded one at a time, and each is laid out before the iterator goes on. All
    /// menu pages share one MenuScreens, so a page has to be shown just before its yield;
    /// collecting the screens into a list first would lay them all out in the last menu state.
    /// </summary>
    private static IEnumerable<(string Name, HudContent Content)> Screens(HudLayout l)
    {
        var menus = new MenuScreens(new Host());
        var top = new HudContent { Coins = "99999", Level = "88" };
        // The base for nearly every later screen: both assist texts with each switch on, a notice
        // and the two lasting marks, so that crowding is tested and not only the plain case.
        var marks = top with
        {
            Practice = true,
            AssistsLong = AssistWords.Marker(new Game.Common.Assists(true, true, true, true, 60)),
            AssistsShort = AssistWords.ShortMarker(new Game.Common.Assists(true, true, true, true, 60)),
            Notice = NoticeWatch.NotSavedText,
            Silent = true,
            NotSaving = true,
        };
        var car = Box(l, 0.44f, 0.64f, 0.56f, 0.82f);
        yield return ("the start", top with { PlayButton = true, Notice = GameWindow.NoSoundText, Silent = true });
        yield return ("the run", marks with { PauseButton = true, TapHint = true, HandPose = 1, Car = car });
        yield return ("the run past the tutorial", marks with { PauseButton = true, ArrowsHint = true, Car = car });
        yield return ("the editor's test play", marks with { Practice = false, TestPlay = true, PauseButton = true, Car = car });
        // A gate just passed on a PERFECT streak: the banner, the last grade over the car and the streak's line.
        var feel = marks with
        {
            PauseButton = true,
            ArrowsHint = true,
            Car = car,
            Banner = new BannerContent("LEVEL 88", 0, true),
            Grade = new GradeContent(Content.Play.TapGrade.Perfect, 0.5f),
            Streak = "PERFECT x999",
        };
        yield return ("a gate passed on a streak", feel);
        // The car's box starts at 0.12 of the height, which leaves little room above it for the
        // grade.
        yield return ("a grade with the car at the top", feel with { ArrowsHint = false, Car = Box(l, 0.44f, 0.12f, 0.56f, 0.3f) });
        var restart = new RestartContent("LEVEL 88   ATTEMPT 999", "tapped 0.08 s early", true, 1, HudCommand.Watch, car);
        yield return ("the restart menu", marks with { Restart = restart, Car = car });
        yield return ("the restart menu, car unknown", marks with { Restart = restart with { Car = null } });
        yield return ("a crash watched", marks with { Watching = true, TapHint = true, HandPose = 2, Car = car });
        yield return ("a crash watched on a streak", feel with { PauseButton = false, Watching = true });
        // Every page the menus have, those added later among them.
        foreach (var property in typeof(MenuScreens).GetProperties().Where(p => p.PropertyType == typeof(Menu) && p.Name != nameof(MenuScreens.Current)))
        {
            var page = (Menu)property.GetValue(menus)!;
            menus.Show(page);
            yield return (page.Title, marks with { Menu = page, Dim = page == menus.Pause });
        }
        // The longest texts a settings row shows: while a key is awaited.
        menus.Show(menus.Settings);
        // Three steps down from where Show leaves the focus must reach a row that waits for a key,
        // and Confirm then starts the wait. Reordering the settings rows means adjusting this
        // count.
        for (int i = 0; i < 3; i++) menus.Handle(new MenuInput(Down: true), l);
        menus.Handle(new MenuInput(Confirm: true), l);
        yield return ("SETTINGS awaiting a key", marks with { Menu = menus.Current });
    }

    /// <summary>
    /// The parts a content must produce, whatever else is on screen: the marks are still demanded
    /// under a menu page or the restart menu. A new content field is checked for presence only once
    /// it has a line here.
    /// </summary>
    private static IEnumerable<string> Wanted(HudContent c)
    {
        if (c.Coins != null) yield return HudParts.Coins;
        if (c.Level != null) yield return HudParts.LevelNumber;
        if (c.Practice) yield return HudParts.Practice;
        if (c.AssistsLong.Length > 0) yield return HudParts.Assists;
        if (c.Notice != null) yield return HudParts.Notice;
        if (c.Silent) yield return HudParts.Silent;
        if (c.NotSaving) yield return HudParts.NotSaving;
        if (c.ArrowsHint) yield return HudParts.ArrowsHint;
        if (c.Watching) yield return HudParts.Replay;
        if (c.Watching) yield return HudParts.ReplayLeave;
        if (c.Restart is { Watchable: true }) yield return HudParts.Watch;
        if (c.Banner != null) yield return HudParts.Banner;
        if (c.Grade != null) yield return HudParts.Grade;
        if (c.Streak != null) yield return HudParts.Streak;
    }

    /// <summary>Whether part <paramref name="i"/> stands on part <paramref name="on"/>, or on something that does.</summary>
    private static bool StandsOn(IReadOnlyList<ScreenPart> parts, int i, int on)
    {
        // Climbs the panel links until they run out at a negative index. With part 2 on part 1 and
        // part 1 on part 0, asking whether 2 stands on 0 visits 1, then 0, and gives true; asking
        // whether 0 stands on 2 stops at once with false. The links must not form a loop.
        for (int at = parts[i].Panel; at >= 0; at = parts[at].Panel)
        {
            if (at == on) return true;
        }
        return false;
    }

    /// <summary>
    /// The four fractions are edges, not sizes. At 1280x720, 0.44, 0.64, 0.56, 0.82 gives a box at
    /// (563.2, 460.8) that is 153.6 wide and 129.6 high.
    /// </summary>
    private static Rectangle Box(HudLayout l, float left, float top, float right, float bottom) =>
        new(l.Width * left, l.Height * top, l.Width * (right - left), l.Height * (bottom - top));

    /// <summary>
    /// Rounded to whole pixels for the failure message, so two boxes reported as overlapping by a
    /// fraction of a pixel may look as if they only touch.
    /// </summary>
    private static string Say(ScreenPart p) => $"{p.Name} '{p.Text}' at ({p.Box.X:0},{p.Box.Y:0} {p.Box.Width:0}x{p.Box.Height:0})";
}
