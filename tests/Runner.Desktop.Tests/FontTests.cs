/*
 * Tests that FontFile finds a system font where fontconfig is present, and that it picks loadable
 * files by their extension.
 */
using Runner.Desktop.Hud;

namespace Runner.Desktop.Tests;

public class FontTests
{
    [SkippableFact]
    public void TheSystemsSansSerifIsAFontFileRaylibCanRead()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/fc-match"), "no fontconfig here");
        var path = FontFile.Find();
        Assert.NotNull(path);
        Assert.True(File.Exists(path) && FontFile.Loadable(path), path);
    }

    /// <summary>
    /// The extension is matched without regard to case; collections and compressed bitmap fonts are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/a.ttf", true)]
    [InlineData("/usr/share/fonts/a.OTF", true)]
    [InlineData("/System/Library/Fonts/Helvetica.ttc", false)]
    [InlineData("/usr/share/fonts/a.pcf.gz", false)]
    public void OnlyOutlineFontsAreTaken(string path, bool taken) => Assert.Equal(taken, FontFile.Loadable(path));
}
