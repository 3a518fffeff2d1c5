using Runner.Content.Scenes;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Hero;

namespace Runner.Content.Play;

/// <summary>
/// The on-screen controls of the game scene: the start control and the restart menu's two.
/// The window's HUD and the autopilot both press them, between frames. A control that is not
/// showing does nothing when pressed; one that works is told to <see cref="Pressed"/>, so that a
/// replay records it.
/// </summary>
/// <param name="arrange">Runs after each build of the game scene, before its first hook: tools put their own level texts in.</param>
public sealed class GameControls(SceneRuntime scene, Action<SceneRuntime>? arrange = null)
{
    private GameScreen? screen;

    public SceneRuntime Scene { get; } = scene;

    /// <summary>The screen objects of the scene now loaded; a reload brings new ones.</summary>
    public GameScreen Screen => screen ?? throw new InvalidOperationException("the game scene is not loaded");

    /// <summary>The hero of the scene now loaded; a reload brings a new one.</summary>
    public HeroScript Hero => Scene.FindWithTag(Tags.Hero)!.GetComponent<HeroScript>()!;

    public bool StartShown => Screen.Start.ActiveInHierarchy;

    public bool RestartMenuShown => Screen.RestartMenu.ActiveInHierarchy;

    public bool HintShown => Screen.HintBackdrop.ActiveInHierarchy;

    /// <summary>Loads the game scene: at program start, and by "start again".</summary>
    public void LoadGame() => Scene.Load(s =>
    {
        screen = GameScene.Build(s);
        arrange?.Invoke(s);
    });

    public event Action<GameControl>? Pressed;

    public void PressStart()
    {
        if (!StartShown) return;
        Pressed?.Invoke(GameControl.Start);
        Hero.PlayPressed();
    }

    /// <summary>Go on from the last level gate reached.</summary>
    public void PressGoOn()
    {
        if (!RestartMenuShown) return;
        Pressed?.Invoke(GameControl.GoOn);
        Hero.DoRestart();
    }

    /// <summary>Start again from the start position, at the level saved last.</summary>
    public void PressStartAgain()
    {
        if (!RestartMenuShown) return;
        Pressed?.Invoke(GameControl.StartAgain);
        LoadGame();
    }

    /// <summary>Back to the title: the scene loads again, as by "start again", from any screen.</summary>
    public void PressQuitToTitle()
    {
        Pressed?.Invoke(GameControl.QuitToTitle);
        LoadGame();
    }

    public void Press(GameControl control)
    {
        switch (control)
        {
            case GameControl.Start: PressStart(); break;
            case GameControl.GoOn: PressGoOn(); break;
            case GameControl.StartAgain: PressStartAgain(); break;
            case GameControl.QuitToTitle: PressQuitToTitle(); break;
        }
    }
}
