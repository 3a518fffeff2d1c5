namespace Runner.Game.Common;

/// <summary>Direction codes of the track and the hero: 1 +z, 2 +x, 3 -z, 4 -x.</summary>
public static class Directions
{
    public const int PlusZ = 1;
    public const int PlusX = 2;
    public const int MinusZ = 3;
    public const int MinusX = 4;

    /// <summary>Unit vector of travel; any value outside 1 to 4 travels like 1.</summary>
    public static Vec3 Travel(int direction) => direction switch
    {
        PlusX => new Vec3(1, 0, 0),
        MinusZ => new Vec3(0, 0, -1),
        MinusX => new Vec3(-1, 0, 0),
        _ => new Vec3(0, 0, 1),
    };

    /// <summary>The hero body's yaw in a heading: it faces its local -z.</summary>
    public static float BodyYaw(int direction) => direction switch
    {
        PlusX => 270,
        MinusZ => 0,
        MinusX => 90,
        _ => 180,
    };

    public static int TurnRight(int direction) => direction >= MinusX ? PlusZ : direction + 1;

    public static int TurnLeft(int direction) => direction <= PlusZ ? MinusX : direction - 1;
}
