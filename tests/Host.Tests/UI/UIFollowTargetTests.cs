/*
 * Checks that a UI object follows a target seen by another camera. The target's position is turned
 * into a place on the screen by the camera that draws its layer, then into a world position by the
 * camera that draws the follower's layer, and last into the follower's parent space.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

public sealed class UIFollowTargetTests
{
    private const int WorldLayer = 3;
    private const int OverlayLayer = 5;

    private static Camera NewCamera(string name, int layer, float size, Vector3 at, float depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        // The mask holds a single layer, so an object's layer decides which of the two cameras
        // applies to it.
        camera.CullingMask = 1 << layer;
        camera.OrthographicSize = size;
        camera.Depth = depth;
        camera.Transform.Position = at;
        return camera;
    }

    [Fact]
    public void TheFollowerStandsWhereItsTargetIsSeenKeepingItsOwnDepth()
    {
        using var host = new HeadlessHost();
        NewCamera("world", WorldLayer, 5f, new Vector3(10f, 0f, -10f), 0f);
        NewCamera("overlay", OverlayLayer, 360f, new Vector3(0f, 0f, -10f), 1f);
        var target = new GameObject("target") { Layer = WorldLayer };
        target.Transform.Position = new Vector3(12.5f, 2.5f, 4f);
        var parent = new GameObject("parent") { Layer = OverlayLayer };
        // The parent is shifted by 100 so that the follower's local x differs from its world x.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var follower = new GameObject("follower") { Layer = OverlayLayer };
        follower.Transform.SetParent(parent.Transform, false);
        follower.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        follower.AddComponent<UIFollowTarget>().Target = target.Transform;

        host.RunFrames(1);

        // A quarter of the world camera's height above and right of its middle is a quarter of the overlay's there.
        var local = follower.Transform.LocalPosition;
        // The target is 2.5 from the world camera's middle on both axes, and 2.5 / 5 × 360 = 180
        // in the overlay. Taking off the parent's 100 leaves a local x of 80; the local z of 7 is
        // untouched.
        Assert.Equal(80f, local.X, 3);
        Assert.Equal(180f, local.Y, 3);
        Assert.Equal(7f, local.Z);

        // The target is now in the middle of the world camera's view, so the follower goes to
        // world x 0, which is local -100.
        target.Transform.Position = new Vector3(10f, 0f, 4f);
        host.RunFrames(1);
        Assert.Equal(-100f, follower.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, follower.Transform.LocalPosition.Y, 3);
    }
}
