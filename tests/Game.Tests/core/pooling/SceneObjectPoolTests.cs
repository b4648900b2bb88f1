/*
 * Checks how scene-object pools lend, take back and discard game objects, and how the factory
 * chooses a pool from a category, a template's seed and a container. A headless host supplies the
 * scene, and the factory is set up anew before a test body runs, so pools are fetched through
 * GetPool and not built directly. Most tests take one path: get a pool, borrow an object, move or
 * destroy something, put the object back, then look at its parent, its identity or the pool's
 * Count. Two small nested templates cover what CustomTemplate cannot: a second template type, and
 * a template that reports itself dead.
 */
using System.Numerics;
using ZefCore.Engine.Pooling;
using Host.Core;
using Host.Scene;

namespace Game.Tests.Core;

public sealed class SceneObjectPoolTests : IDisposable
{
    /// <summary>
    /// Gives the categories 0 and 1. Tests that need to show two categories kept apart use both, so
    /// a smaller number would break them.
    /// </summary>
    private const int Categories = 2;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its scene exist by the
    /// time the factory is initialised.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public SceneObjectPoolTests()
    {
        SceneObjectPoolFactory.Init(Categories);
    }

    /// <summary>
    /// A second template type that takes its seed from the caller. With the type different and the
    /// seed equal, a shared pool can only come from comparing seeds.
    /// </summary>
    private sealed class OtherTemplate : SceneObjectPool.Template
    {
        public OtherTemplate(object seed)
        {
            mSeed = seed;
        }

        public override GameObject GetNewObject(Transform? parent) => new("other");

        public override bool IsAlive() => true;
    }

