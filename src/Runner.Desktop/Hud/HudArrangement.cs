using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;

namespace Runner.Desktop.Hud;

/// <summary>
/// Lays out one frame's screen: the HUD's bands, then the panel on show, then what moves (hints, markers, icons,
/// notices), each at the first of its places that is clear. One pass, the same for drawing and for the layout test.
/// </summary>
public static class HudArrangement
{
    public const string ArrowsHintText = "TAP ON THE ARROWS";
    public const string ReplayText = "REPLAY";
    public const string ReplayLeaveText = "CLICK, ESCAPE OR B: BACK";
    public const string PracticeText = "PRACTICE";
    public const string TestPlayText = "TEST PLAY";

    public const float IconSize = 36;
    public const float BannerSize = 72;
    public const float GradeSize = 40;
    public const float StreakSize = 30;

    /// <summary>How far a grade rises over its life; its box holds the whole way.</summary>
    public const float GradeRise = 40;
    public const float MarkerSize = 24;
    public const float NoticeSize = 26;

    /// <summary>Room round a text for the plate it reads on.</summary>
    public const float Pad = 5;

    public static void Arrange(ScreenLayout into, HudLayout l, HudContent c)
    {
        into.Begin(l);
        float s = l.Scale;
        if (c.Car is { } car) into.Add(HudParts.Car, PartKind.KeepClear, car);
        if (c.Coins is { } coins)
        {
            // The coin and its count stand on one plate, so that they read over sky, scenery and birds alike.
            var extent = into.Measure(coins, l.CoinTextSize);
            var coin = Square(l.CoinIconCentre, l.CoinIconRadius * 2 + 4 * s);
            float left = coin.X - 8 * s;
            int plate = into.Add(HudParts.CoinPlate, PartKind.Panel, new Rectangle(left, 12 * s, l.CoinTextPosition.X + extent.X + 14 * s - left, 72 * s));
            into.Add(HudParts.CoinIcon, PartKind.Icon, coin, plate);
            into.Add(HudParts.Coins, PartKind.Text, new Rectangle(l.CoinTextPosition, extent), plate, coins, l.CoinTextSize);
        }
        if (c.Level is { } level)
        {
            var box = l.LevelBox(into.Measure(level, l.LevelNumberSize).X);
            int plate = into.Add(HudParts.LevelBox, PartKind.Panel, box);
            into.AddText(HudParts.LevelCaption, HudPainter.LevelCaption, l.LevelCaptionSize, new Vector2(box.X + box.Width / 2, box.Y + 16 * s), plate);
            into.AddText(HudParts.LevelNumber, level, l.LevelNumberSize, new Vector2(box.X + box.Width / 2, box.Y + 54 * s), plate);
        }
        if (c.PauseButton) into.Add(HudParts.Pause, PartKind.Control, l.PauseButton);
        if (c.PlayButton) Button(into, HudParts.Play, HudParts.PlayLabel, HudView.PlayText, l.PlayButton, -1, HudPainter.ButtonBelow * s);
        if (c.Restart is { } restart) Restart(into, l.Restart(restart.Car), restart);
        if (c.Menu is { } menu) Menu(into, menu, menu.Geometry(l));
        if (c.TapHint || c.HandPose >= 0) into.Add(HudParts.TapHint, PartKind.Icon, l.HintBox);
        var room = l.Middle;
        if (c.Watching)
        {
            // Both at the top, under the HUD's band, before anything of the watched run's own: the bottom keeps the markers and the notices as in the run.
            if (into.PlaceText(HudParts.Replay, ReplayText, 44 * s, new Vector2(0.5f, 0), [new(l.Width / 2f, room.Y + 8 * s)], pad: Pad * s) is { } replay)
                into.PlaceText(HudParts.ReplayLeave, ReplayLeaveText, MarkerSize * s, new Vector2(0.5f, 0), [new(l.Width / 2f, replay.Y + replay.Height + 6 * s)], pad: Pad * s);
        }
        if (c.ArrowsHint)
        {
            // Above the road ahead, below the HUD's top band; lower where a banner or the car is in the way.
            float x = l.Width / 2f;
            into.PlaceText(HudParts.ArrowsHint, ArrowsHintText, 44 * s, new Vector2(0.5f, 0), [new(x, room.Y + 24 * s), new(x, room.Y + 84 * s), new(x, room.Y + 144 * s)], pad: Pad * s);
        }
        if (c.Banner is { } banner)
        {
            // A strip right across the room, so that the banner slides in and out over nothing else.
            float height = into.Measure(banner.Text, BannerSize * s).Y + 2 * Pad * s;
            into.Place(HudParts.Banner, PartKind.Text, new Vector2(room.Width, height), Vector2.Zero,
                [new(room.X, room.Y + room.Height * 0.12f), new(room.X, room.Y + room.Height * 0.3f), new(room.X, room.Y + 8 * s), new(room.X, room.Y + room.Height * 0.5f)],
                banner.Text, BannerSize * s);
        }
        if (c.Grade is { } grade) Grade(into, l, c.Car, grade);
        // The corner icons first: they are small and never move; then the markers and the notice round them.
        var icon = new Vector2(IconSize * s, IconSize * s);
        float right = room.X + room.Width;
        if (c.Silent && into.Place(HudParts.Silent, PartKind.Icon, icon, new Vector2(1, 0), [new(right, l.BottomLine(0)), new(right, l.BottomLine(1))]) is { } silent)
            right = silent.X - 8 * s;
        if (c.NotSaving) into.Place(HudParts.NotSaving, PartKind.Icon, icon, new Vector2(1, 0), [new(right, l.BottomLine(0)), new(room.X + room.Width, l.BottomLine(1))]);
        if (c.Practice || c.TestPlay)
        {
            // Under the level counter, or beside it in the top band, or low down: wherever a panel leaves room.
            float beside = l.Width / 2f + (c.Level != null ? into.Find(HudParts.LevelBox)!.Value.Box.Width / 2 : 0) + 12 * s;
            into.PlaceText(HudParts.Practice, c.TestPlay ? TestPlayText : PracticeText, 30 * s, new Vector2(0.5f, 0),
                [new(l.Width / 2f, room.Y + 4 * s), new(beside + 80 * s, 16 * s), new(l.Width / 2f, l.BottomLine(1)), new(room.X + 80 * s, l.BottomLine(1)), new(room.X + room.Width - 80 * s, l.BottomLine(1))],
                pad: Pad * s);
        }
        if (c.AssistsLong.Length > 0)
        {
            ReadOnlySpan<Vector2> spots = [new(room.X, l.BottomLine(0)), new(room.X, l.BottomLine(1))];
            if (into.PlaceText(HudParts.Assists, c.AssistsLong, MarkerSize * s, Vector2.Zero, spots, smallest: 0.9f, pad: Pad * s) == null)
                into.PlaceText(HudParts.Assists, c.AssistsShort, MarkerSize * s, Vector2.Zero, spots, pad: Pad * s);
        }
        if (c.Notice is { } notice)
            into.PlaceText(HudParts.Notice, notice, NoticeSize * s, new Vector2(0.5f, 0), [new(l.Width / 2f, l.BottomLine(0)), new(l.Width / 2f, l.BottomLine(1))], smallest: 0.6f, pad: Pad * s);
        if (c.Streak is { } streak)
        {
            // Last, in the top right corner of the room or lower down the right edge: it gives way to all else.
            float edge = room.X + room.Width;
            into.PlaceText(HudParts.Streak, streak, StreakSize * s, new Vector2(1, 0),
                [new(edge, room.Y + 4 * s), new(edge, room.Y + 48 * s), new(edge, room.Y + room.Height * 0.3f), new(edge, room.Y + room.Height * 0.45f)], pad: Pad * s);
        }
    }

