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
    // Tile kinds: the kind argument of CreateTile; 2 to 5 name the way a corner runs on the map.
    public const int baseTile = 1;
    public const int leftTile = 2;
    public const int rightTile = 3;
    public const int topTile = 4;
    public const int downTile = 5;
    public const int finalTile = 6;

    public const float baseTileLength = 12;
    public const float specialTileLength = 4.5f;
    public const float heightUpTileLength = 4.5f;
    public const float heightDownTileLength = 4.5f;
    public const float heightUpTileHeight = 2;
    public const float heightDownTileHeight = 2;
    public const float holeLength = 5;
    public const float upExitLength = 10;
    public const float finalTileLength = 12;

    // Declared with the design, never read.
    public const int tilesCounter = 5;
    public const int blocksNumber = 5;
    public const float heroMaxSpeed = 18;

    public const int roadDown1Type = 0;
    public const int roadDown2Type = 1;
    public const int roadDown3Type = 2;
    public const int roadDown4Type = 3;
    public const int roadDown5Type = 4;
    public const int roadJump1Type = 10;
    public const int roadJump2Type = 11;
    public const int roadJump3Type = 12;
    public const int roadJump4Type = 13;
    public const int roadJump5Type = 14;
    public const int roadExit1Type = 20;
    public const int roadExit2Type = 21;
    public const int roadExit3Type = 22;
    public const int roadExit4Type = 23;
    public const int roadExit5Type = 24;
    public const int roadLeft1Type = 30;
    public const int roadLeft2Type = 31;
    public const int roadLeft3Type = 32;
    public const int roadLeft4Type = 33;
    public const int roadLeft5Type = 34;
    public const int roadRight1Type = 40;
    public const int roadRight2Type = 41;
    public const int roadRight3Type = 42;
    public const int roadRight4Type = 43;
    public const int roadRight5Type = 44;
    public const int roadLevel1Type = 50;
    public const int roadLevel2Type = 51;
    public const int roadLevel3Type = 52;
    public const int roadLevel4Type = 53;
    public const int roadLevel5Type = 54;
    public const int roadUp1Type = 60;
    public const int roadUp2Type = 61;
    public const int roadUp3Type = 62;
    public const int roadUp4Type = 63;
    public const int roadUp5Type = 64;
    public const int roadSpec1Type = 70;
    public const int roadSpec2Type = 71;
    public const int roadSpec3Type = 72;
    public const int roadSpec4Type = 73;
    public const int roadSpec5Type = 74;
    public const int roadSpec6Type = 75;
    public const int roadSpec7Type = 76;
    public const int roadSpec8Type = 77;
    public const int roadSpec9Type = 78;
    public const int roadSpec10Type = 79;
    public const int roadSpec11Type = 80;
    public const int roadSpec12Type = 81;
    public const int roadSpec13Type = 82;
    public const int roadSpec14Type = 83;
    public const int roadSpec15Type = 84;
    public const int roadSpec16Type = 85;
    public const int roadSpec17Type = 86;
    public const int roadSpec18Type = 87;
    public const int roadSpec19Type = 88;
    public const int roadSpec20Type = 89;
    public const int roadBase1Type = 100;
    public const int roadBase2Type = 101;
    public const int roadBase3Type = 102;
    public const int roadBase4Type = 103;
    public const int roadBase5Type = 104;
    public const int roadBase6Type = 105;
    public const int roadBase7Type = 106;
    public const int roadBase8Type = 107;
    public const int roadBase9Type = 108;
    public const int roadBase10Type = 109;
    public const int roadBase11Type = 110;
    public const int roadBase12Type = 111;
    public const int roadBase13Type = 112;
    public const int roadBase14Type = 113;
    public const int roadBase15Type = 114;
    public const int roadBase16Type = 115;
    public const int roadBase17Type = 116;
    public const int roadBase18Type = 117;
    public const int roadBase19Type = 118;
    public const int roadBase20Type = 119;

    /// <summary>Child groups one record can carry; later groups are dropped.</summary>
    public const int maxChildGroups = 25;

    private const int templateSlots = 128;

    internal readonly string[] levels = Enumerable.Repeat("", 100).ToArray();
    internal float currentSpeed = 18;
    public int currentLevel = 10;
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

    // Ours: where InitLevels takes slot i's text from (tests hand in their own), and each problem
    // with the content (an empty slot, a missing template) logged once.
    internal Func<int, string> catalogue = LevelCatalogue.Text;
    private readonly HashSet<string> reportedProblems = [];
}
