/*
 * Checks that edits to a level draft are laid, saved, filled and undone as expected. Edits go to
 * an EditingModel; an EditorTrack then lays the model's draft, and the tests read its laid records
 * and saved text. The expected side comes from elsewhere: TrackAssembler lays the same records
 * directly, and the generator writes a level in a scene of its own. An EditorTrack shows the draft
 * last given to Lay, so each change to the draft needs another Lay before the track is read.
 */
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Tests.Editing;

public class EditingModelTests
{
    /// <summary>
    /// Built once and shared by the tests here, which hand it on and never assign to it.
    /// </summary>
    private static readonly TrackTemplates Templates = TrackTemplates.Build();

    /// <summary>
    /// Operations from an empty level, each a word: a palette kind inserts it after the cursor, "r:kind"
    /// replaces at the cursor, "del" deletes, "&lt;" and "&gt;" move the cursor, "undo" and "redo", and
    /// "fill:seed" fills after the cursor with the generator's defaults. Then the codes of the text the
    /// saver writes, the pads laid (L, R, J), and each record laid otherwise than asked with its word.
    /// </summary>
    [Theory]
    [InlineData("gate road right road left", "50 100 40 100 30", "RL", "")]
    [InlineData("gate right", "50 100", "", "2:" + TrackRules.NoPadAfterGate)]
    [InlineData("gate road right right", "50 100 40 30", "RL", "4:" + TrackRules.TurnsAlternate)]
    [InlineData("gate road left road left", "50 100 30 100 40", "LR", "5:" + TrackRules.NeverBackwards)]
    [InlineData("gate road jump road", "50 100 10 20 100", "J", "")]
    [InlineData("gate road jump road < < del", "50 100 100", "", "")]
    [InlineData("gate road jump del", "50 100 10", "J", "")]
    [InlineData("road road", "50 100", "", "1:" + TrackRules.FirstIsGate)]
    [InlineData("gate road gate", "50 100 100", "", "3:" + TrackRules.GateOnlyFirst)]
    [InlineData("gate road jump < r:up", "50 100 60", "", "")]
    [InlineData("gate road jump r:up", "50 100 10 20", "J", "4:" + TrackRules.ExitAfterJump)]
    [InlineData("gate road road < r:up", "50 60 100", "", "")]
    [InlineData("gate road right < r:special", "50 70 40", "R", "")]
    [InlineData("gate road undo", "50", "", "")]
    [InlineData("gate road undo redo", "50 100", "", "")]
    [InlineData("gate road undo special redo", "50 70", "", "")]
    [InlineData("gate road road < del undo", "50 100 100", "", "")]
    [InlineData("gate road < del", "50", "", "1:" + TrackRules.FirstIsGate)]
    [InlineData("del undo redo", "", "", "")]
    public void EditsLayAsTheLoaderLaysThemAndTheSaverWritesWhatWasLaid(string ops, string codes, string pads, string whys)
    {
        var (model, track) = Run(ops);

        var saved = LevelText.Read(track.SavedText());
        // Inserting a jump adds two records, 10 and its exit 20, and leaves the cursor on the
        // exit. So "gate road jump del" loses just the 20, while "< < del" after a further road
        // lands on the 10 and takes both away.
        Assert.Equal(codes, string.Join(" ", saved.Records.Select(r => r.Code)));
        // A record without a pad gives a null action, which falls to the last arm and adds nothing
        // to the string.
        Assert.Equal(pads, string.Concat(track.Laid.Select(l => l.Placement.Pad?.Action switch { PadAction.TurnLeft => "L", PadAction.TurnRight => "R", PadAction.Jump => "J", _ => "" })));
        // Record counts from 0 and the expected words from 1: in "gate road right right" the
        // second right has index 3, is laid as a left (30) and is reported as "4:".
        Assert.Equal(whys, string.Join(" | ", track.Laid.Where(l => l.Why != null).Select(l => $"{l.Record + 1}:{l.Why}")));
        // The editor shows what the track assembly places for the records, and the text it saves lays the same again.
        Assert.Equal(Placements(model.Draft.ToRecords()), track.Laid.Select(l => l.Placement).ToList(), PlacementComparer.Instance);
        // Reading the saved text back must give the same placements as the draft, so nothing that
        // affects laying is lost in the text.
        Assert.Equal(Placements(model.Draft.ToRecords()), Placements(saved), PlacementComparer.Instance);
    }

    [Fact]
    public void AFillIsTheGeneratorsOwnLevelAndAFillFromARecordFollowsTheTrackRules()
    {
        var tuning = FillTuning.Defaults with { Blocks = 40, PowerUpPercent = 40 };
        var model = new EditingModel(LevelDraft.Empty);
        model.ReplaceAfterCursor(RandomFill.After(model.Draft, -1, tuning, 7, Templates).Records, "FILLED");
        var track = new EditorTrack(Templates);
        track.Lay(model.Draft);
        // Equal texts need the same tuning, seed 7 and starting speed on both sides.
        Assert.Equal(Generated(tuning, 7), track.SavedText());

        // From a jump pad on: the fill starts with its exit tile and nothing in it breaks a rule.
        int jump = model.Draft.Records.ToList().FindIndex(r => r.Kind.Family == TileFamily.Jump);
        // FindIndex gives -1 when there is no jump, and the steps below need a real index to fill
        // from.
        Assert.True(jump > 0, "no jump in the fill");
        model.SetCursor(jump);
        var fill = RandomFill.After(model.Draft, jump, tuning, 8, Templates);
        // The same draft, index, tuning and seed must give the same records; comparing them as
        // text compares the groups by content.
        Assert.Equal(Written(fill.Records), Written(RandomFill.After(model.Draft, jump, tuning, 8, Templates).Records));
        Assert.Equal(TileFamily.Exit, fill.Records[0].Kind.Family);
        model.ReplaceAfterCursor(fill.Records, "FILLED");
        track.Lay(model.Draft);
        // Records 0 to jump stay and 40 blocks follow, the exit tile being the first of the 40.
        Assert.Equal(jump + 1 + 40, model.Draft.Count);
        Assert.All(track.Laid, l => Assert.Null(l.Why));
        Assert.Contains("Power Ups : ", fill.Budgets);

        Assert.True(model.Undo());
        // One undo takes back the whole second fill, leaving the first one: a gate and 40 blocks.
        Assert.Equal(41, model.Draft.Count);
        Assert.Equal(jump, model.Cursor);
    }

