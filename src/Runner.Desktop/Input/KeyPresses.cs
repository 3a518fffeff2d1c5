using Raylib_cs;

namespace Runner.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, from raylib's key queue: a key pressed and released between two
/// frames is still one press, which its per-frame key state would miss. Drained once a frame.
/// </summary>
internal sealed class KeyPresses
{
    private const int KeyCodes = 400;
    private readonly int[] counts = new int[KeyCodes];
    private readonly List<KeyboardKey> order = [];

    /// <summary>The keys in the order they were pressed this frame.</summary>
    public IReadOnlyList<KeyboardKey> Order => order;

    public void Read()
    {
        foreach (var key in order) counts[(int)key] = 0;
        order.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key < 0 || key >= KeyCodes) continue;
            counts[key]++;
            order.Add((KeyboardKey)key);
        }
    }

    public int Count(KeyboardKey key) => counts[(int)key];

    public bool Any(KeyboardKey key) => counts[(int)key] > 0;
}
