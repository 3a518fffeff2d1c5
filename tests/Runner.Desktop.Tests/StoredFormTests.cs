/*
 * Writes preferences, stats and settings with known values and compares the whole text with the
 * constants in Expected, so a renamed key, a new order or different spacing fails the test.
 * Preferences and stats are compared as the bytes ToJson returns, the settings as the file that
 * JsonSettingsStore leaves on disk.
 */
using System.Text;
using Raylib_cs;
using Runner.Desktop.Stats;
using Runner.Engine.Services;

namespace Runner.Desktop.Tests;

/// <summary>The files a player already has must read the same after any change of how they are written.</summary>
public sealed class StoredFormTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-form").FullName;

    [Fact]
    public void PreferencesStatsAndSettingsKeepTheirWrittenForm()
    {
        var prefs = new DesktopPreferences(Muted: true, EngineVolume: 40, TapKey: KeyboardKey.Z, PadButton: GamepadButton.RightFaceUp);
        var stats = new PlayStats { BestLevel = 12, Defeats = 3, SecondsPlayed = 61.5 };
        stats.Levels[2] = new LevelRecord(4, 1);
        string settingsPath = Path.Combine(folder, "settings.json");
        // The store is disposed at the end of this block, before its file is read back for the
        // comparison.
        using (var settings = new JsonSettingsStore(settingsPath, new DebugLog(null, keepLines: true)))
        {
            settings.SetInt("CurrentLevelQMT", 7);
            settings.SetInt("CollectedCoinsQMT", 120);
        }

        Assert.Equal(Expected.Preferences, Encoding.UTF8.GetString(prefs.ToJson()));
        Assert.Equal(Expected.Stats, Encoding.UTF8.GetString(stats.ToJson()));
        Assert.Equal(Expected.Settings, File.ReadAllText(settingsPath));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The line breaks in these raw strings are the ones in the source file, so its line endings
    /// are part of what is compared.
    /// </summary>
    private static class Expected
    {
        /// <summary>
        /// Preferences not set by the test appear with their defaults, and the key and button are
        /// written by name. The mix holds the volumes divided by 100, so an engineVolume of 40
        /// gives 0.4.
        /// </summary>
        public const string Preferences = """
            {
              "muted": true,
              "fullscreen": false,
              "overlayShown": false,
              "allVolume": 100,
              "engineVolume": 40,
              "effectsVolume": 100,
              "tapKey": "Z",
              "padButton": "RightFaceUp",
              "renderScale": 100,
              "antiAliasing": true,
              "mix": {
                "all": 1,
                "engine": 0.4,
                "effects": 1
              }
            }
            """;
        /// <summary>
        /// The taps and streaks that the records can also hold are left unset by the test and get
        /// no entry here.
        /// </summary>
        public const string Stats = """
            {
              "bestLevel": 12,
              "defeats": 3,
              "secondsPlayed": 61.5,
              "levels": {
                "2": {
                  "attempts": 4,
                  "clears": 1
                }
              }
            }
            """;
        /// <summary>
        /// The keys stand in the order in which they were set.
        /// </summary>
        public const string Settings = """{"CurrentLevelQMT":7,"CollectedCoinsQMT":120}""";
    }
}