    [Fact]
    public void UndoGoesBackOverAThousandStepsAndAHeldHeaderValueIsOneStep()
    {
        var model = new EditingModel(LevelDraft.Empty);
        for (int i = 0; i < 250; i++) model.Insert();
        for (int i = 1; i <= 20; i++) model.ChangeHeader(model.Draft.Header with { Speed = 0.5f + i / 100f }, "SPEED");
        model.ChangeHeader(model.Draft.Header with { CoinsFrequency = 2 }, "COINS");
        // 250 inserts, one step for the 20 speed changes (0.51 to 0.70) made in a row under the
        // same label, and one for the coins: 252.
        Assert.Equal(252, model.UndoCount);
        Assert.True(model.Undo());
        Assert.True(model.Undo());
        // The first undo took back the coins and the second all 20 speeds at once, so the speed is
        // the one from before the first change.
        Assert.Equal(LevelDraft.DefaultSpeed, model.Draft.Header.Speed);
        for (int i = 0; i < 250; i++) Assert.True(model.Undo());
        Assert.Equal(0, model.Draft.Count);
        Assert.False(model.Undo());
        Assert.True(model.Redo());
        Assert.Equal(1, model.Draft.Count);
    }

    private static (EditingModel, EditorTrack) Run(string ops)
    {
        var model = new EditingModel(LevelDraft.Empty);
        foreach (string op in ops.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op)
            {
                case "del": model.Delete(); break;
                case "<": model.MoveCursor(-1); break;
                case ">": model.MoveCursor(1); break;
                case "undo": model.Undo(); break;
                case "redo": model.Redo(); break;
                default:
                    bool replace = op.StartsWith("r:", StringComparison.Ordinal);
                    // Insert and Replace take no argument and use the chosen entry, so it has to
                    // be set first.
                    model.Chosen = new PaletteEntry(Choice(replace ? op[2..] : op), 0);
                    if (replace) model.Replace();
                    else model.Insert();
                    break;
            }
        }
        var track = new EditorTrack(Templates);
        // Laid once, after the last operation, so the track shows the end state and none of the
        // steps between.
        track.Lay(model.Draft);
        return (model, track);
    }

    private static string Written(IEnumerable<TileRecord> records) =>
        string.Join(";", records.Select(r => r.Code + ":" + string.Join(",", r.Groups)));

    /// <summary>
    /// "gate" has no arm of its own: it takes the last one, as would a misspelt word.
    /// </summary>
    private static TileChoice Choice(string word) => word switch
    {
        "road" => TileChoice.Road,
        "special" => TileChoice.Special,
        "up" => TileChoice.Up,
        "down" => TileChoice.Down,
        "jump" => TileChoice.Jump,
        "left" => TileChoice.Left,
        "right" => TileChoice.Right,
        _ => TileChoice.Gate,
    };

    private static List<Placement> Placements(LevelRecords level)
    {
        // A level that places nothing, such as the empty draft after "del undo redo", gives an
        // empty list without running the assembler.
        if (!level.Places) return [];
        var assembler = new TrackAssembler { currentTile = TrackAssembler.FirstGateAnchor };
        return assembler.LayLevel(level, EditorTrack.Slot, level.Header.Level);
    }

    /// <summary>The text the generator itself writes for a level of the tuning, seeded alike.</summary>
    private static string Generated(FillTuning tuning, int seed)
    {
        var log = new DebugLog(null, keepLines: true);
        var scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(seed), new NoPhysics(), new RecordingOverlay());
        // Assigned inside the callback given to Load, which must have run before the next lines
        // use it.
        EditingScene editing = null!;
        scene.Load(s => editing = EditingScene.Build(s, Templates));
        tuning.ApplyTo(editing.Reader);
        // Matches the speed in an empty draft's header; it must be set before CreateNewLevel runs.
        editing.Reader.currentSpeed = LevelDraft.DefaultSpeed;
        editing.Reader.CreateNewLevel();
        editing.Saver.SaveLevel();
        // The saver's text is taken from the log, so saving must come last and the log must keep
        // its lines.
        return log.Lines[^1];
    }

    /// <summary>Placements alike in all but their child groups, which are lists.</summary>
    private sealed class PlacementComparer : IEqualityComparer<Placement>
    {
        public static readonly PlacementComparer Instance = new();

        /// <summary>
        /// Record equality compares a list member by reference, so a copy of a is given b's own
        /// list and the remaining members decide. Two nulls are equal, one null is not.
        /// </summary>
        public bool Equals(Placement? a, Placement? b) => a == b || (a != null && b != null && a with { Children = b.Children } == b);

        /// <summary>
        /// Placements that are equal share a template and so a hash; hashing the children would
        /// break that.
        /// </summary>
        public int GetHashCode(Placement p) => p.Template.GetHashCode();
    }
}
