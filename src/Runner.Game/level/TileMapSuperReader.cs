using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Level;

/// <summary>
/// Builds the track at run time: fills the catalogue, lays the tile behind the start line and
/// appends one level each time the hero reaches a final tile. Public fields are the scene's to
/// set; the state fields are internal so that tests can read them.
/// </summary>
public sealed partial class TileMapSuperReader : Behaviour
{
    // The tile kinds and lengths are the track's own: see TrackLayout. The state of the open end of
    // the track (anchor, direction, previous-object flags, order numbers, coin count) is the
    // assembly's: see TrackAssembler.

    // Declared with the design, never read.
    public const int tilesCounter = 5;
    public const int blocksNumber = 5;
    public const float heroMaxSpeed = 18;

    // The 75 tile code constants are shared with the saver: see TileCodes.

    /// <summary>Child groups one record can carry; later groups are dropped.</summary>
    public const int maxChildGroups = LevelText.MaxChildGroups;

    private const int templateSlots = 128;

    internal readonly string[] levels = Enumerable.Repeat("", 100).ToArray();
    public int currentLevel = 10;
    internal Vec3 coinRotationAngle = Vec3.zero;
    public SceneObject? coinPrefab;
    public int baseTilesNumber = 5;
    public int specTilesNumber = 5;
    public int upTilesNumber = 5;
    public int downTilesNumber = 5;
    public int leftTilesNumber = 5;
    public int rightTilesNumber = 5;
    public int topTilesNumber = 5;
    public int exitTilesNumber = 5;
    public int finalTilesNumber = 5;
    public SceneObject?[] baseTilePrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] specTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] upTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] downTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] upExitPrefab = new SceneObject?[templateSlots];
    public SceneObject? powerUpObject;
    public SceneObject?[] powerUpPrefabL = new SceneObject?[templateSlots];
    public SceneObject?[] powerUpPrefabR = new SceneObject?[templateSlots];
    public SceneObject?[] powerUpPrefabUp = new SceneObject?[templateSlots];
    public SceneObject?[] finalObjectPrefab = new SceneObject?[templateSlots];
    internal bool isEnded;
    internal int creationDirection = 1;
    internal int direction = 1;
    internal bool noLeftMode = true;
    internal string tempLevelString = "";
    internal SceneObject? prevCreatedObject;
    internal SceneObject? sManager;
    internal SManager? sM;
    internal int currentGeneratedLevel = -1;
    internal SceneObject? levelObject;
    public SceneObject? emptyObject;
    internal SceneObject? levelStartObject;
    public SceneObject? carObject;

    /// <summary>The open end of the track, which every level load lays on from.</summary>
    public readonly TrackAssembler assembly = new();

    // Ours: where InitLevels takes slot i's text from (tests and the level tools hand in their own),
    // who is told of each object laid with its template (the tools), and each problem with the
    // content (an empty slot, a missing template) logged once.
    public Func<int, string> catalogue = LevelCatalogue.Text;
    public Action<Placement, SceneObject, SceneObject>? laid;
    private readonly HashSet<string> reportedProblems = [];
}
