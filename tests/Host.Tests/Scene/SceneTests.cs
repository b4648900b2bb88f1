/*
 * Exercises the object tree: destruction, reset, lookup, messages by name, and placement under
 * parents. Each case that needs a scene creates a headless host first and then builds GameObjects,
 * which join that host's scene without being passed to it. A destroyed object compares equal to
 * null although the variable still refers to it, and the destruction checks rely on that.
 * Placement results go through AssertNear, because rotation leaves small rounding errors.
 */
using System.Numerics;
using Host.Core;
using Host.Scene;

namespace Host.Tests.Scene;

public class SceneTests
{
    /// <summary>
    /// Counts its OnDestroy calls, so a second call would show, and keeps the last message
    /// received. The two handlers differ in whether they take an argument.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Destroyed;
        public string? Message;
        protected override void OnDestroy() => Destroyed++;
        public void OnAnswer(string text) => Message = text;
        public void OnPing() => Message = "ping";
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("victim");
        var probe = go.AddComponent<Probe>();
        bool seenDuringRender = false;
        // Samples the victim while the frame renders, after Killer's Update has asked for its
        // destruction.
        host.Backend.OnRender = _ => seenDuringRender = go != null;
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = go;
        host.RunFrames(1);
        Assert.True(seenDuringRender);
        // The local was not reassigned, so this holds through the overloaded comparison, not
        // because the reference is null.
        Assert.True(go == null);
        // The component dies with its GameObject, although Destroy was given only the latter.
        Assert.False(HostObject.Alive(probe));
        Assert.Equal(1, probe.Destroyed);
        Assert.Null(GameObject.Find("victim"));
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        /// <summary>
        /// Runs during the update phase, so the request is already waiting when the frame renders.
        /// </summary>
        protected override void Update() => GameObject.Destroy(Target);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        var probe = child.AddComponent<Probe>();
        child.Transform.SetParent(parent.Transform);
        GameObject.DestroyImmediate(parent);
        Assert.True(child == null);
        Assert.Equal(1, probe.Destroyed);
        // The count covers parent and child, and drops to zero without a frame having run.
        Assert.Equal(0, host.App.Scene.ObjectCount);
    }

    [Fact]
    public void ResetKeepsOnlyObjectsThatSurviveIt()
    {
        using var host = new HeadlessHost();
        var keep = new GameObject("main") { SurvivesReset = true };
        var drop = new GameObject("city");
        host.App.Scene.Reset();
        Assert.True(keep != null);
        Assert.True(drop == null);
        Assert.Same(keep, GameObject.Find("main"));
    }

    [Fact]
    public void FindByNameAndPathSeesOnlyActiveObjects()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        Assert.Same(b, GameObject.Find("b"));
        Assert.Same(b, GameObject.Find("root/a/b"));
        // A path names each level in turn: b sits under a, so leaving a out finds nothing.
        Assert.Null(GameObject.Find("root/b"));
        a.SetActive(false);
        // Only a was switched off, but that makes b inactive as well and hides it from the global
        // lookup.
        Assert.Null(GameObject.Find("b"));
        // Transform.Find takes a path relative to its own transform and does see inactive
        // children.
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
    }

    [Fact]
    public void MessagesReachOperationsByName()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bridge");
        var probe = go.AddComponent<Probe>();
        Assert.True(go.SendMessage("OnAnswer", "42||x"));
        // The text arrives whole; the separator inside it is not interpreted.
        Assert.Equal("42||x", probe.Message);
        Assert.True(go.SendMessage("OnPing"));
        Assert.Equal("ping", probe.Message);
        // The result tells whether a handler was found, so an unknown name gives false instead of
        // throwing.
        Assert.False(go.SendMessage("OnNothing"));
    }

    [Fact]
    public void WorldPlacementFollowsParentsAndMirroring()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 20, 5);
        parent.Transform.LocalScale = new Vector3(-2, 2, 1);
        var child = new GameObject("c");
        // Keeps the local values as they are, so the world placement follows from the parent
        // alone.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 1, 1);
        // Scale comes before translation: (1,1,1) x (-2,2,1) = (-2,2,1), plus (10,20,5) gives
        // (8,22,6).
        AssertNear(new Vector3(8, 22, 6), child.Transform.Position);
        Assert.Equal(new Vector3(-2, 2, 1), child.Transform.LossyScale);

        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = Vector3.One;
        // (1,1) turned a quarter anticlockwise is (-1,1).
        AssertNear(new Vector3(9, 21, 6), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 90), child.Transform.EulerAngles);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementByDefault()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        AssertNear(Vector3.Zero, child.Transform.EulerAngles);
        // Without a parent, local and world placement are the same, so the local position must
        // come back to the starting value.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 0f, 270f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = new Vector3(x, y, z);
        var back = RotationMath.ToEuler(RotationMath.FromEuler(e));
        var q1 = RotationMath.FromEuler(e);
        var q2 = RotationMath.FromEuler(back);
        // Compares rotations rather than angles, since different Euler triples can describe one
        // rotation. A quaternion and its negation are the same rotation too, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e} came back as {back}");
    }

    [Fact]
    public void CannotParentToOwnDescendant()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Would close a loop between a and b, which a walk up the parents could never leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Allows a distance of 0.001. Angles are compared as plain numbers, so 359.9999 does not count
    /// as near 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
