using System.Reflection;
using Jitter2.Collision;

namespace Runner.Engine.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's candidate pairs in an open-addressed table of at least 16384
/// slots and walks every slot each step; our world, with one car, holds at most about two dozen
/// pairs (21 through the whole catalogue), so that walk was most of a step. The table can start
/// small: it still grows by itself (to Jitter2's usual size) once it is half full.
/// </summary>
internal static class PairTable
{
    public const int StartSlots = 128;

    /// <summary>Replaces the empty table with a small one; where this Jitter2 is built differently, nothing changes.</summary>
    public static void StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0) return;
        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (slots?.FieldType is not { IsArray: true } arrayType) return;
        slots.SetValue(table, Array.CreateInstance(arrayType.GetElementType()!, StartSlots));
    }
}
