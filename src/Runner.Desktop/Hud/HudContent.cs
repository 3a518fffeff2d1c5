using Raylib_cs;
using Runner.Content.Play;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Hud;

/// <summary>Everything one frame's screen shows, as data: the layout lays it out, the painters draw it.</summary>
public readonly record struct HudContent
{
    public HudContent()
    {
    }

    /// <summary>The coin count as the label has it; null hides the counter.</summary>
    public string? Coins { get; init; }

    /// <summary>The level's number for the counter box; null hides it.</summary>
    public string? Level { get; init; }

    public bool PauseButton { get; init; }

    public bool PlayButton { get; init; }

    public RestartContent? Restart { get; init; }

    public Menu? Menu { get; init; }

    /// <summary>The tutorial's hint backdrop shows.</summary>
    public bool TapHint { get; init; }

    /// <summary>The tutorial hand's picture on show, 0 to 2, or -1 for none.</summary>
    public int HandPose { get; init; } = -1;

    /// <summary>The hint that names what to tap, once the tutorial's stops are over.</summary>
    public bool ArrowsHint { get; init; }

    public bool Practice { get; init; }

    /// <summary>The run is the editor's test play: the marker says so instead of PRACTICE.</summary>
    public bool TestPlay { get; init; }

    /// <summary>The assists marker, in full and short; empty when none are in force.</summary>
    public string AssistsLong { get; init; } = "";

    public string AssistsShort { get; init; } = "";

    /// <summary>The notice on show, or null.</summary>
    public string? Notice { get; init; }

    /// <summary>The game makes no sound: no device, or muted.</summary>
    public bool Silent { get; init; }

    /// <summary>Progress could not be saved.</summary>
    public bool NotSaving { get; init; }

    /// <summary>Darken the stopped run behind a menu page.</summary>
    public bool Dim { get; init; }

    /// <summary>A crash is being shown again.</summary>
    public bool Watching { get; init; }

    /// <summary>The car's box on screen, which hints and banners keep clear of; null when not known.</summary>
    public Rectangle? Car { get; init; }

    /// <summary>The LEVEL N banner as a gate is passed; null while none shows.</summary>
    public BannerContent? Banner { get; init; }

    /// <summary>The last tap's grade, popping up over the car; null while none shows.</summary>
    public GradeContent? Grade { get; init; }

    /// <summary>The run's PERFECT streak; null while it is too short to show.</summary>
    public string? Streak { get; init; }

    /// <summary>How far through their bumps the coin counter and the level counter are, 0 at rest.</summary>
    public float CoinBump { get; init; }

    public float LevelBump { get; init; }
}

/// <summary>The banner's text and where it is on its way: -1 still off to the left, 0 in place, 1 gone to the right.</summary>
/// <param name="Slides">False with the effects off: it fades in and out where it stands instead.</param>
public readonly record struct BannerContent(string Text, float Slide, bool Slides);

/// <summary>A grade, and how far through its life it is: 0 as it pops up, 1 as it goes.</summary>
public readonly record struct GradeContent(TapGrade Grade, float Progress);

/// <summary>The restart menu's texts and state.</summary>
/// <param name="Line">The level and the attempt.</param>
/// <param name="Feedback">What went wrong; empty when the game cannot tell.</param>
/// <param name="Focus">The control the keys and the gamepad work.</param>
/// <param name="Car">The car's box on screen when the menu came up, which the panel stands clear of.</param>
public readonly record struct RestartContent(string Line, string Feedback, bool Watchable, float Fade, HudCommand Focus, Rectangle? Car);
