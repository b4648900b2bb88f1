/*
 * Checks the tutorial arrow that Util.BounceArrowOnObject places over a map entity. Each test
 * spawns a house in an EntityWorld, asks for the holder object and, where the look matters, reads
 * the sprite through WorldArrows.Sprite. Fading, bouncing and following advance with the frames of
 * the host, so the tests step time themselves. The world is built anew for each test and disposed
 * after it.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Entity;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Utilities;

// The tutorial's arrow over a map object: a world sprite under a holder that follows the entity.
public sealed class UtilArrowTests : IDisposable
{
    private readonly EntityWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Rounds up to whole frames, so the time run may pass the time asked for by part of a frame;
    /// the checks on moving values leave room for that.
    /// </summary>
    private void Seconds(double seconds) => m_world.Host.RunFrames((int)Math.Ceiling(seconds / m_world.Host.FrameDuration));

    [Fact]
    public void TheArrowIsTheFtueSpriteTurnedDownAboveTheEntityUnderAnArrowHolder()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.isobody!.position = new Vector3(3f, -2f, 0f);

        var holder = Util.BounceArrowOnObject(house);

        Assert.Equal("arrow", holder.Name);
        Assert.Equal(IsoTransform.iso2Screen(house.isobody.position), holder.Transform.Position);
        Assert.Same(house.display!.display!.Transform, holder.GetComponent<UIFollowTarget>()!.Target);
        var sprite = WorldArrows.Sprite(holder);
        Assert.Equal("ftue_arrow", sprite.GameObject.Name);
        Assert.True(sprite.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 200f, 300f), sprite.Transform.LocalPosition);
        Assert.Equal(180f, sprite.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void TheArrowFadesInOverASecondAndBouncesThirtyUnitsDownAndBack()
    {
        var holder = Util.BounceArrowOnObject(m_world.Spawn(TagEnum.house));
        var sprite = WorldArrows.Sprite(holder);

        // The first frame starts it from clear.
        m_world.Host.RunFrames(1);
        Assert.InRange(sprite.Color.A, 0f, 0.5f);
        Seconds(0.5 - m_world.Host.FrameDuration);
        // Out-quadratic easing: three quarters of the way at half the time.
        Assert.InRange(sprite.Color.A, 0.7f, 0.8f);
        // The lowest point of the bounce, 200 less 30. Precision 0 rounds both sides to whole
        // numbers, which absorbs the frame rounding.
        Assert.Equal(170f, sprite.Transform.LocalPosition.Y, 0);
        Seconds(0.5);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(200f, sprite.Transform.LocalPosition.Y, 0);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), sprite.Color);
    }

    [Fact]
    public void TheHolderStaysOverTheEntitysDisplayWhenItMoves()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var house = m_world.Spawn(TagEnum.house);
        var holder = Util.BounceArrowOnObject(house);
        // Kept because only X and Y follow the display: the Z of 7 set below must not reach the
        // holder.
        float z = holder.Transform.Position.Z;

        house.display!.display!.Transform.Position = new Vector3(40f, -25f, 7f);
        m_world.Host.RunFrames(1);

        Assert.Equal(new Vector3(40f, -25f, z), holder.Transform.Position);
    }
}
