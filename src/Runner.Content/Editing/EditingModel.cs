using System.Collections.Immutable;
using Runner.Game.Common;

namespace Runner.Content.Editing;

/// <summary>
/// The level being edited with its cursor and its history: insert, replace and delete at the cursor,
/// header changes, fills and whole new levels are each one step that undo takes back and redo brings
/// again. Cursor moves are no step. Records on screen count from 1, the gate's being record 1.
/// </summary>
public sealed class EditingModel(LevelDraft draft)
{
    /// <summary>Steps kept for undo; the oldest go first.</summary>
    public const int UndoSteps = 1000;

    private readonly LinkedList<Step> undo = new();
    private readonly Stack<Step> redo = new();

    // A header value changed step after step (a key held) is one change to undo.
    private string? merging;

    public LevelDraft Draft { get; private set; } = draft;

    /// <summary>The record the cursor is on; -1 while the level has none.</summary>
    public int Cursor { get; private set; } = draft.Count > 0 ? 0 : -1;

    /// <summary>What insert and replace lay.</summary>
    public PaletteEntry Chosen { get; set; } = new(TileChoice.Road, 0);

    /// <summary>Grows with every change, undo and redo included: what was worked out for one version is stale for the next.</summary>
    public long Version { get; private set; }

    /// <summary>The words of the last change, undo or redo.</summary>
    public string? Said { get; private set; }

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>The record under the cursor; null while the level has none.</summary>
    public TileRecord? Current => Cursor >= 0 ? Draft.Records[Cursor] : null;

    /// <summary>Lays the chosen entry after the cursor (as the first record in an empty level) and moves onto it; a jump brings its exit tile.</summary>
    public void Insert()
    {
        var laid = Laid(Chosen);
        int at = Cursor + 1;
        Change(Draft with { Records = Draft.Records.InsertRange(at, laid) }, at + laid.Length - 1,
            $"INSERTED {Words(Chosen)} AS RECORD {at + 1}");
    }

    /// <summary>Puts the chosen entry in place of the record at the cursor; a jump brings its exit tile unless one follows already, and takes it away when replaced.</summary>
    public void Replace()
    {
        if (Cursor < 0)
        {
            Insert();
            return;
        }
        var laid = Laid(Chosen);
        bool exitFollows = Cursor + 1 < Draft.Count && TileCodes.FamilyOf(Draft.Records[Cursor + 1].Code) == TileFamily.Exit;
        bool wasJump = TileCodes.FamilyOf(Draft.Records[Cursor].Code) == TileFamily.Jump;
        var records = Draft.Records.SetItem(Cursor, laid[0]);
        if (laid.Length > 1 && !exitFollows) records = records.Insert(Cursor + 1, laid[1]);
        // A jump's exit tile goes with it.
        else if (laid.Length == 1 && wasJump && exitFollows) records = records.RemoveAt(Cursor + 1);
        Change(Draft with { Records = records }, Cursor, $"RECORD {Cursor + 1} IS NOW {Words(Chosen)}");
    }

    /// <summary>Takes the record at the cursor away, a jump with its exit tile; the cursor goes to the record before.</summary>
    public void Delete()
    {
        if (Cursor < 0) return;
        int count = TileCodes.FamilyOf(Draft.Records[Cursor].Code) == TileFamily.Jump
            && Cursor + 1 < Draft.Count && TileCodes.FamilyOf(Draft.Records[Cursor + 1].Code) == TileFamily.Exit ? 2 : 1;
        string words = $"DELETED RECORD {Cursor + 1}, {TileChoices.NameOf(Draft.Records[Cursor].Code)}";
        Change(Draft with { Records = Draft.Records.RemoveRange(Cursor, count) }, Math.Max(Cursor - 1, 0), words);
    }

    public void MoveCursor(int by) => SetCursor(Cursor + by);

    public void SetCursor(int record) => Cursor = Draft.Count == 0 ? -1 : Math.Clamp(record, 0, Draft.Count - 1);

    /// <summary>A new header; changes of one field in a row are one step.</summary>
    /// <param name="field">The field's name on screen, in the words said.</param>
    public void ChangeHeader(LevelHeader header, string field)
    {
        if (header == Draft.Header) return;
        bool merge = merging == field && undo.Count > 0;
        Change(Draft with { Header = header }, Cursor, $"{field} CHANGED", record: !merge);
        merging = field;
    }

    /// <summary>The records after the cursor replaced by <paramref name="records"/> (all of them in an empty level): a fill.</summary>
    public void ReplaceAfterCursor(IReadOnlyList<TileRecord> records, string words)
    {
        int keep = Cursor + 1;
        var kept = Draft.Records.RemoveRange(keep, Draft.Count - keep).AddRange(records);
        Change(Draft with { Records = kept }, records.Count > 0 ? keep : Cursor, words);
    }

    /// <summary>Another level in place of this one, as one step: one opened, or one got back.</summary>
    public void Open(LevelDraft opened, string words) => Change(opened, opened.Count > 0 ? 0 : -1, words);

    public bool Undo() => Back(undo.Count > 0 ? undo.Last!.Value : null, fromUndo: true);

    public bool Redo() => Back(redo.Count > 0 ? redo.Peek() : null, fromUndo: false);

    private bool Back(Step? step, bool fromUndo)
    {
        merging = null;
        if (step is not { } to) return false;
        var here = new Step(Draft, Cursor, to.Words);
        if (fromUndo)
        {
            undo.RemoveLast();
            redo.Push(here);
        }
        else
        {
            redo.Pop();
            Remember(here);
        }
        (Draft, Cursor) = (to.Draft, to.Cursor);
        Version++;
        Said = (fromUndo ? "UNDONE: " : "REDONE: ") + to.Words;
        return true;
    }

    private void Change(LevelDraft changed, int cursor, string words, bool record = true)
    {
        merging = null;
        if (record)
        {
            Remember(new Step(Draft, Cursor, words));
            redo.Clear();
        }
        Draft = changed;
        SetCursor(cursor);
        Version++;
        Said = words;
    }

    private void Remember(Step step)
    {
        undo.AddLast(step);
        if (undo.Count > UndoSteps) undo.RemoveFirst();
    }

    /// <summary>The records an entry lays: a jump is its pad and the exit tile after it.</summary>
    private static ImmutableArray<TileRecord> Laid(PaletteEntry entry)
    {
        var record = LevelDraft.Record(entry.Code);
        if (entry.Choice != TileChoice.Jump) return [record];
        int exit = Math.Min(entry.Variant, TileCodes.Count(TileFamily.Exit) - 1);
        return [record, LevelDraft.Record(TileCodes.CodeOf(TileFamily.Exit, exit))];
    }

    private static string Words(PaletteEntry entry) => TileChoices.NameOf(entry.Code);

    /// <summary>A state to go back to, with the words of the change that left it.</summary>
    private readonly record struct Step(LevelDraft Draft, int Cursor, string Words);
}
