/*
 * Generates a long stretch of track, varies its decorations and compares each tile's children with
 * those of the template it was cloned from. Children that are not decorations must be untouched;
 * decorations may be parked out of play or shifted, but only within limits that keep them off the
 * road and out of corners. Counts taken on the way then check that enough of them changed.
 */
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Authoring;
using Runner.Game.Common;

namespace Runner.Content.Tests.Editing;

public class DecorationVarietyTests
{
    [Fact]
    public void OnlyDecorationsChangeAndNoneMovesTowardsTheRoadOrIntoACorner()
    {
        var templates = TrackTemplates.Build();
        var services = GameServices.InMemory(5);
        var host = new HeadlessHost(services, new NoPhysics());
        EditingScene editing = null!;
        host.Load(scene => editing = EditingScene.Build(scene, templates));
        (editing.Reader.levelLength, editing.Reader.baseSuperTileChance, editing.Reader.noDoublePowerUpPercent) = (200, 40, -40);
        // The reader's settings above must be in place first, as the level is generated from them
        // in this call.
        editing.Reader.CreateNewLevel();

        DecorationVariety.Vary(editing.Root, services.Random);

        int parked = 0, moved = 0, decorations = 0;
        foreach (var tile in editing.Root.Children)
        {
            var template = templates.Find(tile.Name.Replace("(Clone)", ""))!;
            var family = TileCodes.FamilyOf(TileMapSaver.GetObjectType(tile.Name));
            for (int k = 0; k < tile.Children.Count; k++)
            {
                // Pairing by index relies on the variation keeping the number and order of a
                // tile's children.
                var (child, original) = (tile.Children[k], template.Children[k]);
                var (at, was) = (child.LocalPosition, original.LocalPosition);
                if (!DecorationVariety.IsDecoration(child))
                {
                    Assert.Equal((was, original.LocalScale, original.LocalRotation), (at, child.LocalScale, child.LocalRotation));
                    continue;
                }
                decorations++;
                if (at.y == DecorationVariety.ParkedY)
                {
                    parked++;
                    continue;
                }
                Assert.Equal(was.y, at.y);
                if (family is TileFamily.Left or TileFamily.Right or TileFamily.Jump) Assert.Equal(was, at);
                Assert.True(MathF.Abs(at.x) >= MathF.Abs(was.x), $"{tile.Name} {child.Name} moved towards the road: {was} to {at}");
                // A decoration may lie up to 4.5 from the tile's middle, or as far as its template
                // had it: from 1 it may go to 4.5, from 5.2 no further than 5.2.
                Assert.True(MathF.Abs(at.z) <= MathF.Max(4.5f, MathF.Abs(was.z)), $"{tile.Name} {child.Name} moved along to {at}");
                if (at != was) moved++;
            }
        }
        // With 100 decorations, 10 to 33 must be parked and, by the next line, at least 34 moved.
        Assert.InRange(parked, decorations / 10, decorations / 3);
        Assert.True(moved > decorations / 3);
    }
}
