/*
 * Holds the placements computed by TrackAssembler against the objects that the level reader really
 * spawns, over the whole catalogue. Both sides lay the levels in ascending order, and the two
 * lists are then compared index by index, so the order of placement counts as much as the values.
 * Positions are compared exactly, which means a change to the arithmetic on one side usually needs
 * the same change on the other.
 */
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Level;

public class AssemblerSeamTests
{
    // The whole catalogue in one run, as a player from level 0 lays it: every level's records and what each level hands on to the next.
    [Fact]
    public void TheAssemblerPlacesEveryShippedLevelWhereTheLoaderSpawnsIt()
    {
        var f = new TrackFixture(LevelCatalogue.Text, savedLevel: 0);
        // Starts at 1 because the fixture has already loaded the saved level 0; the assembler's
        // loop below has to lay level 0 itself.
        for (int level = 1; level <= LevelCatalogue.LastLevel; level++) f.Reader.LoadNewLevel(level);

        var assembler = new TrackAssembler();
        var expected = new List<Placement> { assembler.Start() };
        for (int level = 0; level <= LevelCatalogue.LastLevel; level++)
        {
            var records = LevelText.Read(LevelCatalogue.Text(level));
            expected.AddRange(assembler.LayLevel(records, level, records.Header.Level));
        }

        var placed = f.Placed;
        var coins = f.Coins;
        Assert.Equal(expected.Count, placed.Count);
        // Coins sit in a list of their own, so this index moves on only when a placement has a
        // coin. The final count check catches coins that no placement expected.
        int coin = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            var (p, o) = (expected[i], placed[i]);
            string at = $"object {i} ({o.Name})";
            Assert.True(f.Reader.TemplateFor(p.Template)!.Name + Scene.CloneSuffix == o.Name, $"{at}: template {p.Template}");
            Assert.True(p.Position == o.Position, $"{at}: {p.Position} against {o.Position}");
            Assert.True(MathF.Abs(Normal(p.Yaw ?? 0) - Normal(o.Euler.y)) < 1e-3f, $"{at}: yaw {p.Yaw} against {o.Euler.y}");
            // Both sides are null for the tile behind the start line, which has no level root.
            Assert.True(p.Level == o.Parent?.GetComponent<LevelRootScript>()?.level, $"{at}: level {p.Level}");
            Assert.Equal(p.Order, o.GetComponent<OrderScript>()!.order);

            var item = o.GetComponent<ItemScript>();
            if (p.Pad is { } pad) Assert.Equal(((int)pad.Action, pad.Order), (item!.itemType, item.itemOrder));
            if (p.Gate is { } gate)
            {
                Assert.Equal((gate.Heading, gate.FirstPad), (item!.itemType, item.itemOrder));
                var marks = o.GetComponent<GateScript>()!;
                Assert.Equal((gate.Level, gate.Speed), (marks.level, marks.Speed));
            }
            // Compares only the children that both sides have.
            for (int k = 0; k < Math.Min(p.Children.Count, o.Children.Count); k++)
            {
                var child = o.Children[k];
                Assert.True((p.Children[k].Position, p.Children[k].Scale) == (child.LocalPosition, child.LocalScale), $"{at}: child {k}");
            }
            if (p.Coin is { } spot) Assert.True(spot == coins[coin++].Position, $"{at}: coin at {spot}");
        }
        Assert.Equal(coins.Count, coin);
    }

    /// <summary>
    /// Brings a yaw into the range from 0 up to 360, so that -90 and 270 compare as equal.
    /// </summary>
    private static float Normal(float yaw) => (yaw % 360 + 360) % 360 % 360;
}
