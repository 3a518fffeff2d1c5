/*
 * Checks the track's tile and coin templates as built, mostly without a running scene: their names
 * and child order, tags and collision layers, and the shapes of what the car touches or passes.
 * The geometry tests pick a template's child by name and turn its volume or visual pieces into
 * bounds or edges through the helpers at the end, which work in the template's own space. There
 * the road top is at y 0 and the car drives from +z towards -z, so a tile's near edge has the
 * larger z. The templates are built once and shared, so tests must only read them.
 */
using System.Numerics;
using Runner.Content.Scenes;
using Runner.Content.Templates;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Templates;

public class TemplateTests
{
    private static readonly TrackTemplates templates = TrackTemplates.Build();
    // What a special tile's "*" child may be.
    private static readonly string[] SpecialChildren = ["Bridge", "Tunnel", "Gate", "CityBlock"];

    /// <summary>
    /// The digit after the prefix keeps families apart: "0road-1-jump-" also begins
    /// "0road-1-jump-exit-1", but there an "e" follows. A name no longer than the prefix would
    /// throw.
    /// </summary>
    private static IEnumerable<SceneObject> Family(string prefix) =>
        templates.Tiles.Where(t => t.Name.StartsWith(prefix, StringComparison.Ordinal) && char.IsDigit(t.Name[prefix.Length]));

    [Fact]
    public void EveryFamilyHasItsTemplatesUnderTheCodeTableNames()
    {
        // Numbers run from 1, so Names("0road-1-up-", 5) ends in 5. The comparisons below check
        // the order of each list as well as its contents.
        string[] Names(string prefix, int count) => [.. Enumerable.Range(1, count).Select(n => prefix + n)];
        Assert.Equal(Names("0road-base-1-", 20), templates.Base.Select(t => t.Name));
        Assert.Equal(Names("0road-1-spec-", 20), templates.Special.Select(t => t.Name));
        Assert.Equal(Names("0road-1-up-", 5), templates.Up.Select(t => t.Name));
        Assert.Equal(Names("0road-1-down-", 5), templates.Down.Select(t => t.Name));
        Assert.Equal(Names("0road-1-jump-exit-", 5), templates.JumpExit.Select(t => t.Name));
        Assert.Equal(Names("0road-1-l-", 5), templates.Left.Select(t => t.Name));
        Assert.Equal(Names("0road-1-r-", 5), templates.Right.Select(t => t.Name));
        Assert.Equal(Names("0road-1-jump-", 5), templates.Jump.Select(t => t.Name));
        Assert.Equal(Names("0road-1-level-", 5), templates.Final.Select(t => t.Name));
        Assert.Equal((Tags.Coin, 0), (templates.Coin.Tag, templates.Coin.Children.Count));
        Assert.True(templates.Coin.GetComponent<Volume>() is { isTrigger: true, layer: CollisionLayer.Trigger });
        Assert.Empty(templates.LevelRoot.Children);
        // Lists count from 0 and names from 1, so index 6 holds number 7.
        Assert.Equal(templates.Special[6], templates.Find("0road-1-spec-7"));
    }

