/*
 * Tests Util.ShowAnimation together with the sprite queues of SceneObjectFactory. Showing an
 * animation takes a sprite from the queue of its name, or makes one when the queue is empty, and
 * the sprite returns to that queue when its time is up. The tests step the host past that time,
 * then inspect the queue by count or by taking sprites out. Taking one removes it, so a test that
 * wants it reused must dismiss it back with pooling.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Entity;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>Named animations shown for a time, and the sprite objects made by name that they borrow from the factory's pool.</summary>
public sealed class ShownAnimationTests : IDisposable
{
    private const string Heal = "heal";

    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    // Frames of 0.125 s: nine pass the one second an animation is shown.
    private void RunPastOneSecond() => m_host.Host.RunFrames(9);

    [Theory]
    [InlineData("a low-memory notice")]
    [InlineData("a world change's pool flush")]
    public void FreeingMemoryDestroysTheQueuedSpritesAndTheNextAnimationMakesANewOne(string release)
    {
        Util.ShowAnimation(Heal, Vector3.Zero, 1f, 1f, 300f);
        RunPastOneSecond();
        // Taken out only to get a reference to the sprite, then queued again so that the release
        // below finds it in the pool.
        var queued = SceneObjectFactory.GetFromSpritePool(Heal)!;
        SceneObjectFactory.DismissSprite(queued, true);

        // The theory's text picks the path: the notice calls FreeUpMemory, and the other row
        // flushes the pools directly. Both must end in the same state.
        if (release == "a low-memory notice") Util.FreeUpMemory();
        else Util.FlushAllPools();
        // Gives the destruction a frame to take effect before the sprite is checked.
        m_host.Host.RunFrames(1);

        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(Heal));
        Assert.False(HostObject.Alive(queued));
        Util.ShowAnimation(Heal, Vector3.Zero, 1f, 1f, 300f);
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(Heal));
    }

    [Fact]
    public void AnAnimationsSpriteGoesBackToThePoolAfterItsTimeAndTheNextAnimationOfThatNameTakesIt()
    {
        Util.ShowAnimation(Heal, new Vector3(1f, 2f, 0f), 1f, 1f, 300f);
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(Heal));
        RunPastOneSecond();
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount(Heal));
        var sprite = SceneObjectFactory.GetFromSpritePool(Heal)!;
        Assert.False(sprite.ActiveSelf);
        SceneObjectFactory.DismissSprite(sprite, true);

        Util.ShowAnimation(Heal, new Vector3(5f, 6f, 0f), 1f, 2f, 300f);

        // The count falls from 1 to 0 because the second showing took the queued sprite instead of
        // making another.
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(Heal));
        Assert.True(sprite.ActiveSelf);
        // The sprite is not placed at the point itself but moved 300, the last argument, along its
        // own forward direction.
        Assert.Equal(new Vector3(5f, 6f, 0f) + sprite.Transform.Forward * 300f, sprite.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), sprite.Transform.LocalScale);
        // The second showing ends as the first did, through its own end.
        RunPastOneSecond();
        Assert.False(sprite.ActiveSelf);
        Assert.Same(sprite, SceneObjectFactory.GetFromSpritePool(Heal));
    }

    [Fact]
    public void AnimationsShownTogetherEachHaveTheirOwnSpriteAndAllComeBack()
    {
        for (int i = 0; i < 3; i++) Util.ShowAnimation(Heal, new Vector3(i, 0f, 0f), 1f, 1f, 300f);
        RunPastOneSecond();

        // A set, so a sprite queued twice would count once and leave fewer than three.
        var back = new HashSet<GameObject>();
        for (int i = 0; i < 3; i++) back.Add(SceneObjectFactory.GetFromSpritePool(Heal)!);
        Assert.Equal(3, back.Count);
        // The three takes emptied the queue, so no extra sprite was returned.
        Assert.Null(SceneObjectFactory.GetFromSpritePool(Heal));
    }

    [Fact]
    public void SpritesMadeByNameAreReusedOldestFirstAndOnlyAfterAPooledDismissal()
    {
        var a = SceneObjectFactory.createSpriteByConfig(Heal);
        var b = SceneObjectFactory.createSpriteByConfig(Heal);
        var destroyed = SceneObjectFactory.createSpriteByConfig(Heal);
        Assert.NotSame(a, b);

        SceneObjectFactory.DismissSprite(a, true);
        SceneObjectFactory.DismissSprite(b, true);
        // Dismissing b again must not queue it twice; otherwise the count below would be 3 and b
        // could be handed to two users.
        SceneObjectFactory.DismissSprite(b, true);
        SceneObjectFactory.DismissSprite(destroyed, false);

        Assert.Equal(2, SceneObjectFactory.QueuedSpriteCount(Heal));
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, a.Transform.Parent);
        m_host.Host.RunFrames(1);
        Assert.False(HostObject.Alive(destroyed));
        // The queue is first in, first out: a was dismissed before b, so it comes back first.
        Assert.Same(a, SceneObjectFactory.createSpriteByConfig(Heal));
        Assert.Same(b, SceneObjectFactory.createSpriteByConfig(Heal));
        // The queue is empty by now, so this one is new. A second entry for b would have been
        // handed out here.
        var made = SceneObjectFactory.createSpriteByConfig(Heal);
        Assert.NotSame(a, made);
        Assert.NotSame(b, made);
        Assert.False(made.ActiveSelf);
        // Another name has a pool of its own.
        SceneObjectFactory.DismissSprite(made, true);
        // The sprite just dismissed waits under the heal name, so asking for another name finds
        // nothing.
        Assert.Null(SceneObjectFactory.GetFromSpritePool("damage"));
        Assert.Null(SceneObjectFactory.GetFromSpritePool(string.Empty));
    }
}