    /// <summary>Over the car, or beside or under it where that is taken; over the middle when the car's place is not known.</summary>
    private static void Grade(ScreenLayout into, HudLayout l, Rectangle? car, GradeContent grade)
    {
        float s = l.Scale;
        var text = TapGrades.Text(grade.Grade);
        var extent = into.Measure(text, GradeSize * s) + new Vector2(2 * Pad * s, 2 * Pad * s);
        var size = extent + new Vector2(0, GradeRise * s);
        var at = car ?? new Rectangle(l.Width / 2f, l.Height * 0.6f, 0, 0);
        float middle = at.X + at.Width / 2 - size.X / 2, across = at.Y + at.Height / 2 - size.Y / 2, gap = 6 * s;
        into.Place(HudParts.Grade, PartKind.Text, size, Vector2.Zero,
            [new(middle, at.Y - gap - size.Y), new(at.X - gap - size.X, across), new(at.X + at.Width + gap, across), new(middle, at.Y + at.Height + gap)],
            text, GradeSize * s);
    }

    private static void Restart(ScreenLayout into, RestartGeometry g, RestartContent c)
    {
        int panel = into.Add(HudParts.RestartPanel, PartKind.Panel, g.Drawn);
        into.AddText(HudParts.RestartTitle, HudView.MenuTitle, g.TitleSize, g.TitleCentre, panel);
        into.AddText(HudParts.RestartLine, c.Line, g.LineSize, g.LineCentre, panel);
        if (c.Feedback.Length > 0) into.AddText(HudParts.RestartFeedback, c.Feedback, g.FeedbackSize, g.FeedbackCentre, panel);
        float depth = HudPainter.ButtonBelow * g.Scale;
        Button(into, HudParts.GoOn, HudParts.RowLabel, HudView.GoOnText, g.GoOn, panel, depth);
        Button(into, HudParts.StartAgain, HudParts.RowLabel, HudView.StartAgainText, g.StartAgain, panel, depth);
        if (c.Watchable) Button(into, HudParts.Watch, HudParts.RowLabel, HudView.WatchText, g.Watch, panel, depth);
    }