    // The level texts' child groups address children by index: these orders are what the catalogue was saved against.
    [Theory]
    [InlineData("0road-base-1-", "", "Road Ground Verge", "")]
    [InlineData("0road-1-spec-", "", "Road Ground Verge *", "")]
    [InlineData("0road-1-up-", "", "Ramp Ground Verge", "")]
    [InlineData("0road-1-down-", "", "Ramp Ground Verge", "")]
    [InlineData("0road-1-jump-exit-", "", "Road Ground Verge Landing", "")]
    [InlineData("0road-1-jump-", "PowerUp", "Pad Zone Lip Marking Verge", "ItemScript")]
    [InlineData("0road-1-l-", "PowerUp", "Pad Zone Wall Marking Verge", "ItemScript")]
    [InlineData("0road-1-r-", "PowerUp", "Pad Zone Wall Marking Verge", "ItemScript")]
    [InlineData("0road-1-level-", "", "Road FinalGround Verge Gate LevelText LevelText", "ItemScript SpeedScript")]
    public void EachFamilyKeepsItsChildOrderTagsLayersAndMarkers(string prefix, string tag, string children, string markers)
    {
        // One name per child, in order; "*" stands for one of SpecialChildren. Children beyond
        // this list are decoration.
        string[] fixedChildren = children.Split(' ');
        var family = Family(prefix).ToList();
        Assert.Equal(prefix == "0road-base-1-" || prefix == "0road-1-spec-" ? 20 : 5, family.Count);
        foreach (var template in family)
        {
            Assert.Equal(tag, template.Tag);
            Assert.NotNull(template.GetComponent<OrderScript>());
            Assert.Equal(markers.Contains("ItemScript"), template.GetComponent<ItemScript>() != null);
            Assert.Equal(markers.Contains("SpeedScript"), template.GetComponent<SpeedScript>() != null);
            Assert.InRange(template.Children.Count, fixedChildren.Length, 25);

            for (int k = 0; k < template.Children.Count; k++)
            {
                var child = template.Children[k];
                // An empty string marks a position past the fixed children, where decoration may
                // stand in any number and order up to the limit of 25 children.
                string expected = k < fixedChildren.Length ? fixedChildren[k] : "";
                if (expected == "*") Assert.Contains(child.Name, SpecialChildren);
                else if (expected != "") Assert.Equal(expected, child.Name);
                else Assert.True(child.Name.StartsWith("deco") || child.Name is "Rail" or "Fence" or "Arch", $"{template.Name} child {k} {child.Name}");

                var volume = child.GetComponent<Volume>();
                // Solid parts carry the car or stop it, triggers only report it, and a child not
                // listed here must have no volume at all. The property patterns also fail on a
                // missing volume.
                switch (child.Name)
                {
                    case "Road" or "Pad" or "Ramp" or "Lip":
                        Assert.True(volume is { isTrigger: false, layer: CollisionLayer.Road }, $"{template.Name} {child.Name}");
                        break;
                    case "Wall":
                        Assert.True(volume is { isTrigger: false, layer: CollisionLayer.Obstacle }, template.Name);
                        break;
                    case "Ground" or "FinalGround" or "Zone":
                        Assert.True(volume is { isTrigger: true, layer: CollisionLayer.Trigger }, $"{template.Name} {child.Name}");
                        // The zone is the one trigger whose tag differs from its name; Ground and
                        // FinalGround are tagged as they are called.
                        Assert.Equal(child.Name == "Zone" ? Tags.PowerUpCol : child.Name, child.Tag);
                        break;
                    case "LevelText":
                        Assert.True(child.Tag == Tags.LevelText && child.GetComponent<TextLabel>() is { IsWorld: true }, template.Name);
                        break;
                    default:
                        Assert.Null(volume);
                        break;
                }
                // Triggers and the world text need no Visual, but any other child without pieces
                // would be invisible.
                bool seen = child.Name is not ("Ground" or "FinalGround" or "Zone" or "LevelText");
                Assert.True(!seen || child.GetComponent<Visual>() is { Pieces.Count: > 0 }, $"{template.Name} {child.Name} has no look");
            }
        }
    }

    [Fact]
    public void ACoinFloatingOverTheRoadReachesDownToTheCarUnderIt()
    {
        // Heights are measured from the road top: the pivot's height plus the box centre's offset
        // gives the middle of the car, and half its size down gives the underside.
        float carBottom = HeroScript.pivotHeight + GameScene.CarCenter.y - GameScene.CarSize.y / 2;
        float carTop = carBottom + GameScene.CarSize.y;
        var coin = templates.Coin.GetComponent<Volume>()!;
        // The loader puts a coin 1.5 over its object's road top.
        float low = 1.5f + coin.center.y - coin.size.y / 2;
        // The trigger must begin below the car's roof, and the car's underside must lie below the
        // height at which the coin is placed, so the two overlap in height.
        Assert.True(low < carTop && carBottom < 1.5f, $"the coin's trigger starts {low} over the road, the car's top is at {carTop}");
    }

