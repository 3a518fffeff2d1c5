using System.Diagnostics.CodeAnalysis;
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

    private const string TableType = "Jitter2.Collision.PairHashSet";

    /// <summary>Replaces the empty table with a small one; where this Jitter2 is built differently, nothing changes.</summary>
    // Both fields are named for the trimmer too: a build compiled ahead of time keeps them, or the swap quietly does nothing.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, TableType, "Jitter2")]
    public static void StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0) return;
        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var slots = Type.GetType(TableType + ", Jitter2")?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (table == null || slots?.FieldType is not { IsArray: true } arrayType || slots.DeclaringType != table.GetType()) return;
        slots.SetValue(table, Array.CreateInstanceFromArrayType(arrayType, StartSlots));
    }
}
