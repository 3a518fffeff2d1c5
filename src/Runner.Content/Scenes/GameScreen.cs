using Runner.Game.Platform;

namespace Runner.Content.Scenes;

/// <summary>
/// The screen objects of one game scene as the hero shows and hides them: what is active shows,
/// texts are the labels' own. The window's HUD draws from this; the controls press through it.
/// </summary>
/// <param name="HintBackdrop">The tutorial's backdrop behind the hand.</param>
/// <param name="HintPictures">The tutorial hand's three pictures, shown one at a time: raised, pressing, lifting off.</param>
/// <param name="Start">The start control, bound to PlayPressed.</param>
/// <param name="RestartMenu">The restart menu, bound to DoRestart.</param>
/// <param name="Camera">The camera's follow and look-at targets.</param>
public sealed record GameScreen(
    SceneObject Coins,
    SceneObject Level,
    SceneObject HintBackdrop,
    IReadOnlyList<SceneObject> HintPictures,
    SceneObject Start,
    SceneObject RestartMenu,
    CameraRig Camera)
{
    public string CoinsText => Text(Coins);

    public string LevelText => Text(Level);

    private static string Text(SceneObject obj) => obj.GetComponent<TextLabel>()?.Text ?? "";
}
