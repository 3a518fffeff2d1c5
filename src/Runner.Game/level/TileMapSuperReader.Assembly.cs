using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Level;

// Spawning what the assembly lays: the template, its turn, its place, its markers, its coin, its child groups.
public sealed partial class TileMapSuperReader
{
    /// <summary>The template a slot names: the list's entry, or its first entry when the scene left that slot empty.</summary>
    public SceneObject? TemplateFor(TemplateSlot slot)
    {
        var list = slot.List switch
        {
            TemplateList.Special => specTilesPrefabs,
            TemplateList.Up => upTilesPrefabs,
            TemplateList.Down => downTilesPrefabs,
            TemplateList.JumpExit => upExitPrefab,
            TemplateList.Left => powerUpPrefabL,
            TemplateList.Right => powerUpPrefabR,
            TemplateList.Jump => powerUpPrefabUp,
            TemplateList.Final => finalObjectPrefab,
            _ => baseTilePrefabs,
        };
        return (uint)slot.Index < (uint)list.Length ? list[slot.Index] ?? list[0] : list[0];
    }

    /// <summary>Spawns one placement; an object under a level hangs under the level root being loaded.</summary>
    private SceneObject? Spawn(Placement placement)
    {
        var template = TemplateFor(placement.Template);
        if (template == null)
        {
            ReportOnce("a track template list is empty; an object of the level is not placed");
            return null;
        }
        var placed = Scene.Spawn(template, placement.Anchor);
        if (placement.Yaw is { } yaw) placed.Rotate(new Vec3(0, yaw, 0));
        if (placement.Level != null) placed.SetParent(levelObject);
        placed.Position = placement.Position;
        placed.GetComponent<OrderScript>()?.order = placement.Order;
        if (placement.Pad is { } pad && placed.GetComponent<ItemScript>() is { } padItem)
        {
            padItem.itemOrder = pad.Order;
            padItem.itemType = (int)pad.Action;
        }
        if (placement.Gate is { } gate) MarkGate(placed, gate);
        prevCreatedObject = placed;
        if (placement.Coin is { } coin && coinPrefab != null) Scene.Spawn(coinPrefab, coin);
        ApplyChildGroups(placed, placement.Children);
        laid?.Invoke(placement, template, placed);
        return placed;
    }

    /// <summary>A gate's markers, and its number on every "LevelText" label.</summary>
    public static void MarkGate(SceneObject final, GateFacts gate)
    {
        if (final.GetComponent<ItemScript>() is { } item)
        {
            item.itemType = gate.Heading;
            item.itemOrder = gate.FirstPad;
        }
        string number = Numbers.Write(gate.Level);
        foreach (var child in final.Children)
        {
            if (child.Tag == Tags.LevelText) child.GetComponent<TextLabel>()?.Text = number;
        }
        final.GetComponent<SpeedScript>()?.newSpeed = gate.Speed;
        final.GetComponent<GateScript>()?.level = gate.Level;
    }

    /// <summary>Group k goes to child k; children without a group keep the template's transform.</summary>
    private static void ApplyChildGroups(SceneObject placed, IReadOnlyList<ChildGroup> groups)
    {
        int k = 0;
        foreach (var child in placed.Children)
        {
            if (k >= groups.Count) break;
            var group = groups[k++];
            child.LocalPosition = group.Position;
            child.LocalScale = group.Scale;
            child.LocalEulerAngles = group.Rotation;
        }
    }
}
