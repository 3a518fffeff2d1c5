using Runner.Desktop.Hud;

namespace Runner.Desktop.Tests;

/// <summary>The game in its window under a (virtual) display, judged by screenshots.</summary>
[Collection(WindowRun.OneAtATime)]
public sealed class WindowTests : IDisposable
{
    private static readonly HudLayout Layout = new(1280, 720);

    /// <summary>
    /// Flat-shaded scenes have few shades (about 110 behind the dimmed menu, 150 to 500 in play);
    /// a failed draw leaves the clear colour and the HUD, far fewer.
    /// </summary>
    private const int ManyColours = 60;
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-window").FullName;

    /// <summary>The screenshots stay beside the tests, to be looked at.</summary>
    private static readonly string Shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;

    /// <summary>With the system's font, and with raylib's own when the font file does not load.</summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("/no/such/font.ttf")]
    public void TheGameOpensOnTheTitleOverTheTrackWithPlayFocused(string? font)
    {
        var screen = Shoot(font == null ? "title.png" : "title-fallback-font.png", whileOpen: null, font, "--level", "1", "--frames", "20");
        LooksLikeTheGame(screen);
        var play = Layout.Menu(6, 0, aside: true).Row(0);
        Assert.True(screen.Share(Screen.ButtonGreen, play.X, play.Y, play.Width, play.Height) > 0.4, "no PLAY row");
        Assert.True(screen.Share(Screen.White, play.X, play.Y, play.Width, play.Height) > 0.01, "no text on the PLAY row");
        Assert.True(screen.Share(Screen.Focus, play.X - 4, play.Y - 4, play.Width + 8, 3) > 0.5, "the focused row is not ringed");
    }

