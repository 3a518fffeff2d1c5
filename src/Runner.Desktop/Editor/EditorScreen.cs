/*
 * Runs the editor one frame at a time. Frame passes input to Handle, which gives it to an open
 * prompt or turns keys, wheel and clicks into actions for Do, and those mostly change the
 * EditingModel. Version numbers tie the rest together: Relay lays the track, restarts the checks
 * and keeps a recovery text when model.Version differs from laidVersion, and Unsaved compares it
 * with savedVersion. Without a data folder there is no recovery, and screenshots go to the current
 * directory.
 */
using System.Globalization;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Content.Templates;

namespace Runner.Desktop.Editor;

/// <summary>
/// The level editor in the window: the level's records with a cursor, laid by the game's loader and shown
/// from above or from behind the cursor; a palette to lay from; the header, the cursor's record, the checks
/// and the random fill in the side panel; every action by a key, and most by a click.
/// </summary>
internal sealed partial class EditorScreen : IDisposable
{
    /// <summary>Seconds the level stands unchanged before it is played in the background.</summary>
    public const float CheckPause = 1.5f;

    private readonly IEditorHost host;
    private readonly TrackTemplates templates;
    private readonly LiveChecks checks = new(EditorChecks.Check, EditorChecks.Play, CheckPause);
    private EditingModel model;
    private readonly EditorTrack track;
    private readonly PlanView plan = new();
    private readonly ChaseView chase = new();
    private readonly PaletteStrip palette;
    private readonly EditorPanel panel = new();
    private readonly EditorNotice notices = new();
    /// <summary>
    /// The variant last chosen for each kind, indexed by the kind's place in TileChoices.All, so
    /// coming back to a kind brings its variant back.
    /// </summary>
    private readonly int[] variants = new int[TileChoices.All.Count];
    /// <summary>
    /// Null when the host has no data folder.
    /// </summary>
    private readonly EditorRecovery? recovery;
    private List<List<Footprint>> footprints = [];
    private long laidVersion = -1;
    private bool planShown = true;
    private bool helpShown;
    private int focus;
    private FillTuning tuning = FillTuning.Defaults;
    private int seed = 1;
    private string name;
    /// <summary>
    /// The model's version that counts as saved; set to -1 for a level got back, so that it shows
    /// as unsaved.
    /// </summary>
    private long savedVersion;
    /// <summary>
    /// Counts the times the level was laid; each laying gives the checks the next number with its
    /// text.
    /// </summary>
    private long relays;
    /// <summary>
    /// While this is set, Handle sends all input to HandlePrompt and the editor's own keys and
    /// clicks do nothing.
    /// </summary>
    private EditorPrompt? prompt;

    /// <param name="opened">The level to edit, and its name; a new level when null.</param>
    public EditorScreen(IEditorHost host, TrackTemplates templates, (string Name, LevelDraft Draft)? opened = null)
    {
        this.host = host;
        this.templates = templates;
        track = new EditorTrack(templates);
        palette = new PaletteStrip(templates);
        model = new EditingModel(opened?.Draft ?? LevelDraft.Empty);
        name = opened?.Name ?? "";
        // Equal versions make Unsaved false, so Relay hands nothing to the recovery before the
        // first change, even while a level left earlier is still being offered back.
        savedVersion = model.Version;
        if (host.DataFolderPath is { } folder)
        {
            if (EditorRecovery.Find(folder) is { } left)
            {
                prompt = EditorPrompt.Recover(left);
                host.Log.Log($"editor: a level left unsaved in {EditorRecovery.FileName} is offered back");
            }
            recovery = new EditorRecovery(folder, host.Log);
        }
        notices.Add(opened != null ? $"EDITING {name.ToUpperInvariant()}" : NewLevelWords);
    }

    private const string NewLevelWords = "A NEW LEVEL: LAY ITS GATE FIRST (8, THEN ENTER)";

    /// <summary>The editor has been left; the window goes back to the title.</summary>
    public bool Closed { get; private set; }

    /// <summary>Whether the level has changed since it was last saved or opened.</summary>
    public bool Unsaved => model.Version != savedVersion;

    public EditingModel Model => model;

