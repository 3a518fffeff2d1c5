using Runner.Desktop.Hud;

namespace Runner.Desktop.Tests;

/// <summary>The game in its window under a (virtual) display, judged by screenshots.</summary>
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
        var play = Layout.MenuRow(5, 0, 0, aside: true);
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
        var play = Layout.MenuRow(5, 0, 0, aside: true);
        Action<int> send = press == "click"
            ? pid => WindowRun.Click(pid, (int)(play.X + play.Width / 2), (int)(play.Y + play.Height / 2))
            : pid => WindowRun.TapKey(pid, press);
        var screen = Shoot($"tapped-{press}.png", send, null, "--level", "2", "--frames", "240");
        var quit = Layout.MenuRow(5, 0, 4, aside: true);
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
    public void AfterAPlannedMissTheRestartMenuOffersBothWaysOn()
    {
        var screen = Shoot("menu.png", "--level", "2", "--autoplay", "--miss-rate", "1", "--seed", "1", "--go-on-after", "100000", "--frames", "900");
        Assert.True(screen.DistinctColours() > ManyColours, "too few colours for a lit scene");
        var panel = Layout.RestartPanel;
        Assert.True(screen.Share(c => c.R > 200 && c.G > 200 && c.B > 200, panel.X, panel.Y, panel.Width, 60) > 0.8, "no menu panel");
        var goOn = Layout.RestartPrimary;
        var again = Layout.RestartSecondary;
        Assert.True(screen.Share(Screen.ButtonGreen, goOn.X, goOn.Y, goOn.Width, goOn.Height) > 0.4, "no go-on control");
        Assert.True(screen.Share(Screen.ButtonBlue, again.X, again.Y, again.Width, again.Height) > 0.4, "no start-again control");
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
        Assert.True(screen.Share(Screen.White, Layout.CoinTextPosition.X, Layout.CoinTextPosition.Y, 60, 44) > 0.05, "no coin count");
    }
}
