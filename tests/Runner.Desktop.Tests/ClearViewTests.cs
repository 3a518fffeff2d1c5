using System.Numerics;
using System.Runtime.InteropServices;
using Runner.Content.Play;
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
        var chase = new ChaseCamera();
        var touches = new List<Touch>();
        int covering = 0, birdsSeen = 0, sceneryCovering = 0;
        while (host.SimulatedSeconds < 60)
        {
            touches.Clear();
            touches.AddRange(session.PilotTouches());
            host.RunFrame(CollectionsMarshal.AsSpan(touches));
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