    /// <summary>The shortest presses a player can make, a key's and a click's, each fall between two frames.</summary>
    [SkippableTheory]
    [InlineData("space")]
    [InlineData("click")]
    public void APressOfNoLengthLeavesTheTitleAndTheRunIsOn(string press)
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        var play = Layout.Menu(6, 0, aside: true).Row(0);
        Action<int> send = press == "click"
            ? pid => WindowRun.Click(pid, (int)(play.X + play.Width / 2), (int)(play.Y + play.Height / 2))
            : pid => WindowRun.TapKey(pid, press);
        var screen = Shoot($"tapped-{press}.png", send, null, "--level", "2", "--frames", "240");
        var quit = Layout.Menu(6, 0, aside: true).Row(5);
        Assert.True(screen.Share(Screen.ButtonBlue, quit.X, quit.Y, quit.Width, quit.Height) < 0.1, "the title still shows");
    }

    /// <summary>A world drawn smaller, with or without samples of its own, still fills the window the right way up, under a HUD at full size.</summary>
    [SkippableTheory]
    [InlineData("50", "off")]
    [InlineData("75", "4x")]
    [InlineData("100", "off")]
    public void EveryRenderScaleDrawsTheWholeGameUnderTheFullSizeHud(string scale, string msaa)
    {
        var screen = Shoot($"scale-{scale}-{msaa}.png", "--autoplay", "--seed", "3", "--frames", "120", "--render-scale", scale, "--msaa", msaa);
        LooksLikeTheGame(screen);
        var pause = Layout.PauseButton;
        Assert.True(screen.Share(Screen.White, pause.X, pause.Y, pause.Width, pause.Height) > 0.3, "no pause button");
    }

    [SkippableFact]
    public void ThreeHundredFramesIntoAnAutoplayRunTheRaceIsOnWithoutThePlayButton()
    {
        var screen = Shoot("autoplay.png", "--autoplay", "--seed", "3", "--frames", "300");
        LooksLikeTheGame(screen);
        var play = Layout.PlayButton;
        Assert.True(screen.Share(Screen.ButtonGreen, play.X, play.Y, play.Width, play.Height) < 0.1, "the PLAY button still shows");
        var pause = Layout.PauseButton;
        Assert.True(screen.Share(Screen.White, pause.X, pause.Y, pause.Width, pause.Height) > 0.3, "no pause button");
    }

    /// <summary>The start-up profile is the runtime's own file: one that does not read costs only its speed-up, and the run writes it afresh.</summary>
    [SkippableFact]
    public void AStartUpProfileThatDoesNotReadIsWrittenAfreshAndTheGameStartsAsEver()
    {
        var profile = Path.Combine(folder, StartupProfile.FileName);
        File.WriteAllBytes(profile, [0xff, 0x00, 0x13, 0x37, 0x00, 0x01]);
        LooksLikeTheGame(Shoot("autoplay-stale-profile.png", "--autoplay", "--seed", "3", "--frames", "60"));
        Assert.True(new FileInfo(profile).Length > 1000, "no profile written");
    }

    [SkippableFact]
    public void AfterAPlannedMissTheRestartMenuOffersBothWaysOnWithGoOnFocused()
    {
        var screen = Shoot("menu.png", "--level", "2", "--autoplay", "--miss-rate", "1", "--seed", "1", "--go-on-after", "100000", "--frames", "900");
        Assert.True(screen.DistinctColours() > ManyColours, "too few colours for a lit scene");
        // The panel stands where the car is not, so the test looks for it over the whole window.
        Assert.True(screen.Share(Screen.ButtonGreen, 0, 0, 1280, 720) > 0.008, "no go-on control");
        Assert.True(screen.Share(Screen.ButtonBlue, 0, 0, 1280, 720) > 0.008, "no start-again control");
        Assert.True(screen.Share(Screen.Focus, 0, 0, 1280, 720) > 0.001, "no control is ringed");
    }

    /// <summary>
    /// A player with the keys alone: Space leaves the title, the car crashes at the first pad untapped, and once the
    /// restart menu answers, Down and Enter press START AGAIN: the level loads afresh and waits at PLAY.
    /// </summary>
    [SkippableFact]
    public void TheRestartMenuIsWorkedByKeysAlone()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        var analytics = Path.Combine(folder, "analytics.jsonl");
        int Loads() => File.Exists(analytics) ? File.ReadLines(analytics).Count(line => line.Contains("\"level1\"", StringComparison.Ordinal)) : 0;
        var screen = Shoot("menu-keys.png", pid =>
        {
            WindowRun.TapKey(pid, "space");
            var crashed = DateTime.UtcNow;
            while (!File.Exists(analytics) || !File.ReadAllText(analytics).Contains("level2_dead", StringComparison.Ordinal))
            {
                Assert.True(DateTime.UtcNow - crashed < TimeSpan.FromSeconds(60), "no crash");
                Thread.Sleep(100);
            }
            Thread.Sleep(1500);
            WindowRun.TapKey(pid, "Down");
            WindowRun.TapKey(pid, "Return");
        }, null, "--level", "2", "--frames", "1500");
        Assert.Equal(2, Loads());
        var play = Layout.PlayButton;
        Assert.True(screen.Share(Screen.ButtonGreen, play.X, play.Y, play.Width, play.Height) > 0.4, "the level did not start again at PLAY");
    }

    /// <summary>
    /// raylib takes a capture of its own at F12; only the game's, in the data folder, may stay. (A loaded machine may
    /// hold the key long enough for it to repeat, so the game's own may be more than one.)
    /// </summary>
    [SkippableFact]
    public void F12LeavesItsScreenshotInTheDataFolderAndNothingWhereTheGameWasStarted()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        var started = Directory.CreateTempSubdirectory("tap-rally-cwd").FullName;
        try
        {
            var (code, _, errors) = WindowRun.Start(["--data-dir", folder, "--frames", "400"], whileOpen: pid => WindowRun.HoldKey(pid, "F12"), workingDirectory: started);
            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.Empty(Directory.GetFileSystemEntries(started));
            Assert.NotEmpty(Directory.GetFiles(folder, "screenshot-*.png"));
        }
        finally
        {
            Directory.Delete(started, recursive: true);
        }
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsTwo()
    {
        var (code, output, errors) = WindowRun.Start(["--data-dir", folder], withDisplay: false);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal("no display: set DISPLAY, or run with --headless" + Environment.NewLine, errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Screen Shoot(string name, params string[] args) => Shoot(name, null, null, args);

    private Screen Shoot(string name, Action<int>? whileOpen, string? font, params string[] args)
    {
        WindowRun.NeedDisplay();
        var file = Path.Combine(Shots, name);
        var (code, _, errors) = WindowRun.Start(["--data-dir", folder, "--screenshot", file, .. args], whileOpen: whileOpen, font: font);
        Assert.True(code == 0, $"exit {code}: {errors}");
        var screen = Screen.Load(file);
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        return screen;
    }

    /// <summary>Lit low-poly scenery, the road below the horizon, sky above it, the coin counter in its corner.</summary>
    private static void LooksLikeTheGame(Screen screen)
    {
        Assert.True(screen.DistinctColours() > ManyColours, "too few colours for a lit scene");
        Assert.True(screen.Share(Screen.Asphalt, 0, 360, 1280, 360) > 0.08, "no road in the lower half");
        Assert.True(screen.Share(Screen.Sky, 0, 0, 1280, 360) > 0.08, "no sky in the upper half");
        var coin = Layout.CoinIconCentre;
        float r = Layout.CoinIconRadius;
        Assert.True(screen.Share(Screen.Gold, coin.X - r, coin.Y - r, 2 * r, 2 * r) > 0.4, "no coin icon");
        Assert.True(screen.Share(Screen.CounterText, Layout.CoinTextPosition.X, Layout.CoinTextPosition.Y, 60, 44) > 0.05, "no coin count");
    }
}