    [Fact]
    public void SpawnedTemplatesCarryTheirTagsIntoTheScene()
    {
        // Only tags are counted, so the scene needs no working physics.
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        host.Load(scene =>
        {
            foreach (var template in templates.Tiles.Append(templates.Coin)) scene.Spawn(template, Vec3.zero);
        });
        int Count(string tag)
        {
            var found = new List<SceneObject>();
            host.Scene.FindAllWithTag(tag, found);
            return found.Count;
        }
        // Ground is 20 plain, 20 special, 5 up, 5 down and 5 exit tiles, 55 in all. The 15 pads
        // are 5 each of jump, left and right, with one zone apiece, and the 5 final tiles carry
        // two texts each.
        Assert.Equal((55, 5, 15, 15, 10, 1), (Count(Tags.Ground), Count(Tags.FinalGround), Count(Tags.PowerUp), Count(Tags.PowerUpCol), Count(Tags.LevelText), Count(Tags.Coin)));
    }

    // Trigger reach along the road (front towards +z, back towards -z, where the car goes) and in
    // height; a turn's zone also reaches a unit back over the tile before it.
    [Theory]
    [InlineData("0road-base-1-7", "Ground", 6.5f, -6.5f, -1, 6)]
    [InlineData("0road-1-spec-13", "Ground", 6.5f, -6.5f, -1, 6)]
    [InlineData("0road-1-up-2", "Ground", 2.75f, -2.75f, -1, 8)]
    [InlineData("0road-1-down-4", "Ground", 2.75f, -2.75f, -3, 6)]
    [InlineData("0road-1-level-3", "FinalGround", 6.5f, -6.5f, -1, 6)]
    [InlineData("0road-1-jump-exit-2", "Ground", 6, -6.5f, -1, 6)]
    [InlineData("0road-1-jump-5", "Zone", 2.25f, -2.25f, -1, 6)]
    [InlineData("0road-1-l-1", "Zone", 3.25f, -2.25f, -1, 6)]
    [InlineData("0road-1-r-4", "Zone", 3.25f, -2.25f, -1, 6)]
    public void TriggersHoldTheCarOverSeamsAndRampsButNeverReachOverAGap(string name, string child, float front, float back, float low, float high)
    {
        var (min, max) = VolumeBounds(templates.Find(name)!.Children.Single(c => c.Name == child));
        // A 12 long tile ends at 6 and a 4.5 long one at 2.25, so 6.5 and 2.75 reach half a unit
        // over the seam. The exit tile's front stays at 6 and a jump zone's back at -2.25, because
        // the gap lies beyond them. A turn's 3.25 is 2.25 plus the unit back.
        Assert.Equal((front, back, low, high, -3f, 3f), (R(max.Z), R(min.Z), R(min.Y), R(max.Y), R(min.X), R(max.X)));
    }

    [Fact]
    public void NothingSolidFloorsTheGapAfterAJumpPadAndTheExitTileStartsAtItsNearEdge()
    {
        foreach (var pad in templates.Jump)
        {
            // Triggers are left out, since they cannot hold the car up; what matters is a solid
            // volume that would floor the gap.
            foreach (var child in pad.Children.Where(c => c.GetComponent<Volume>() is { isTrigger: false }))
            {
                var v = child.GetComponent<Volume>()!;
                var turn = EulerAngles.ToQuaternion(v.rotation);
                foreach (var corner in Corners(v.size.ToVector3() / 2))
                {
                    var p = Vector3.Transform(v.center.ToVector3() + Vector3.Transform(corner, turn), child.WorldMatrix);
                    // The pad ends at z -2.25 and the gap follows. A solid corner may pass that
                    // edge only above the road top; the 0.001 allows for rounding in the rotation.
                    Assert.True(p.Z >= -2.25f - 1e-3f || p.Y > 0, $"{pad.Name} {child.Name} reaches {p}");
                }
            }
        }
        // Child 0 is the road, and 6 is half the tile's length of 12, so the landing surface
        // starts flush with the tile's edge, neither inside it nor over the gap.
        Assert.All(templates.JumpExit, exit => Assert.Equal(6, R(VolumeBounds(exit.Children[0]).max.Z)));
    }

