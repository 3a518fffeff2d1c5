/*
 * Checks how desktop preferences are written to and read back from a real file, including when
 * that file is missing, malformed or holds out-of-range values. Each test works in a temporary
 * folder of its own, which Dispose deletes, and judges the result by what DesktopPreferences.Load
 * returns and, in the first two, by the lines kept in the log.
 */
using Raylib_cs;
using Runner.Engine.Services;

namespace Runner.Desktop.Tests;

public sealed class DesktopPreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-prefs").FullName;

    [Fact]
    public void PreferencesSurviveARestartInTheirOwnFile()
    {
        var log = new DebugLog(null, keepLines: true);
        using (var file = new PreferencesFile(folder, log))
        {
            // Set without a Save of its own, so it reaches the disk only because the later saves
            // build on Current.
            file.Current = file.Current with { OverlayShown = true };
            file.Save(file.Current with { Muted = true });
            file.Save(file.Current with { Fullscreen = true });
        }
        Assert.Equal(new DesktopPreferences(true, true, true), DesktopPreferences.Load(folder, log));
        // Nothing else, such as a temporary file, may be left beside the preferences.
        Assert.Equal([DesktopPreferences.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"muted\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AMissingOrBrokenFileGivesTheDefaults(string? content)
    {
        if (content != null) File.WriteAllText(Path.Combine(folder, DesktopPreferences.FileName), content);
        var log = new DebugLog(null, keepLines: true);
        Assert.Equal(new DesktopPreferences(), DesktopPreferences.Load(folder, log));
        // A missing file is normal and logs nothing; an unreadable one logs exactly one line.
        Assert.Equal(content == null ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void ValuesTheWindowCannotUseReadAsTheNearestItCan()
    {
        // 250 reads as 100 and -5 as 0, while 40 stays; Escape gives way to Space, and a render
        // scale of 60 becomes 100.
        File.WriteAllText(Path.Combine(folder, DesktopPreferences.FileName),
            "{ \"allVolume\": 250, \"engineVolume\": -5, \"effectsVolume\": 40, \"tapKey\": \"Escape\", \"padButton\": \"RightFaceUp\", \"renderScale\": 60 }");
        var read = DesktopPreferences.Load(folder, new DebugLog(null, keepLines: true));
        Assert.Equal((100, 0, 40), (read.AllVolume, read.EngineVolume, read.EffectsVolume));
        Assert.Equal(KeyboardKey.Space, read.TapKey);
        Assert.Equal(GamepadButton.RightFaceUp, read.PadButton);
        Assert.Equal(100, read.RenderScale);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
