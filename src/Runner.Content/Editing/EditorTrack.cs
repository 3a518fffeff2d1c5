using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>
/// A level laid in a scene of its own by the game's loader, with the game's templates, as it would be
/// laid in play: what the editor shows, and what the saver writes out as the level's text. Laying it
/// again replaces the whole scene.
/// </summary>
public sealed class EditorTrack
{
    /// <summary>The level number its objects hang under, as the first level of a run.</summary>
    public const int Slot = 1;

    /// <summary>Where the gate stands: where the game lays its first level's gate.</summary>
    public static readonly Vec3 GateAnchor = TrackAssembler.FirstGateAnchor;

    private readonly TrackTemplates templates;
    private readonly LastLine log = new();
    private readonly List<Placement> placed = [];
    private readonly List<SceneObject> spawned = [];
    private SceneObject levelRoot = null!;
    private TileMapReader header = null!;
    private TileMapSaver saver = null!;
    private string? saved;

    public EditorTrack(TrackTemplates templates)
    {
        this.templates = templates;
        Scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(0), new NoPhysics(), new RecordingOverlay());
        Lay(LevelDraft.Empty);
    }

    /// <summary>The scene the level stands in; it runs no frames.</summary>
    public SceneRuntime Scene { get; }

    public LevelDraft Draft { get; private set; } = LevelDraft.Empty;

    /// <summary>Each record as laid, in order.</summary>
    public IReadOnlyList<LaidRecord> Laid { get; private set; } = [];

    /// <summary>The object laid for each record, in order.</summary>
    public IReadOnlyList<SceneObject> Objects => spawned;

    /// <summary>The direction code the track runs in after the last record.</summary>
    public int EndHeading => Laid.Count > 0 ? Laid[^1].HeadingOut : Draft.Header.Direction;

    /// <summary>Lays <paramref name="draft"/> in place of what stood.</summary>
    public void Lay(LevelDraft draft)
    {
        Draft = draft;
        saved = null;
        placed.Clear();
        spawned.Clear();
        TileMapSuperReader loader = null!;
        Scene.Load(scene =>
        {
            var root = scene.Add(new SceneObject("Track"));
            loader = scene.Add(new SceneObject("TileMapSuperReader")).AddComponent(new TileMapSuperReader { powerUpObject = root });
            templates.Fill(loader);
            loader.laid = (placement, _, obj) =>
            {
                placed.Add(placement);
                spawned.Add(obj);
            };
            var generator = scene.Add(new SceneObject("TileMapReader"));
            header = generator.AddComponent(new TileMapReader());
            saver = scene.Add(new SceneObject("TileMapSaver")).AddComponent(new TileMapSaver { tMReader = generator });
        });
        // Where the game lays its first level's gate, so the coordinates are the game's.
        loader.assembly.currentTile = GateAnchor;
        loader.LoadLevel(Slot, draft.ToRecords(), draft.Header.Level);
        levelRoot = loader.powerUpObject!.Children[0];
        Laid = TrackRules.Explain(draft.Records, placed, draft.Header.Direction);
    }

    /// <summary>The level's text as the saver writes it from the laid scene; worked out once for each laying.</summary>
    public string SavedText()
    {
        if (saved != null) return saved;
        var h = Draft.Header;
        (header.currentLevel, header.currentSpeed, header.savedDirection, header.coinsFrequency) = (h.Level, h.Speed, h.Direction, h.CoinsFrequency);
        saver.globalObject = levelRoot;
        saver.SaveLevel();
        return saved = log.Last;
    }

    /// <summary>The scene's debug log keeps only its last line: the saver's text.</summary>
    private sealed class LastLine : IDebugLog
    {
        public string Last { get; private set; } = "";

        public void Log(string line) => Last = line;
    }
}
