/*
 * Paints one frame of the editor from the model, the laid track, the checks and the screen's own
 * flags. Draw takes a single layout and hands its rectangles to the view, the title, the panel,
 * the palette and the help strip, then lays the notice, the key list and the prompt over them.
 * Drawing the strip also records where each item landed, and StripAt answers from that record, so
 * a hit is judged against the strip as last drawn.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Content.Editing;

namespace Runner.Desktop.Editor;

// Drawing: the view, the title bar, the panel, the palette, the help strip, and a prompt or the key list over them.
internal sealed partial class EditorScreen
{
    private static readonly Color Bar = new(30, 40, 64, 255);
    private static readonly Color StripInk = new(220, 228, 240, 255);
    private static readonly Color KeyInk = new(255, 214, 60, 255);
    /// <summary>
    /// Window pixels, refilled by DrawStrip; until the strip is first drawn the list is empty and
    /// StripAt finds nothing.
    /// </summary>
    private readonly List<(Rectangle Box, StripItem Item)> stripBoxes = [];

    /// <summary>
    /// The order of the calls is the order of covering: the notice lies over the view, the key list
    /// over the notice, and the prompt dims the whole window, key list included. Every part gets
    /// the same layout, so they agree on their borders within the frame.
    /// </summary>
    private void Draw(EditorInput input, float seconds)
    {
        var layout = Layout;
        float s = layout.Scale;
        Raylib.ClearBackground(Bar);
        var marks = Marks();
        if (planShown) plan.Draw(track, footprints, layout.View, model.Cursor, marks, FailedAt, s);
        else chase.Draw(track, layout.View, model.Cursor, seconds, CursorLabel(), s);
        DrawTitle(layout);
        panel.Draw(PanelLines(), layout.Panel, focus, s, layout);
        Raylib.DrawRectangleRec(layout.Palette, new Color(214, 220, 230, 255));
        palette.Draw(layout.Palette, model.Chosen, s, input.Pointer);
        DrawStrip(layout);
        if (notices.Current is { } notice) DrawNotice(notice, layout);
        if (helpShown) DrawHelp(layout);
        if (prompt != null) DrawPrompt(prompt, layout);
    }

    /// <summary>The plan's rings: records laid otherwise than asked, check's findings, and the record the last play failed at.</summary>
    private Dictionary<int, Color> Marks()
    {
        // One colour per record, and a later write replaces an earlier one. A record laid
        // otherwise than asked starts as Plan.Caution, turns to Plan.Finding if a problem is found
        // there, and the record the last play failed at is written last, so it ends as
        // Plan.Finding whatever stood before.
        var marks = new Dictionary<int, Color>();
        foreach (var laid in track.Laid)
        {
            if (laid.Why != null) marks[laid.Record] = Plan.Caution;
        }
        if (checks.Findings is { } found)
        {
            foreach (var f in found.Result)
            {
                // A finding that names no record gets no ring; the panel still counts it.
                if (f.Record is { } r) marks[r] = f.Problem ? Plan.Finding : Plan.Caution;
            }
        }
        // The pattern fails on a missing verdict, on a level that clears and on a failure without
        // a record, so none of these needs a test of its own.
        if (checks.Verdict is { Result: { Clears: false, Record: { } failed } }) marks[failed] = Plan.Finding;
        return marks;
    }

    /// <summary>The record the last play of the level failed at; null when it cleared or has not been played.</summary>
    private int? FailedAt => checks.Verdict is { Result: { Clears: false, Record: { } r } } ? r : null;

    /// <summary>
    /// The words for the chase view's cursor: cursor 4 reads "5: " and the name of the tile asked
    /// for, with the reason after a dash when it was laid otherwise. Null when the cursor stands
    /// before the first record or past what the track has laid, which also guards the indexing.
    /// </summary>
    private string? CursorLabel()
    {
        if (model.Cursor < 0 || model.Cursor >= track.Laid.Count) return null;
        var laid = track.Laid[model.Cursor];
        string label = Invariant($"{model.Cursor + 1}: {TileChoices.NameOf(laid.Asked.Code)}");
        return laid.Why != null ? label + " - " + laid.Why : label;
    }

    private void DrawTitle(EditorLayout layout)
    {
        float s = layout.Scale;
        var bar = layout.Title;
        Raylib.DrawRectangleRec(bar, Bar);
        string title = "LEVEL EDITOR   " + (name.Length > 0 ? name.ToUpperInvariant() : "NEW LEVEL") + (Unsaved ? " *" : "");
        EditorText.At(title, new Vector2(12 * s, bar.Y + (bar.Height - layout.HeadingSize) / 2), layout.HeadingSize, Color.White);
        string view = planShown ? "PLAN   (TAB: CHASE VIEW)" : "CHASE VIEW   (TAB: PLAN)";
        float w = EditorText.Width(view, layout.TextSize);
        // The view starts at x 0, so its width is also its right edge: this text ends 12 scaled
        // pixels before the panel's border and the undo counts begin 12 after it.
        EditorText.At(view, new Vector2(layout.View.Width - w - 12 * s, bar.Y + (bar.Height - layout.TextSize) / 2), layout.TextSize, StripInk);
        string undo = Invariant($"UNDO {model.UndoCount}  REDO {model.RedoCount}");
        EditorText.At(undo, new Vector2(layout.Panel.X + 12 * s, bar.Y + (bar.Height - layout.TextSize) / 2), layout.TextSize, StripInk);
    }

    private void DrawStrip(EditorLayout layout)
    {
        float s = layout.Scale;
        var area = layout.Strip;
        Raylib.DrawRectangleRec(area, Bar);
        // Without this the boxes of earlier frames would pile up, and after a resize StripAt could
        // answer from old places.
        stripBoxes.Clear();
        float size = 14 * s, gap = 18 * s;
        var items = EditorKeys.Strip;
        // As many items on the first line as fit, the rest on the second.
        float x = 10 * s;
        int line = 0;
        foreach (var item in items)
        {
            float keyWidth = EditorText.Width(item.Keys, size), width = keyWidth + 6 * s + EditorText.Width(item.Words, size);
            // An item moves down whole, keys and words together. With StripLines at 2 the line can
            // only go from 0 to 1, so items on the second line are not moved again.
            if (x + width > area.Width - 10 * s && line + 1 < EditorLayout.StripLines)
            {
                line++;
                x = 10 * s;
            }
            // Half the gap lies above the first line and the text is centred in its line: at scale
            // 1 the lines' text starts 3 + 4 = 7 and 29 pixels below the strip's top.
            float y = area.Y + EditorLayout.Gap * s / 2 + line * EditorLayout.StripLine * s + (EditorLayout.StripLine * s - size) / 2;
            EditorText.At(item.Keys, new Vector2(x, y), size, KeyInk);
            EditorText.At(item.Words, new Vector2(x + keyWidth + 6 * s, y), size, StripInk);
            // The box reaches 4 pixels past the text at each side; with a gap of 18 that leaves 10
            // between neighbours, so boxes on a line do not overlap.
            stripBoxes.Add((new Rectangle(x - 4 * s, y - 3 * s, width + 8 * s, size + 6 * s), item));
            x += width + gap;
        }
    }

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not; a point between items gives
    /// null.
    /// </summary>
    private StripItem? StripAt(Vector2 point)
    {
        foreach (var (box, item) in stripBoxes)
        {
            if (point.X >= box.X && point.X < box.X + box.Width && point.Y >= box.Y && point.Y < box.Y + box.Height) return item;
        }
        return null;
    }

    private static void DrawNotice(string text, EditorLayout layout)
    {
        float s = layout.Scale, size = layout.TextSize;
        // The text is fitted before the box is sized, so the box follows the shortened text: 40 is
        // taken off for the fit and 24 given back as padding.
        string fitted = EditorText.Fit(text, size, layout.View.Width - 40 * s);
        float w = EditorText.Width(fitted, size) + 24 * s;
        var box = new Rectangle(layout.View.X + (layout.View.Width - w) / 2, layout.View.Y + 10 * s, w, size + 14 * s);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, Plan.Faded(Plan.Ink, 215));
        EditorText.Centred(fitted, new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), size, Color.White);
    }

    private static void DrawHelp(EditorLayout layout)
    {
        float s = layout.Scale, size = layout.SmallSize, row = 19 * s;
        // The palette kind keys share one row of the list, so only the one with argument 0 stays,
        // and it is reworded below to speak for them all.
        var keys = EditorKeys.All.Where(k => k.Action != EditorAction.Kind || k.Argument == 0).ToList();
        // Rounded up, so the left column takes the odd one: 31 keys make 16 and 15.
        int perColumn = (keys.Count + 1) / 2;
        var box = new Rectangle(layout.View.X + 20 * s, layout.View.Y + 50 * s, layout.View.Width - 40 * s, perColumn * row + 60 * s);
        Raylib.DrawRectangleRounded(box, 0.05f, 8, new Color(255, 255, 255, 245));
        EditorText.At("EVERY KEY OF THE EDITOR   (F1 OR A CLICK CLOSES THIS)", new Vector2(box.X + 16 * s, box.Y + 12 * s), layout.HeadingSize, Plan.Ink);
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            // Whole division gives the column and the remainder the row: with 16 to a column, key
            // 16 opens the second column at row 0.
            float x = box.X + 16 * s + (i / perColumn) * box.Width / 2, y = box.Y + 44 * s + (i % perColumn) * row;
            string keyName = k.Action == EditorAction.Kind ? "1-8" : k.KeyName;
            string words = k.Action == EditorAction.Kind ? "PALETTE KIND, AS NUMBERED BELOW" : k.Words;
            EditorText.At(keyName, new Vector2(x, y), size, new Color(40, 90, 190, 255));
            EditorText.At(words, new Vector2(x + 120 * s, y), size, Plan.Ink);
        }
    }

    private static void DrawPrompt(EditorPrompt p, EditorLayout layout)
    {
        float s = layout.Scale;
        Raylib.DrawRectangle(0, 0, layout.Width, layout.Height, new Color(10, 16, 30, 140));
        int listed = p.Kind == PromptKind.Open ? Math.Min(p.Levels.Count, EditorPrompt.ListShown) : 0;
        // Must match the steps y takes below: 26 a line, 28 a listed level, 44 + 26 = 70 for the
        // name field and its note. The fixed 120 covers the title and the answers. Twelve levels
        // show as 8, giving 120 + 224 = 344 before scaling.
        float width = 700 * s, height = (120 + 26 * p.Lines.Count + (p.Kind == PromptKind.Name ? 70 : 0) + 28 * listed) * s;
        var box = new Rectangle((layout.Width - width) / 2, (layout.Height - height) / 2, width, height);
        Raylib.DrawRectangleRounded(box, 0.08f, 8, Color.White);
        float y = box.Y + 18 * s;
        EditorText.Centred(p.Title, new Vector2(box.X + width / 2, y + layout.HeadingSize / 2), layout.HeadingSize, Plan.Ink);
        y += 40 * s;
        foreach (var line in p.Lines)
        {
            EditorText.Centred(line, new Vector2(box.X + width / 2, y + layout.TextSize / 2), layout.TextSize, Plan.Edge);
            y += 26 * s;
        }
        if (p.Kind == PromptKind.Open)
        {
            // Keeps the chosen level near the middle and the window inside the list: of 20 levels,
            // choosing 10 shows 6 to 13, and choosing 19 shows 12 to 19. The inner Max matters for
            // short lists, since Math.Clamp throws when its upper bound is below its lower.
            int first = Math.Clamp(p.Chosen - EditorPrompt.ListShown / 2, 0, Math.Max(0, p.Levels.Count - EditorPrompt.ListShown));
            for (int i = first; i < Math.Min(p.Levels.Count, first + EditorPrompt.ListShown); i++)
            {
                var level = p.Levels[i];
                var row = new Rectangle(box.X + 30 * s, y - 3 * s, width - 60 * s, 26 * s);
                if (i == p.Chosen) Raylib.DrawRectangleRounded(row, 0.3f, 6, new Color(255, 236, 160, 255));
                EditorText.At(level.Name.ToUpperInvariant(), new Vector2(row.X + 10 * s, y), layout.TextSize, Plan.Ink);
                string state = EditorText.Fit(level.State.ToUpperInvariant(), layout.SmallSize, width * 0.45f);
                EditorText.At(state, new Vector2(row.X + row.Width - 10 * s - EditorText.Width(state, layout.SmallSize), y + 2 * s), layout.SmallSize, level.Plays ? Plan.Edge : Plan.Finding);
                y += 28 * s;
            }
        }
        if (p.Kind == PromptKind.Name)
        {
            var field = new Rectangle(box.X + 40 * s, y, width - 80 * s, 34 * s);
            Raylib.DrawRectangleRounded(field, 0.2f, 6, new Color(236, 242, 252, 255));
            // Twice the seconds, cut to a whole number, is even for half a second and odd for the
            // next, so the cursor mark blinks once a second.
            bool blink = (int)(Raylib.GetTime() * 2) % 2 == 0;
            EditorText.At(p.Typed + (blink ? "_" : ""), new Vector2(field.X + 10 * s, field.Y + (field.Height - layout.HeadingSize) / 2), layout.HeadingSize, Plan.Ink);
            y += 44 * s;
            // NameNote looks for the typed name afresh each time it is read, so the warning
            // follows the typing. The step after it is taken with or without a note, which keeps
            // the answers from jumping.
            if (p.NameNote is { } note) EditorText.Centred(note, new Vector2(box.X + width / 2, y + layout.SmallSize / 2), layout.SmallSize, Plan.Caution);
            y += 26 * s;
        }
        // The answers on one line, in smaller letters where they would not fit.
        string choices = string.Join("     ", p.Choices.Select(c => c.Key + ": " + c.Words));
        float size = EditorText.Width(choices, layout.TextSize) <= width - 40 * s ? layout.TextSize : layout.SmallSize;
        EditorText.Centred(EditorText.Fit(choices, size, width - 20 * s), new Vector2(box.X + width / 2, y + 14 * s), size, new Color(40, 90, 190, 255));
    }
}
