/*
 * Exercises RangeRadius, which shows an entity's range as a white ring and its minimum range as a
 * red one, both parented to the entity's overlay container. Tests spawn entities in a
 * DisplayWorld, call Show, Hide or the selection calls, then read the static MainRing and MinRing
 * to see where the rings are. Because that state is static, a ring can still belong to an entity
 * shown earlier. World and log capture are instance fields, so xUnit builds new ones for each test
 * and Dispose ends them.
 */
using System.Numerics;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

public sealed class RangeRingTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world = new(DisplayWorld.ColourKinds);

    public void Dispose()
    {
        m_world.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Yields null when the display has no overlay container yet; the null-forgiving operators mean
    /// the entity must already have a display.
    /// </summary>
    private static GameObject? ContainerOf(EntityController entity) =>
        entity.display!.display!.Transform.Find(Overlay.OVERLAY_CONTAINER_NAME)?.GameObject;

    /// <summary>
    /// Compares the ring's parent by reference with this entity's own container, so a ring left on
    /// another entity counts as off, as does an inactive one.
    /// </summary>
    private static bool IsOn(GameObject? ring, EntityController entity) =>
        ring is not null && ring.ActiveSelf && ReferenceEquals(ring.Transform.Parent?.GameObject, ContainerOf(entity));

    [Fact]
    public void ACannonWithAMinimumRangeGrowsAWhiteAndARedRingOnItsOverlay()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);

        RangeRadius.Show(cannon);

        var main = RangeRadius.MainRing;
        var min = RangeRadius.MinRing;
        Assert.True(IsOn(main, cannon));
        Assert.True(IsOn(min, cannon));
        Assert.NotNull(main);
        Assert.NotNull(min);
        Assert.Equal(Color.White, Game.Core.Util.ToolkitSpriteOf(main)!.Color);
        Assert.Equal(Color.Red, Game.Core.Util.ToolkitSpriteOf(min)!.Color);
        // Show leaves the ring at a scale of 0.1. Only after frames have run does it reach the
        // range divided by RING_IMAGE_RADIUS, hence the two frames before the final sizes are
        // read.
        Assert.Equal(new Vector3(0.1f, 0.1f, 1f), main.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, main.Transform.LocalPosition);

        m_world.Frames(2);
        float range = cannon.GetRange() / RangeRadius.RING_IMAGE_RADIUS;
        float minRange = cannon.GetMinRange() / RangeRadius.RING_IMAGE_RADIUS;
        Assert.Equal(new Vector3(range, range, 1f), main.Transform.LocalScale);
        Assert.Equal(new Vector3(minRange, minRange, 1f), min.Transform.LocalScale);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AnEntityWithoutARangeGraphicShowsNoRing()
    {
        RangeRadius.Show(m_world.Spawn(TagEnum.house));
        RangeRadius.Show(null);

        Assert.Null(RangeRadius.MainRing);
        Assert.Null(RangeRadius.MinRing);
    }

    [Fact]
    public void ShowingForAnotherEntityMovesTheWhiteRingAndTheRedOneOnlyWithAMinimumRange()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);
        var tower = m_world.Spawn(TagEnum.tower_aoe, 6f, 6f);
        RangeRadius.Show(cannon);

        RangeRadius.Show(tower);
        Assert.True(IsOn(RangeRadius.MainRing, tower));
        // The tower has no minimum range, so showing it moves only the white ring and the red one
        // stays active on the cannon.
        Assert.True(IsOn(RangeRadius.MinRing, cannon));

        var second = m_world.Spawn(TagEnum.cannon, -6f, -6f);
        RangeRadius.Show(second);
        Assert.True(IsOn(RangeRadius.MainRing, second));
        Assert.True(IsOn(RangeRadius.MinRing, second));
    }

    [Fact]
    public void HidingDetachesAndDeactivatesTheRingsAndAResetHidesThem()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);
        RangeRadius.Show(cannon);

        RangeRadius.Hide();
        Assert.False(RangeRadius.MainRing!.ActiveSelf);
        // Hidden rings are kept as parentless objects, not dropped, so the next Show can put them
        // back on an entity.
        Assert.Null(RangeRadius.MainRing.Transform.Parent);
        Assert.Null(RangeRadius.MinRing!.Transform.Parent);

        RangeRadius.Show(cannon);
        cannon.display!.Reset();
        Assert.False(RangeRadius.MainRing.ActiveSelf);
        Assert.False(RangeRadius.MinRing.ActiveSelf);
    }

    [Fact]
    public void TheArbitratorsSelectionShowsTheRingsAndEndingItHidesThem()
    {
        // At home a selection's footprint is judged on the city's grid.
        var grid = new Game.World.World();
        grid.Init(60, 60);
        Game.Core.Util.SetWorld(grid);
        var input = new GameInputArbitrator();
        var cannon = m_world.Spawn(TagEnum.cannon);

        input.DoSelect(cannon, false);
        Assert.True(IsOn(RangeRadius.MainRing, cannon));

        input.DoUnselect(false);
        Assert.False(RangeRadius.MainRing!.ActiveSelf);
        Assert.False(RangeRadius.MinRing!.ActiveSelf);
        m_world.Frames(2);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void APerEntityRingComesInactiveOnTheOverlayAndCanBeTakenOff()
    {
        var cannon = m_world.Spawn(TagEnum.cannon);

        var ring = RangeRadius.AttachRangeRadiusToSceneObject(cannon)!;

        Assert.NotNull(Game.Core.Util.ToolkitSpriteOf(ring));
        // IsOn would be false here because the new ring is inactive, so its parent is checked
        // directly.
        Assert.False(ring.ActiveSelf);
        Assert.Same(ContainerOf(cannon), ring.Transform.Parent!.GameObject);
        Assert.Null(RangeRadius.AttachRangeRadiusToSceneObject(null));

        RangeRadius.RemoveRangeRadiusFromSceneObject(cannon, ring);
        Assert.Null(ring.Transform.Parent);
    }
}
