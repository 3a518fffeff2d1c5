/*
 * Builds the side panel's lines and carries out changes to its rows. Row numbers tie the two
 * halves together: PanelLines gives each changeable line its number, and Adjust and SetRow act on
 * that same number. Header changes go through the model, while the seed and the fill's tuning are
 * replaced on the screen itself. RecordLines and CheckLines only report, from the laid track and
 * the checks, and their lines carry no row.
 */
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Game.Common;

namespace Runner.Desktop.Editor;

// The side panel: the header, the record at the cursor, the checks and the fill, and the rows the keys change.
internal sealed partial class EditorScreen
{
    /// <summary>
    /// Row numbers run from 0 without a gap, in the order the rows are shown. The sliders follow
    /// from FirstSlider, so another fixed row needs a number before it and FirstSlider moved up.
    /// </summary>
    private const int LevelRow = 0;
    private const int SpeedRow = 1;
    private const int CoinsRow = 2;
    private const int SeedRow = 3;
    private const int FirstSlider = 4;

    /// <summary>
    /// These bounds are what Adjust clamps to; a header read from elsewhere is shown as it is until
    /// its row is changed.
    /// </summary>
    public const float SlowestSpeed = 0.1f;
    public const float FastestSpeed = 2;
    public const int MostCoinsApart = 20;
    public const int HighestLevelNumber = 9999;

    /// <summary>
    /// The row after the last slider: six sliders would take rows 4 to 9 and leave 10 for the fill,
    /// making 11 rows.
    /// </summary>
    private static int FillRow => FirstSlider + FillTuning.Sliders.Count;

    private static int Rows => FillRow + 1;

