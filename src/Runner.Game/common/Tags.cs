/*
 * Holds the tag strings that scene objects carry and the overlap handlers match on; being
 * constants, they can serve directly as case labels and patterns.
 */
namespace Runner.Game.Common;

/// <summary>Tags compared as exact, case-sensitive strings.</summary>
public static class Tags
{
    public const string Hero = "Hero";
    public const string Coin = "Coin";
    public const string Ground = "Ground";
    public const string FinalGround = "FinalGround";
    public const string PowerUpCol = "PowerUpCol";
    public const string PowerUp = "PowerUp";
    public const string Slower = "Slower";
    public const string LevelText = "LevelText";
    public const string SManager = "SManager";
}