    /// <summary>
    /// Passes no container, so the objects of this pool rest under the factory's shared Container.
    /// Calling it again with the same id yields the same pool until category 0 is reset.
    /// </summary>
    private static SceneObjectPool UnboundPool(string id) =>
        SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate(id), null, false);

    [Fact]
    public void EmptyPoolBuildsOneInactiveObjectAndTakesItBack()
    {
        var pool = UnboundPool("coin");
        // Counted after the pool is fetched, so the difference of one measures the object built by
        // GetOne and nothing that fetching the pool may have added.
        int before = m_host.App.Scene.ObjectCount;
        var one = pool.GetOne();
        Assert.Equal(before + 1, m_host.App.Scene.ObjectCount);

        Assert.Equal("coin", one.Name);
        Assert.False(one.ActiveSelf);
        Assert.Same(SceneObjectPoolFactory<SceneObjectPool>.Container!.Transform, one.Transform.Parent);
        // Count covers the objects waiting in the pool, not those lent out: it is 0 while the
        // object is out and 1 once it is back.
        Assert.Equal(0, pool.Count);

        pool.PutOneBack(one);
        Assert.Equal(1, pool.Count);
        Assert.Same(one, pool.GetOne());
    }

    /// <summary>
    /// Reports itself dead, yet would still build an object named "never" if asked. That name would
    /// show up in the assertions if the pool built from it without checking IsAlive.
    /// </summary>
    private sealed class DeadTemplate : SceneObjectPool.Template
    {
        public override GameObject GetNewObject(Transform? parent) => new("never");

        public override bool IsAlive() => false;
    }

    // A template that can no longer build leaves an empty object in the pool: unnamed, or named as asked.
    [Theory]
    [InlineData(null, "")]
    [InlineData("spare", "spare")]
    public void ATemplateThatCannotBuildLeavesAnEmptyObjectUnderTheContainer(string? name, string expected)
    {
        var pool = SceneObjectPoolFactory.GetPool(0, new DeadTemplate { mSeed = "dead" }, null, false);

        // The null row calls AddOne without a name and expects an empty one; the other row passes
        // "spare" and expects it kept.
        if (name is null) pool.AddOne();
        else pool.AddOne(name);
        var one = pool.GetOne();

        Assert.Equal(expected, one.Name);
        Assert.Same(SceneObjectPoolFactory<SceneObjectPool>.Container!.Transform, one.Transform.Parent);
        Assert.False(one.ActiveSelf);
    }

    [Fact]
    public void GetOneUnderTheContainerLeavesTheFlagAlone()
    {
        var container = new GameObject("holder");
        var pool = SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate("bar"), container, false);
        // The requested parent is the pool's own container, so the pool does not mark the object
        // as placed elsewhere. The later move to another parent is made behind the pool's back,
        // and put-back leaves the object where it is.
        var one = pool.GetOne(container);
        var elsewhere = new GameObject("elsewhere");
        one.Transform.SetParent(elsewhere.Transform);

        pool.PutOneBack(one);
        Assert.Same(elsewhere.Transform, one.Transform.Parent);
    }

    [Fact]
    public void GetOneUnderAnotherParentPlacesItAndReparentsOnPutBack()
    {
        var container = new GameObject("holder");
        var pool = SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate("flag"), container, false);
        // Layer 5 and the position (3, 4, 5) differ from the defaults. A lent object must take
        // over the layer, and its local position must be zero relative to the parent, not to the
        // scene.
        var parent = new GameObject("building") { Layer = 5 };
        parent.Transform.LocalPosition = new Vector3(3, 4, 5);

        var one = pool.GetOne(parent);
        Assert.Same(parent.Transform, one.Transform.Parent);
        Assert.Equal(Vector3.Zero, one.Transform.LocalPosition);
        Assert.Equal(Vector3.One, one.Transform.LocalScale);
        Assert.Equal(5, one.Layer);

        pool.PutOneBack(one);
        Assert.Same(container.Transform, one.Transform.Parent);
    }

    // No parent is another place than the container: the object goes to the scene root, and
    // the pool takes it back under its container on put-back.
    [Fact]
    public void GetOneWithoutAParentPutsItAtTheRootAndReparentsOnPutBack()
    {
        var container = new GameObject("holder");
        var pool = SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate("loose"), container, false);
        var one = pool.GetOne();
        // Leaves a position behind on the first loan, so the zero seen after GetOne(null) proves
        // that placing the object at the root resets it.
        one.Transform.LocalPosition = new Vector3(2, 2, 2);
        pool.PutOneBack(one);

        Assert.Same(one, pool.GetOne(null));
        Assert.Null(one.Transform.Parent);
        Assert.Equal(Vector3.Zero, one.Transform.LocalPosition);

        pool.PutOneBack(one);
        Assert.Same(container.Transform, one.Transform.Parent);
    }

    [Fact]
    public void UnboundPoolAlwaysReparentsOnPutBack()
    {
        var pool = UnboundPool("spark");
        var one = pool.GetOne();
        // The move is made by hand, as in the container test above, but this pool was fetched with
        // no container. Here put-back does bring the object home, under the shared Container.
        one.Transform.SetParent(new GameObject("away").Transform);

        pool.PutOneBack(one);
        Assert.Same(SceneObjectPoolFactory<SceneObjectPool>.Container!.Transform, one.Transform.Parent);
    }

    [Fact]
    public void TemplatesWithEqualSeedsSelectOnePool()
    {
        var custom = UnboundPool("shared-seed");
        // The first template of a seed creates the pool and a later one of another type finds it.
        // The category is still part of the key: the same seed in category 1 gives a different
        // pool.
        var other = SceneObjectPoolFactory.GetPool(0, new OtherTemplate("shared-seed"), null, true);
        Assert.Same(custom, other);
        Assert.NotSame(custom, SceneObjectPoolFactory.GetPool(1, new OtherTemplate("shared-seed"), null, true));
    }

    [Fact]
    public void PoolsArePerParent()
    {
        var template = new SceneObjectPool.CustomTemplate("bubble");
        var a = new GameObject("a");
        var b = new GameObject("b");
        // The two calls differ in the last argument only and still meet in one pool, so that flag
        // takes no part in the choice. The container does, as the next assertion shows.
        Assert.Same(SceneObjectPoolFactory.GetPool(0, template, a, true), SceneObjectPoolFactory.GetPool(0, template, a, false));
        Assert.NotSame(SceneObjectPoolFactory.GetPool(0, template, a, true), SceneObjectPoolFactory.GetPool(0, template, b, true));
    }

    [Fact]
    public void ResetDestroysOnlyThePooledObjectsOfItsCategory()
    {
        var pool = UnboundPool("smoke");
        var kept = SceneObjectPoolFactory.GetPool(1, new SceneObjectPool.CustomTemplate("smoke"), null, true);
        // Both added objects are borrowed and one is returned, so at the reset the pool holds one
        // object and has one out on loan. Category 1 holds one object that must survive.
        pool.AddMany(2);
        kept.AddMany(1);
        var handedOut = pool.GetOne();
        var pooled = pool.GetOne();
        pool.PutOneBack(pooled);

        SceneObjectPoolFactory.ResetPools(0);
        // A frame is run before IsDestroyed is read, so that a destruction put off to the end of
        // the frame has taken place.
        m_host.RunFrames(1);

        Assert.True(pooled.IsDestroyed);
        Assert.False(handedOut.IsDestroyed);
        Assert.Equal(1, kept.Count);
        // The reset also forgets the pool itself, so a pool reference kept across a reset is no
        // longer the one the factory gives out.
        Assert.NotSame(pool, UnboundPool("smoke"));
    }

    [Fact]
    public void DestroyedPooledObjectsAreNeverHandedOut()
    {
        var holder = new GameObject("holder");
        var pool = SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate("dust"), holder, true);
        pool.AddOne();
        var inside = pool.GetOne();
        pool.PutOneBack(inside);
        // The object dies while the pool still holds it. The next GetOne has to pass over the dead
        // entry and build a new object.
        GameObject.DestroyImmediate(inside);

        var one = pool.GetOne();
        Assert.False(one.IsDestroyed);
        Assert.NotSame(inside, one);
    }

    [Fact]
    public void PutBackIsIgnoredForMissingObjectsOrContainer()
    {
        var holder = new GameObject("holder");
        var pool = SceneObjectPoolFactory.GetPool(0, new SceneObjectPool.CustomTemplate("ash"), holder, true);
        var one = pool.GetOne();
        // Detached first, because destroying the holder would take its children with it. The
        // object must still be alive to show that the missing container is what makes the put-back
        // do nothing.
        one.Transform.SetParent(null);
        pool.PutOneBack(null);
        GameObject.DestroyImmediate(holder);
        pool.PutOneBack(one);
        Assert.Equal(0, pool.Count);
        Assert.Null(one.Transform.Parent);
    }

    public void Dispose() => m_host.Dispose();
}
