/*
 * Checks the level catalogue through the catalogue commands and through CatalogueCheck. The first
 * tests want the shipped texts to pass the check and a fresh build to reproduce them exactly. The
 * others copy the built texts, break one promise in the copy and look for the report line that
 * names it. The helpers at the end address a text by its ';' separated pieces, of which the first
 * four are the header.
 */
using Runner.Game.Level;
using Runner.Tools.Catalogue;
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Catalogue;

public class CatalogueTests
{
    /// <summary>
    /// Built once, on first use, and shared by the tests. A test must copy the dictionary before
    /// changing a text, or its damage would reach the others.
    /// </summary>
    private static readonly Lazy<SortedDictionary<int, string>> built = new(CatalogueBuilder.Build);

    /// <summary>
    /// Returns the exit code and the standard output as lines. The output ends with a newline, so
    /// the last piece of the split is empty and is dropped. Error output is discarded.
    /// </summary>
    private static (int code, string[] lines) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = ToolsCommand.Run(args, output, TextWriter.Null);
        return (code, output.ToString().Split(Environment.NewLine)[..^1]);
    }

    /// <summary>
    /// The 26 lines are one for each of the 25 layouts and a closing summary. The gap range is
    /// optional in the pattern, so a layout line may omit it.
    /// </summary>
    [Fact]
    public void TheShippedCatalogueKeepsEveryPromiseOfItsLayouts()
    {
        var (code, lines) = Run("catalogue", "check");
        Assert.True(code == 0, string.Join(Environment.NewLine, lines));
        Assert.Equal(26, lines.Length);
        Assert.All(lines[..^1], l => Assert.Matches(@"^layout \d+ \(levels [\d, ]+\): \d+ records, \d+ jumps, \d+ turns, first code 5\d(, gaps [\d.]+ to [\d.]+)?: OK$", l));
        Assert.Equal("catalogue OK: 89 levels, 25 layouts", lines[^1]);
    }

    /// <summary>
    /// The 89 levels are numbered 0 to 88. Checking the written folder at the end also shows that
    /// the command can read back what the build wrote.
    /// </summary>
    [Fact]
    public void ABuildReproducesTheShippedTextsByteForByte()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        var (code, lines) = Run("catalogue", "build", "--out", dir);

        Assert.Equal(0, code);
        Assert.Equal($"wrote 89 level texts to {dir}", lines[0]);
        for (int level = 0; level < 89; level++)
        {
            string file = Path.Combine(dir, LevelCatalogue.FileName(level));
            Assert.True(File.ReadAllText(file) == LevelCatalogue.FileText(level), $"{file} differs from the shipped text: rebuild with catalogue build");
        }
        Assert.Equal(0, Run("catalogue", "check", dir).code);
    }

    /// <summary>
    /// A row holds the fault's name, the levels to change, the change and the expected report line.
    /// Levels of one layout must carry the same records, as the row for level 26 shows, so a fault
    /// in the records themselves is put into several levels at once.
    /// </summary>
    public static TheoryData<string, int[], Func<string, string>, string> Faults => new()
    {
        { "a header with another number", [5], t => t.Replace("Level5;", "Level6;"), "level 5: the header says level 6" },
        { "a header with another speed", [2], t => t.Replace(";0.5;", ";0.6;"), "level 2: speed factor 0.6, 0.5 wanted" },
        { "a header with another coin frequency", [3], t => Header(t, 3, "3"), "level 3: coin frequency 3" },
        { "records that differ within a layout", [26], t => t + "New Tile100,0;", "level 26: its tile records differ from level 5's" },
        { "a level that ends with a turn", [7, 28, 65, 71], t => t + "New Tile30,0;", "the level ends with a power-up: the next gate would leave a gap behind it" },
        { "a power-up right after the gate", [11, 32, 69, 75], t => Record(t, 1, "New Tile40,0"), "record 2: a power-up right after the gate becomes a road tile" },
        { "a tutorial that turns left first", [1], t => Record(t, 2, "New Tile30,0"), "level 1 must open with gate, road, right turn, road, left turn, where the slowers stand" },
        { "a record with 18 child groups", [25, 46, 64], t => Record(t, 1, "New Tile100,18" + string.Concat(Enumerable.Repeat(",0,0,0,1,1,1,0,0,0", 18))), "record 2: 18 child groups, at most 17" },
        { "a missing level", [88], _ => "", "level 88: header: 0 fields ended by ';', 4 wanted before the records: the loader places nothing" },
    };

    /// <summary>
    /// Problem lines are indented by two spaces in the report. The check may list further problems,
    /// since only the expected one is looked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckNamesEachBrokenPromise(string fault, int[] levels, Func<string, string> change, string problem)
    {
        var texts = new SortedDictionary<int, string>(built.Value);
        foreach (int level in levels) texts[level] = change(texts[level]);

        var (lines, ok) = CatalogueCheck.Run(level => texts.GetValueOrDefault(level));

        Assert.False(ok, fault);
        Assert.Contains("  " + problem, lines);
    }

    [Fact]
    public void TurnsThatDoNotAlternateAreCaught()
    {
        // Layout 2 zig-zags right: every turn back to +z is a left one. A right-turn code there,
        // after a road tile, repeats the side and would be forced off -z by the loader.
        var texts = new SortedDictionary<int, string>(built.Value);
        var pieces = texts[1].Split(';');
        // Pieces 0 to 3 are the header, piece 4 is record 1 and the last piece is empty. The range
        // therefore covers record 2 up to the last record, which leaves a previous record to look
        // at. Piece i is record i - 3, the number used in the expected lines.
        int left = Enumerable.Range(5, pieces.Length - 6).Last(i => IsLeft(pieces[i]) && !IsTurn(pieces[i - 1]));
        // "New Tile" and a two-digit code take 10 characters, so the slice keeps the rest of the
        // record from its first comma: "New Tile30,0" becomes "New Tile40,0".
        pieces[left] = "New Tile40" + pieces[left][10..];
        texts[1] = string.Join(';', pieces);

        var (lines, _) = CatalogueCheck.Run(level => texts.GetValueOrDefault(level));

        Assert.Contains($"  record {left - 3}: turns right again; turns must alternate", lines);
        Assert.Contains($"  record {left - 3}: the turn is forced the other way to keep off -z", lines);
    }

    /// <summary>
    /// The comma at position 10 limits the match to two-digit codes, 30 to 39 here: "New Tile300,0"
    /// has a digit there and is no turn.
    /// </summary>
    private static bool IsLeft(string record) => record.StartsWith("New Tile3", StringComparison.Ordinal) && record.Length > 10 && record[10] == ',';

    private static bool IsTurn(string record) => IsLeft(record) || (record.StartsWith("New Tile4", StringComparison.Ordinal) && record.Length > 10 && record[10] == ',');

    /// <summary>
    /// Field numbers count from 0, so field 3 is the coin frequency.
    /// </summary>
    private static string Header(string text, int field, string value)
    {
        var pieces = text.Split(';');
        pieces[field] = value;
        return string.Join(';', pieces);
    }

    /// <summary>
    /// The index counts from 0 while the reports count from 1: index 1 replaces piece 5, which is
    /// reported as record 2.
    /// </summary>
    private static string Record(string text, int index, string record) => Header(text, 4 + index, record);
}