    [Theory]
    [InlineData("0road-1-up-3", "Ramp", 2f)]
    [InlineData("0road-1-down-3", "Ramp", -2f)]
    public void RampsRunFromTheRoadTopOfOneTileToTheNext(string name, string child, float rise)
    {
        var (near, far) = TopEdge(templates.Find(name)!.Children.Single(c => c.Name == child));
        // The road top changes by 2 units over a length of 4.5, from y 0 at the near edge. An
        // error here would leave a step at the seam with the next tile.
        Assert.Equal((2.25f, 0f, -2.25f, rise), (R(near.Z), R(near.Y), R(far.Z), R(far.Y)));
    }

    [Fact]
    public void TheJumpLipRisesToItsHeightAtThePadsFarEdge()
    {
        var (near, far) = TopEdge(templates.Jump[0].Children.Single(c => c.Name == "Lip"));
        // Its slope leaves the pad's top JumpLip.Length before the far edge and runs on as far again under the pad.
        Assert.Equal((R(-2.25f + 2 * JumpLip.Length), R(-JumpLip.Height), -2.25f, R(JumpLip.Height)), (R(near.Z), R(near.Y), R(far.Z), R(far.Y)));
    }

    [Theory]
    [InlineData("0road-1-l-2", 1)]
    [InlineData("0road-1-r-2", -1)]
    public void ATurnPadsWallStopsACarThatGoesStraightAndLeavesAZigZagsNextRoadOpen(string name, float exitSide)
    {
        var (min, max) = VolumeBounds(templates.Find(name)!.Children.Single(c => c.Name == "Wall"));
        // A car 0.6 to either side of its lane covers -2 to -0.8 in the left-hand case and 0.8 to
        // 2 in the right-hand one, so the wall must reach past 0.8 on both sides to catch all
        // three lanes.
        Assert.All(new[] { -1.4f, 0, 1.4f }, lane => Assert.True(min.X < lane + 0.6f && max.X > lane - 0.6f, $"lane {lane} passes the wall"));
        // The wall stands beyond the pad's far edge at -2.25, between z -4 and -3.2, and covers
        // heights from the road top to at least 1.5.
        Assert.True(min.Z > -4 && max.Z <= -3.2f + 1e-3f && min.Y <= 0 && max.Y >= 1.5f);
        // On the side where the road leaves, the wall may reach out to 1.5 at most. With the lane
        // check this leaves it between 0.8 and 1.5 there.
        Assert.True((exitSide > 0 ? max.X : -min.X) <= 1.5f, "the wall reaches into the road after a second pad");
    }

    [Fact]
    public void NothingButTheRoadItselfStandsWhereTheCarDrives()
    {
        string[] surface = ["Road", "Pad", "Ramp", "Marking", "Landing", "Lip"];
        int checkedPieces = 0;
        foreach (var template in templates.Tiles)
        {
            // A turn pad is checked in two spaces: straight over the pad up to z -2.9, short of
            // the wall, and sideways along the road that leaves it, out to 9 units.
            bool turn = template.Name.StartsWith("0road-1-l-") || template.Name.StartsWith("0road-1-r-");
            // Left turns leave towards +x and right turns towards -x; the value is used for turn
            // pads only.
            float exitSide = template.Name.StartsWith("0road-1-l-") ? 1 : -1;
            float length = template.Name.Contains("-base-") || template.Name.Contains("-spec-") || template.Name.Contains("-exit-") || template.Name.Contains("-level-") ? 12 : 4.5f;
            bool ramp = template.Name.Contains("-up-") || template.Name.Contains("-down-");
            // The car's space: the lanes with the car's width, from the road top up to 2 above it (on ramps, over both ends).
            (Vector3 min, Vector3 max)[] corridors = turn
                ? [(new(-2, 0, -2.9f), new(2, 2, 2.25f)), exitSide > 0 ? (new(0, 0, -2.85f), new(9, 2, 2.85f)) : (new(-9, 0, -2.85f), new(0, 2, 2.85f))]
                : ramp ? [(new(-2, -2, -length / 2), new(2, 4, length / 2))] : [(new(-2, 0, -length / 2), new(2, 2, length / 2))];
            // A ramp's verge slopes just under its road and is left out.
            foreach (var child in template.Children.Where(c => !surface.Contains(c.Name) && !(ramp && c.Name == "Verge")))
            {
                // Children without a Visual, such as triggers, have no pieces and are passed over.
                foreach (var piece in child.GetComponent<Visual>()?.Pieces ?? [])
                {
                    var (min, max) = PieceBounds(child, piece);
                    foreach (var (cMin, cMax) in corridors)
                    {
                        // The comparisons are strict, so a piece that only touches the space, such
                        // as a rail starting exactly at x 2, does not count as standing in it.
                        bool overlaps = min.X < cMax.X && max.X > cMin.X && min.Y < cMax.Y && max.Y > cMin.Y && min.Z < cMax.Z && max.Z > cMin.Z;
                        Assert.False(overlaps, $"{template.Name} {child.Name}: a {piece.Shape} from {min} to {max}");
                    }
                    checkedPieces++;
                }
            }
        }
        // Guards against passing for lack of anything to check, for example if renamed children
        // all fell under the surface list.
        Assert.True(checkedPieces > 500);
    }