    private static void Menu(ScreenLayout into, Menus.Menu menu, MenuGeometry g)
    {
        int panel = into.Add(HudParts.MenuPanel, PartKind.Panel, new Rectangle(g.Panel.X, g.Panel.Y, g.Panel.Width, g.Panel.Height + MenuGeometry.Shadow * g.Scale));
        into.AddText(HudParts.MenuTitle, menu.Title, g.TitleSize, g.TitleCentre, panel);
        for (int i = 0; i < menu.Lines.Count; i++) into.AddText(HudParts.MenuLine, menu.Lines[i], g.LineSize, g.LineCentre(i), panel);
        for (int i = 0; i < menu.Items.Count; i++)
        {
            var item = menu.Items[i];
            // A setting's row keeps room at its ends for its arrows.
            Button(into, HudParts.MenuRow, HudParts.RowLabel, item.Text, g.Row(i), panel, HudPainter.ButtonBelow * g.Scale, item.Steps ? MenuGeometry.ArrowsIn * g.Scale : 0);
        }
    }

    /// <summary>A button as drawn (its raised edge below the face) with its label on it, and a setting's arrows at its ends.</summary>
    private static void Button(ScreenLayout into, string name, string labelName, string label, Rectangle face, int panel, float depth, float arrowsIn = 0)
    {
        int button = into.Add(name, PartKind.Control, new Rectangle(face.X, face.Y, face.Width, face.Height + depth), panel);
        float size = face.Height * 0.5f;
        float middle = face.Y + face.Height / 2;
        into.AddText(labelName, label, size, new Vector2(face.X + face.Width / 2, middle), button);
        if (arrowsIn <= 0) return;
        into.AddText(HudParts.Arrow, "<", size, new Vector2(face.X + arrowsIn, middle), button);
        into.AddText(HudParts.Arrow, ">", size, new Vector2(face.X + face.Width - arrowsIn, middle), button);
    }

    private static Rectangle Square(Vector2 centre, float side) => new(centre.X - side / 2, centre.Y - side / 2, side, side);
}
