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
    // The tile kinds and lengths are the track's own: see TrackLayout.

    // Declared with the design, never read.
    public const int tilesCounter = 5;
    public const int blocksNumber = 5;
    public const float heroMaxSpeed = 18;

    // The 75 tile code constants are shared with the saver: see TileCodes.

    /// <summary>Child groups one record can carry; later groups are dropped.</summary>
    public const int maxChildGroups = 25;

    private const int templateSlots = 128;

    internal readonly string[] levels = Enumerable.Repeat("", 100).ToArray();
    internal float currentSpeed = 18;
    public int currentLevel = 10;

    /// <summary>A practice run's level, loaded at the start instead of the saved one; -1 for none.</summary>
    public int practiceLevel = -1;
    internal int currentCoinsCounter;
    internal Vec3 coinDeltaPosition = new(0, 1.5f, 0);
    internal Vec3 coinRotationAngle = Vec3.zero;
    public SceneObject? coinPrefab;
    internal int coinsFrequency = 4;
    internal int currentDirection = 1;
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
    internal Vec3 currentTile = Vec3.zero;
    internal int creationDirection = 1;
    internal int direction = 1;
    internal int order;
    internal bool noLeftMode = true;
    internal bool prevTileIsSuper;
    internal float deltaTile;
    internal bool specDirection;
    internal bool prevTileIsFinal;
    internal bool prevTileIsUpExit;
    internal bool prevTileIsHeightUp;
    internal bool prevTileIsHeightDown;
    internal bool isUpExit;
    internal bool prevIsRight;
    internal bool prevIsLeft;
    internal int globalOrder;
    internal string tempLevelString = "";
    internal bool isPowerUpObject;
    internal bool isHeightObject;
    internal bool isHeightUpObject;
    internal bool isSpecObject;
    internal bool isTurningObject;
    internal bool isTurningObjectLeft;
    internal int currentTypeOfTile;
    internal readonly Vec3[] childrenPoses = new Vec3[maxChildGroups];
    internal readonly Vec3[] childrenRotations = new Vec3[maxChildGroups];
    internal readonly Vec3[] childrenScales = new Vec3[maxChildGroups];
    internal int childrenPosesCounter;
    internal SceneObject? prevCreatedObject;
    internal SceneObject? sManager;
    internal SManager? sM;
    internal bool isFirstBlock = true;
    internal bool isSuperFirstBlock = true;
    internal int currentGeneratedLevel = -1;
    internal SceneObject? levelObject;
    public SceneObject? emptyObject;
    internal SceneObject? levelStartObject;
    internal int totalPowerUps;
    internal bool isFirstTile = true;
    public SceneObject? carObject;

    // Ours: where InitLevels takes slot i's text from (tests and the level tools hand in their own),
    // and each problem with the content (an empty slot, a missing template) logged once.
    public Func<int, string> catalogue = LevelCatalogue.Text;
    private readonly HashSet<string> reportedProblems = [];
}