    /// <summary>One frame: the input taken, the level laid again if it changed, everything drawn.</summary>
    /// <param name="screenshot">Where to save a picture of this frame, once drawn; null for none.</param>
    /// <param name="asked">Pictures asked for with F12 since the last frame, each saved under a name of its own.</param>
    /// <returns>False when <paramref name="screenshot"/> could not be saved.</returns>
    public bool Frame(EditorInput input, float seconds, string? screenshot, int asked)
    {
        // Input comes before Relay so that a change is laid and drawn in the same frame. The
        // palette paints into render textures, which has to be done before BeginDrawing.
        Handle(input);
        Relay();
        checks.Pass(seconds);
        notices.Pass(seconds);
        palette.Paint(variants);
        Raylib.BeginDrawing();
        Draw(input, seconds);
        // Pictures are taken after Draw and before EndDrawing, while this frame is still the one
        // being drawn.
        bool saved = screenshot == null || TrySave(screenshot);
        string folder = host.DataFolderPath ?? Directory.GetCurrentDirectory();
        for (int i = 0; i < asked; i++)
        {
            // Each name is asked for after the picture before it is saved, so File.Exists can see
            // that file when several are wanted within one second.
            string path = Rendering.ScreenshotName.Next(folder, DateTime.Now, File.Exists);
            if (TrySave(path)) notices.Add($"SCREENSHOT SAVED: {Path.GetFileName(path)}");
        }
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>
    /// Call while the window is still open, since the palette unloads its render textures here.
    /// </summary>
    public void Dispose()
    {
        recovery?.Dispose();
        palette.Dispose();
        plan.Dispose();
        chase.Dispose();
    }

    /// <summary>Lays the level again after a change, and keeps it for recovery.</summary>
    private void Relay()
    {
        // Most frames change nothing and stop here; laying, footprints and checks cost work only
        // when the version moves.
        if (laidVersion == model.Version) return;
        laidVersion = model.Version;
        track.Lay(model.Draft);
        footprints = [.. track.Objects.Select(TrackFootprints.Of)];
        string text = track.SavedText();
        checks.Changed(++relays, text);
        if (Unsaved) recovery?.Keep(name, text);
    }

    private void Handle(EditorInput input)
    {
        if (prompt != null)
        {
            HandlePrompt(input);
            return;
        }
        foreach (var press in input.Keys)
        {
            if (EditorKeys.Of(press.Key, press.Ctrl, press.Shift) is { } bound) Do(bound.Action, bound.Argument, press.Shift);
            // An action may raise a prompt, leave the editor or start a test. The rest of the
            // frame's keys, wheel and click are then dropped, so they don't act on a screen the
            // player is no longer using.
            if (prompt != null || Closed || testing != null) return;
        }
        // Only the wheel's direction counts: however far it turned, the plan zooms one step a
        // frame.
        if (input.Wheel != 0 && planShown) Do(input.Wheel > 0 ? EditorAction.ZoomIn : EditorAction.ZoomOut, 0, false);
        if (input.Click) Click(input);
    }

    /// <summary>
    /// The first thing hit takes the click, in the order help, palette, panel, strip, plan. With
    /// help shown, a click anywhere only closes it.
    /// </summary>
    private void Click(EditorInput input)
    {
        var at = input.Pointer;
        if (helpShown)
        {
            helpShown = false;
            return;
        }
        if (palette.At(at) is { } choice)
        {
            Choose((int)choice);
            return;
        }
        // The pattern fails on null, so a click off the panel goes on to the strip and the plan.
        if (panel.At(at) is var (row, share))
        {
            focus = row;
            // A row with a share is set from where it was clicked; one without only takes the
            // focus, except the fill row, which runs the fill.
            if (share is { } s) SetRow(row, s);
            else if (row == FillRow) Do(EditorAction.Fill, 0, false);
            return;
        }
        if (StripAt(at) is { } item)
        {
            Do(item.Action, 0, false);
            return;
        }
        if (planShown && plan.RecordAt(at) is { } record) model.SetCursor(record);
    }

    /// <summary>
    /// Keys, the wheel and the fill and strip clicks all end here, so an action behaves the same
    /// however it was asked for. Argument is read only by Kind, shift only by Less and More.
    /// </summary>
    private void Do(EditorAction action, int argument, bool shift)
    {
        switch (action)
        {
            case EditorAction.Previous: model.MoveCursor(-1); break;
            case EditorAction.Next: model.MoveCursor(1); break;
            case EditorAction.First: model.SetCursor(0); break;
            case EditorAction.Last: model.SetCursor(model.Draft.Count - 1); break;
            case EditorAction.Kind: Choose(argument); break;
            case EditorAction.VariantDown: Vary(-1); break;
            case EditorAction.VariantUp: Vary(1); break;
            case EditorAction.Insert: Said(model.Insert); break;
            case EditorAction.Replace: Said(model.Replace); break;
            case EditorAction.Delete: Said(model.Delete); break;
            case EditorAction.Undo: Said(() => model.Undo()); break;
            case EditorAction.Redo: Said(() => model.Redo()); break;
            case EditorAction.SwitchView:
                planShown = !planShown;
                chase.Cut();
                break;
            case EditorAction.ZoomIn: plan.ZoomIn(); break;
            case EditorAction.ZoomOut: plan.ZoomOut(); break;
            // Wraps round: up from row 0 gives Rows - 1, and down from there gives 0 again.
            case EditorAction.PanelUp: focus = (focus + Rows - 1) % Rows; break;
            case EditorAction.PanelDown: focus = (focus + 1) % Rows; break;
            case EditorAction.Less: Adjust(focus, shift ? -10 : -1); break;
            case EditorAction.More: Adjust(focus, shift ? 10 : 1); break;
            case EditorAction.Fill: Fill(); break;
            // Goes back to 1 at the top, where adding one would overflow to a negative number.
            case EditorAction.NextSeed: seed = seed == int.MaxValue ? 1 : seed + 1; break;
            case EditorAction.TestHere: Test(model.Cursor); break;
            case EditorAction.TestStart: Test(0); break;
            case EditorAction.Save: Save(); break;
            case EditorAction.CopyCode: CopyCode(); break;
            case EditorAction.Open: UnlessUnsaved("OPEN ANOTHER LEVEL WITHOUT SAVING?", Open); break;
            case EditorAction.PasteCode: UnlessUnsaved("OPEN THE PASTED LEVEL WITHOUT SAVING?", PasteCode); break;
            case EditorAction.Help: helpShown = !helpShown; break;
            case EditorAction.Leave: UnlessUnsaved("LEAVE WITHOUT SAVING?", Close); break;
        }
    }

    /// <summary>
    /// Runs a change and shows the model's words for it only if the version moved, so a change that
    /// did nothing doesn't repeat old words.
    /// </summary>
    private void Said(Action change)
    {
        long before = model.Version;
        change();
        if (model.Version != before && model.Said is { } words) notices.Add(words);
    }

    private void Choose(int kind) => model.Chosen = new PaletteEntry(TileChoices.All[kind], variants[kind]);

    /// <summary>
    /// Steps the chosen variant and remembers it for its kind. Paint runs later in the same frame,
    /// finds the number differs from the one drawn, and redraws that card's picture.
    /// </summary>
    private void Vary(int by)
    {
        int kind = (int)model.Chosen.Choice;
        model.Chosen = model.Chosen.Step(by);
        variants[kind] = model.Chosen.Variant;
    }

    /// <summary>
    /// Replaces what follows the cursor with a random fill. A cursor below 0 stands before the
    /// first record, so the whole level is filled; at cursor 4 with 12 new records the words read
    /// "12 RECORDS AFTER RECORD 5", as records are counted from 1 for the player.
    /// </summary>
    private void Fill()
    {
        int from = model.Cursor;
        var filled = RandomFill.After(model.Draft, from, tuning, seed, templates);
        string where = from < 0 ? "THE LEVEL" : $"{filled.Records.Count} RECORDS AFTER RECORD {from + 1}";
        model.ReplaceAfterCursor(filled.Records, $"FILLED {where} WITH SEED {seed} ({filled.Budgets.ToUpperInvariant()})");
        notices.Add(model.Said!);
    }

    /// <summary>
    /// Do reaches this through UnlessUnsaved, so by now the level is saved, empty or given up, and
    /// its recovery text can go.
    /// </summary>
    private void Close()
    {
        recovery?.Forget();
        Closed = true;
        host.Leave();
    }

    /// <summary>
    /// Built afresh at each use, so it follows the window when its size changes.
    /// </summary>
    private static EditorLayout Layout => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Keeps numbers the same under any system language: 1.5 stays "1.5" where the local form would
    /// be "1,5".
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes the folder if needed and saves the picture. Failures of file access or a bad path are
    /// logged and give false, so they don't stop the editor; other exceptions pass through.
    /// </summary>
    private bool TrySave(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            Rendering.Screenshot.Save(path);
            host.Log.Log($"screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Line breaks in the message become spaces, to keep the entry on one line of the log.
            host.Log.Log($"screenshot not saved to {path}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }
}