    /// <summary>
    /// The list is in drawing order, top to bottom. EditorPanel stops at the bottom of its area,
    /// and a line not drawn has no box for the mouse, so length added early can push the fill's
    /// rows out of reach there.
    /// </summary>
    private List<PanelLine> PanelLines()
    {
        var h = model.Draft.Header;
        var lines = new List<PanelLine>
        {
            new("HEADER", Heading: true),
            new("LEVEL NUMBER", Numbers.Write(h.Level), Row: LevelRow),
            new("SPEED FACTOR", h.Speed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), Row: SpeedRow),
            new("A COIN ON EVERY", h.CoinsFrequency <= 1 ? "OBJECT" : Invariant($"{h.CoinsFrequency}{Ordinal(h.CoinsFrequency)} OBJECT"), Row: CoinsRow),
        };
        RecordLines(lines);
        CheckLines(lines);
        lines.Add(new PanelLine("FILL FROM HERE", EditorKeys.For(EditorAction.Fill).KeyName, Heading: true));
        lines.Add(new PanelLine("SEED", Numbers.Write(seed) + "   (N: NEXT)", Row: SeedRow));
        for (int i = 0; i < FillTuning.Sliders.Count; i++)
        {
            var slider = FillTuning.Sliders[i];
            // Giving a share is what makes the panel draw a bar and report clicks on it, which
            // SetRow then takes.
            lines.Add(new PanelLine(slider.Name, Numbers.Write(slider.Get(tuning)), Row: FirstSlider + i, Share: slider.Share(tuning)));
        }
        lines.Add(new PanelLine(model.Cursor < 0 ? "> FILL THE LEVEL, GATE AND ALL" : Invariant($"> FILL AFTER RECORD {model.Cursor + 1}"), Row: FillRow, Colour: new Color(40, 90, 190, 255)));
        return lines;
    }

    private void RecordLines(List<PanelLine> lines)
    {
        // Both tests are needed: the record comes from the model, but its laid form is looked up
        // in the track, which must reach as far as the cursor.
        if (model.Current is not { } record || model.Cursor >= track.Laid.Count)
        {
            lines.Add(new PanelLine("NO RECORD YET", Heading: true));
            lines.Add(new PanelLine("THE FIRST RECORD LAID IS THE GATE"));
            return;
        }
        var laid = track.Laid[model.Cursor];
        lines.Add(new PanelLine(Invariant($"RECORD {model.Cursor + 1} OF {model.Draft.Count}"), TileChoices.NameOf(record.Code), Heading: true));
        lines.Add(new PanelLine("LAID AS", laid.LaidAs));
        lines.Add(new PanelLine("HEADING", laid.HeadingOut == laid.HeadingIn ? HeadingWord(laid.HeadingIn) : $"{HeadingWord(laid.HeadingIn)} TO {HeadingWord(laid.HeadingOut)}"));
        if (laid.Why is { } why) lines.Add(new PanelLine("! " + why, Colour: Plan.Caution, Wrap: true));
    }

    private static readonly Color Good = new(40, 150, 70, 255);

    /// <summary>Check's word on the level, with the finding at the cursor's record first; then how the last play went.</summary>
    private void CheckLines(List<PanelLine> lines)
    {
        if (checks.Findings is not { } found)
        {
            lines.Add(new PanelLine("CHECK", "CHECKING...", Heading: true));
        }
        else
        {
            var all = found.Result;
            // Whatever is not a problem counts as a warning. Problems hide the warnings in the
            // verdict: 2 problems and 3 warnings read "2 PROBLEMS".
            int problems = all.Count(f => f.Problem), warnings = all.Count - problems;
            string verdict = problems > 0 ? Count(problems, "PROBLEM") : warnings > 0 ? Count(warnings, "WARNING") : "OK";
            lines.Add(new PanelLine("CHECK", verdict, Colour: problems > 0 ? Plan.Finding : warnings > 0 ? Plan.Caution : Good, Heading: true));
            // True sorts before false when descending, so a warning at the cursor comes ahead of a
            // problem elsewhere; among the rest problems lead, and ties keep check's order.
            var shown = all.OrderByDescending(f => f.Record == model.Cursor).ThenByDescending(f => f.Problem).Take(2);
            foreach (var f in shown)
            {
                // A problem names its record itself.
                string where = f.Record is { } r && !f.Problem ? Invariant($"AT RECORD {r + 1}: ") : "";
                lines.Add(new PanelLine(where + f.Text.ToUpperInvariant(), Colour: f.Problem ? Plan.Finding : Plan.Caution, Wrap: true));
            }
        }
        string play;
        Color colour = Plan.Edge;
        var last = checks.Verdict;
        // The order of the tests matters: a play under way or due hides the older verdict, so a
        // result from before a change is not shown as current. The null test in the second branch
        // also lets the later ones read the result.
        if (checks.Playing)
        {
            play = "PLAYING...";
        }
        else if (checks.PlayDue || last == null)
        {
            play = last == null ? "WAITS FOR A PAUSE" : "PLAYS AGAIN AFTER A PAUSE";
        }
        else if (last.Result.Clears)
        {
            (play, colour) = ("CLEARS", Good);
        }
        else
        {
            var v = last.Result;
            (play, colour) = (v.Record is { } r ? Invariant($"FAILS AT RECORD {r + 1}: {v.Reason.ToUpperInvariant()}") : "FAILS: " + v.Reason.ToUpperInvariant(), Plan.Finding);
        }
        lines.Add(new PanelLine("PLAY", play, Colour: colour, Heading: true));
    }

    private static string Count(int n, string what) => Invariant($"{n} {what}{(n == 1 ? "" : "S")}");

    /// <summary>A row changed by a step of its own: a key held, or pressed with Shift for ten.</summary>
    private void Adjust(int row, int by)
    {
        // The fill row has no case here, so stepping it changes nothing.
        var h = model.Draft.Header;
        switch (row)
        {
            case LevelRow:
                model.ChangeHeader(h with { Level = Math.Clamp(h.Level + by, 0, HighestLevelNumber) }, "LEVEL NUMBER");
                break;
            case SpeedRow:
                // Steps are hundredths: the old speed is rounded to one first and the sum again
                // after, so float error does not build up. 1.00 stepped by 10 gives 1.1, and 0.1
                // stepped by -1 stays 0.1.
                float speed = MathF.Round(Math.Clamp(MathF.Round(h.Speed * 100) / 100 + by / 100f, SlowestSpeed, FastestSpeed), 2);
                model.ChangeHeader(h with { Speed = speed }, "SPEED FACTOR");
                break;
            case CoinsRow:
                model.ChangeHeader(h with { CoinsFrequency = Math.Clamp(h.CoinsFrequency + by, 1, MostCoinsApart) }, "COINS");
                break;
            case SeedRow:
                // Added as long, since int.MaxValue + 1 would wrap to a negative int before the
                // clamp could hold it.
                seed = (int)Math.Clamp((long)seed + by, 1, int.MaxValue);
                break;
            case var slider when slider >= FirstSlider && slider < FillRow:
                // Row 6 is slider 2. Moved returns the tuning to use from now on, so its result
                // must be stored.
                tuning = FillTuning.Sliders[slider - FirstSlider].Moved(tuning, by);
                break;
        }
    }

    /// <summary>A slider set where its bar was clicked.</summary>
    private void SetRow(int row, float share)
    {
        // Rows without a bar are passed over, so a caller need not sort them out first.
        if (row >= FirstSlider && row < FillRow) tuning = FillTuning.Sliders[row - FirstSlider].At(tuning, share);
    }

    /// <summary>
    /// Any value other than the three named reads as "+Z".
    /// </summary>
    private static string HeadingWord(int heading) => heading switch
    {
        Directions.PlusX => "+X",
        Directions.MinusZ => "-Z",
        Directions.MinusX => "-X",
        _ => "+Z",
    };

    /// <summary>
    /// The teens are tested first because their last digit misleads: 11 and 112 take TH, while 21
    /// takes ST.
    /// </summary>
    private static string Ordinal(int n) => (n % 100) is 11 or 12 or 13 ? "TH" : (n % 10) switch { 1 => "ST", 2 => "ND", 3 => "RD", _ => "TH" };
}