    [Fact]
    public void TheTwentyPlainAndTheTwentySpecialTilesAllLookDifferent()
    {
        // Describes a tile by its children's names, positions and pieces as text, so two tiles
        // count as different as soon as one of these prints differently.
        string Look(SceneObject tile) => string.Join(";", tile.Children.Select(c =>
            $"{c.Name}@{c.LocalPosition}:{string.Join(",", c.GetComponent<Visual>()?.Pieces ?? [])}"));
        Assert.Equal(20, templates.Base.Select(Look).Distinct().Count());
        Assert.Equal(20, templates.Special.Select(Look).Distinct().Count());
    }

    /// <summary>
    /// Rounds away the small errors that rotations bring in, so 2.2499998 compares equal to 2.25.
    /// Adding 0 turns a negative zero into a plain one.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 3) + 0f;

    private static (Vector3 min, Vector3 max) VolumeBounds(SceneObject child)
    {
        var v = child.GetComponent<Volume>()!;
        return Bounds(child, v.center.ToVector3(), v.rotation, v.size.ToVector3());
    }

    private static (Vector3 min, Vector3 max) PieceBounds(SceneObject child, VisualPiece piece) =>
        Bounds(child, piece.Offset.ToVector3(), piece.Rotation, piece.Size.ToVector3());

    /// <summary>
    /// Gives the box along the axes that encloses a turned one. For a tilted box it is larger than
    /// the box itself, so an overlap test on it may report too much but cannot miss a real overlap.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(SceneObject child, Vector3 centre, Vec3 rotation, Vector3 size)
    {
        var turn = EulerAngles.ToQuaternion(rotation);
        // The extremes start the wrong way round, so the first corner replaces both.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var corner in Corners(size / 2))
        {
            // The order matters: the corner is turned about the box's own centre, then moved by
            // that centre, and only then placed by the child's matrix.
            var p = Vector3.Transform(centre + Vector3.Transform(corner, turn), child.WorldMatrix);
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }
        return (min, max);
    }

    /// <summary>The top face's edges across the road, nearer end (towards +z) first.</summary>
    private static (Vector3 near, Vector3 far) TopEdge(SceneObject child)
    {
        var v = child.GetComponent<Volume>()!;
        var turn = EulerAngles.ToQuaternion(v.rotation);
        // Takes a point on the middle line of the top face, half the height above the centre
        // before turning, so a tilted box gives the true ends of its slope and not those of its
        // bounds.
        Vector3 At(float z) => Vector3.Transform(v.center.ToVector3() + Vector3.Transform(new Vector3(0, v.size.y / 2, z), turn), child.WorldMatrix);
        return (At(v.size.z / 2), At(-v.size.z / 2));
    }

    /// <summary>
    /// Takes half sizes, not full ones, and yields the eight sign combinations: (1, 2, 3) runs from
    /// (-1, -2, -3) to (1, 2, 3).
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 h)
    {
        foreach (float x in new[] { -h.X, h.X })
            foreach (float y in new[] { -h.Y, h.Y })
                foreach (float z in new[] { -h.Z, h.Z })
                    yield return new Vector3(x, y, z);
    }

}
