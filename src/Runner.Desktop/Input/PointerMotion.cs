using System.Numerics;

namespace Runner.Desktop.Input;

/// <summary>
/// Tells the player's pointer moves from raylib's own: it reports the pointer at the origin until its
/// first event and then warps it to the window's middle, and neither may move a menu's focus to the row
/// that happens to lie there.
/// </summary>
internal struct PointerMotion
{
    private Vector2 last;
    private bool known;

    /// <summary>Whether the pointer moved since the last frame; call once a frame.</summary>
    public bool Moved(Vector2 pointer)
    {
        bool moved = known && pointer != last;
        known |= pointer != Vector2.Zero;
        last = pointer;
        return moved;
    }
}
