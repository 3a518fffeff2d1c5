using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Game.Platform;

namespace Runner.Desktop.Input;

/// <summary>
/// Counts left-button presses as GLFW reports them, through a mouse-button callback placed in front of
/// raylib's own, which it still calls. raylib keeps only each frame's button state, so a click whose
/// press and release fall between two frames never shows in it. GLFW is linked into raylib unexported,
/// so its function is found by name in the loaded library's symbol table; where that cannot be done,
/// nothing is installed and the per-frame state stands. Gamepads have no such way: GLFW reads their
/// state only when asked, and raylib asks once a frame.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = nameof(Raylib.GetWindowHandle);
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses;

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on the open window; says in the debug log why, if it cannot.</summary>
    /// <param name="set">GLFW's setter as <see cref="Find"/> found it, which needs no window and may be looked up while it opens.</param>
    public static void Install(nint? set, IDebugLog log)
    {
        if (Installed) return;
        if (set == null)
        {
            log.Log("input: raylib's GLFW cannot be reached; a click shorter than a frame may be missed");
            return;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)set.Value;
        previous = setCallback(window, &OnButton);
        Installed = true;
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int Take()
    {
        int taken = presses;
        presses = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>
    /// Where GLFW's setter lies in this process: its offset in raylib's file, moved by as much as an
    /// exported function's address is moved from its own offset there. Null where it cannot be found.
    /// </summary>
    public static nint? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            if (LoadedFrom(anchor) is not { } path) return null;
            var offsets = ElfSymbols.Functions(File.ReadAllBytes(path), [SetCallback, Anchor]);
            if (!offsets.TryGetValue(SetCallback, out var set) || !offsets.TryGetValue(Anchor, out var anchored)) return null;
            return (nint)((ulong)anchor - anchored + set);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? LoadedFrom(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            if (!ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)) continue;
            if (!ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to)) continue;
            if ((ulong)address >= from && (ulong)address < to) return fields[5].Trim();
        }
        return null;
    }
}
