using System.Runtime;
using System.Runtime.CompilerServices;

namespace Runner.Desktop;

/// <summary>
/// The runtime's own guided start-up: the methods the window had to compile as it started last time (those
/// the precompiled build leaves to the JIT, generic code over the game's own value types among them) are
/// compiled on other cores this time, ahead of their first call, and the list is written anew at exit.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Reads and keeps the list in <paramref name="folder"/>; a missing, stale or unreadable list only costs the speed-up.</summary>
    public static void Start(string folder)
    {
        // A build compiled ahead of time has nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
