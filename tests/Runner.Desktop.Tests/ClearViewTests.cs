using System.Numerics;
using Runner.Content.Play;
using Runner.Content.Templates;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

public class ClearViewTests
{
    /// <summary>
    /// A minute of autoplay at level 70, where the gulls fly low and the track turns between trees and lamps: on
    /// every frame, each bird or piece of scenery that hides part of the car from the camera is one the renderer leaves out.
    /// </summary>
    [Fact]
    public void NoBirdOrSceneryCoversTheCarInAMinuteAtLevelSeventy()
    {
        using var services = GameServices.InMemory(seed: 70);
        var session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(), new GameOptions(Autoplay: true, Seed: 70, Level: 70));
        var host = new HeadlessHost(services, session.Scene);
        var frame = new GameFrame(session, host);
        var chase = new ChaseCamera();
        int covering = 0, birdsSeen = 0, sceneryCovering = 0;
        while (host.SimulatedSeconds < 60)
        {
            frame.Run();
            var rig = session.Controls.Screen.Camera;
            var car = session.Scene.FindWithTag(Tags.Hero)!;
            var follow = rig.Follow;
            var forward = follow == null ? Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, follow.Rotation);
            chase.Update(follow?.Position.ToVector3(), forward, rig.LookAt?.Position.ToVector3(), SceneRuntimeFrame, session.Controls.StartShown);
            var carAt = car.Position.ToVector3();
            foreach (var obj in session.Scene.Drawables)
            {
                if (obj.IsRemoved || obj.GetComponent<ClearOfView>() is not { } clear) continue;
                birdsSeen++;
                var world = obj.WorldMatrix;
                var centre = Vector3.Transform(new Vector3(0, clear.Lift, 0), world);
                if (!Covers(chase.Eye, carAt, centre, clear.Radius * ViewCull.Stretch(world))) continue;
                covering++;
                if (obj.GetComponent<Game.Scenery.BirdScript>() == null) sceneryCovering++;
                Assert.True(SceneRenderer.InTheWay(obj, chase.Eye, carAt),
                    $"at {host.SimulatedSeconds:0.00} s {obj.Name} at {centre} covers the car at {carAt} and is drawn");
            }
        }
        Assert.True(birdsSeen > 0, "nothing kept clear of the view stood in a minute");
        Assert.True(sceneryCovering > 0, "no scenery came between the camera and the car");
        Assert.True(covering > 0, "no bird came between the camera and the car: the test saw nothing to keep clear");
    }

    private static float SceneRuntimeFrame => Engine.Scenes.SceneRuntime.FixedStep;

    [Theory]
    // Eye at the origin looking along +z at a point 10 away.
    [InlineData(0, 0, 5, 0.5f, true)]     // right on the line
    [InlineData(2.5f, 0, 5, 0.5f, true)]  // beside it, within the clearance and its own size
    [InlineData(4, 0, 5, 0.5f, false)]    // well beside it
    [InlineData(0, 0, 12, 1, false)]      // beyond the car
    [InlineData(0, 0, -2, 1, false)]      // behind the eye
    [InlineData(0, 0, -0.5f, 1, true)]    // round the eye itself
    public void WhatStandsInTheWayFromTheEyeToTheCar(float x, float y, float z, float radius, bool blocks) =>
        Assert.Equal(blocks, ViewCull.Blocks(Vector3.Zero, new Vector3(0, 0, 10), SceneRenderer.FollowedClearance, new Vector3(x, y, z), radius));

    [Theory]
    // A piece of radius 1 at the origin; the car stands 20 along +z unless none is followed.
    [InlineData(0, 0, 0.5f, true, true)]      // the eye inside it, the car beyond it
    [InlineData(0, 0, -1.3f, true, true)]     // before it, closer than the near plane
    [InlineData(0, 0, 1.3f, true, true)]      // past it, the car ahead: it stands behind the eye, yet that close it is cut
    [InlineData(0, 0.9f, 0, false, true)]     // inside it, no car followed
    [InlineData(4, 0, 1.6f, true, false)]     // well beside it and past it
    [InlineData(0, 0, 1.6f, false, false)]    // just beyond the near plane, no car followed
    public void APieceTheCameraStandsInOrNextToIsLeftOut(float x, float y, float z, bool followed, bool leftOut)
    {
        var piece = new SceneObject("decoTree");
        piece.AddComponent(new ClearOfView(1));
        Assert.Equal(leftOut, SceneRenderer.InTheWay(piece, new Vector3(x, y, z), followed ? new Vector3(0, 0, 20) : null));
    }

    /// <summary>What is left out by its sphere must lie inside it, or the camera could stand in a part of it the sphere misses.</summary>
    [Fact]
    public void EveryPieceOfStandingSceneryLiesInsideItsSphere()
    {
        var templates = TrackTemplates.Build();
        var block = new GlyphBitmap(new bool[,] { { true } });
        int pieces = 0;
        foreach (var tile in templates.Base.Concat(templates.Special).Concat(templates.Up).Concat(templates.Down).Concat(templates.JumpExit)
                     .Concat(templates.Left).Concat(templates.Right).Concat(templates.Jump).Concat(templates.Final))
        {
            foreach (var piece in tile.Children.Where(c => c.GetComponent<ClearOfView>() != null))
            {
                var clear = piece.GetComponent<ClearOfView>()!;
                var parts = new List<KeyPart>();
                TileBaker.Collect(piece, parts);
                var look = TileBaker.Bake(new BakeKey([.. parts]), _ => block);
                float reach = look.Positions.Max(p => Vector3.Distance(p, new Vector3(0, clear.Lift, 0)));
                Assert.True(reach <= clear.Radius + 1e-4f, $"{tile.Name}'s {piece.Name} reaches {reach:0.00} from its middle, its sphere {clear.Radius:0.00}");
                pieces++;
            }
        }
        Assert.True(pieces > 100, $"only {pieces} pieces of standing scenery");
    }

    /// <summary>
    /// Whether a sphere hides some of the car from the eye: a sight line from the eye to a point of the car's
    /// box (its corners, the middles of its faces and its centre) passes through the sphere on the way.
    /// </summary>
    private static bool Covers(Vector3 eye, Vector3 car, Vector3 centre, float radius)
    {
        var half = new Vector3(1.1f, 0.6f, 1.1f);
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                {
                    var point = car + new Vector3(x * half.X, 0.2f + y * half.Y, z * half.Z);
                    var line = point - eye;
                    float length = line.Length();
                    var along = line / length;
                    float t = Math.Clamp(Vector3.Dot(centre - eye, along), 0, length);
                    if (Vector3.Distance(eye + along * t, centre) < radius) return true;
                }
        return false;
    }
}
