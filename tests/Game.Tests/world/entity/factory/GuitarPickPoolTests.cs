using Game.City;
using Game.Tests.Ui.Overlays;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// The bubbles over buildings: a building hides its bubble by deactivating it and keeps it, so only
/// the bubbles dismissed are reused, and a flush destroys only those.
/// </summary>
public sealed class GuitarPickPoolTests : IDisposable
{
    private readonly OverlayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // One bubble per type's template: the default one, and two of the kinds with their own.
    public static TheoryData<GuitarPick_Icon> Icons => new() { GuitarPick_Icon.Gold, GuitarPick_Icon.Event_Ninja_Camp, GuitarPick_Icon.AssignedGeneral };

    // The first building's bubble waits hidden for its next showing; the second building's bubble
    // is another one, and the first stays on its own building.
    [Theory]
    [MemberData(nameof(Icons))]
    public void AHiddenBubbleStaysWithItsBuilding(GuitarPick_Icon icon)
    {
        var first = m_world.Spawn(TagEnum.house);
        var second = m_world.Spawn(TagEnum.house);
        var held = SceneObjectFactory.AttachGuitarpickToSceneObject(first, icon)!;
        GuitarPickController.Hide(held);

        var other = SceneObjectFactory.AttachGuitarpickToSceneObject(second, icon)!;

        Assert.NotSame(held, other);
        Assert.Same(first, held.m_ecPickIsAttachedTo);
        Assert.Same(first.m_overlay!.GetOverlayTopAnchor(), held.Transform.Parent!.GameObject);
        Assert.Same(second.m_overlay!.GetOverlayTopAnchor(), other.Transform.Parent!.GameObject);
        Assert.Same(other.GameObject, second.m_overlay.GuitarPick);
    }

    // The producers only forget their bubble as they leave; the building's overlay hands it back,
    // hidden or shown, to be reused once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABuildingLeavingTheSimulationGivesItsBubbleBackOnce(bool hidden)
    {
        var leaving = m_world.Spawn(TagEnum.house);
        var held = SceneObjectFactory.AttachGuitarpickToSceneObject(leaving, GuitarPick_Icon.Gold)!;
        if (hidden) GuitarPickController.Hide(held);

        leaving.OnRemovedFromSimulation();
        var next = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var after = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;

        Assert.Same(held, next);
        Assert.NotSame(next, after);
    }

    // Every configured bubble is new: nothing keeps them for reuse. It rides on its building's overlay.
    [Fact]
    public void EveryConfiguredBubbleIsNew_OnItsBuildingsOverlay()
    {
        var first = m_world.Spawn(TagEnum.house);
        var held = Game.Core.Util.AttachGuitarpickV2ToSceneObject(first, default)!;
        GuitarPickController.Hide(held);

        var other = SceneObjectFactory.GetGuitarPickV2(m_world.Spawn(TagEnum.house), default, GuitarPick_Icon.Age);

        Assert.NotNull(other);
        Assert.NotSame(held.GameObject, other);
        Assert.False(held.GameObject.ActiveSelf);
        Assert.Same(first.m_overlay!.GetOverlayTopAnchor(), held.Transform.Parent!.GameObject);
    }

    // Two dismissed: the next building gets the last one dismissed, made its own and left for its
    // holder to show; a bubble of another type is not taken from that pool.
    [Fact]
    public void ABubbleGivenBackIsReusedLastFirstForItsTypeOnly()
    {
        var a = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var b = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Food)!;
        SceneObjectFactory.DismissGuitarPick(a.GameObject, true);
        SceneObjectFactory.DismissGuitarPick(b.GameObject, true);
        var building = m_world.Spawn(TagEnum.house);

        var ninja = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Event_Ninja_Camp)!;
        var again = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Oil)!;

        Assert.NotSame(a, ninja);
        Assert.NotSame(b, ninja);
        Assert.Same(b, again);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Same(building, again.m_ecPickIsAttachedTo);
        Assert.Equal(GuitarPick_Icon.Oil, again.icon);
        Assert.Same(building.m_overlay!.GetOverlayTopAnchor(), again.Transform.Parent!.GameObject);
        Assert.Equal(1, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
    }

    // A flush (a memory release, a world change) destroys the bubbles dismissed; a hidden bubble
    // its building holds survives it and shows again.
    [Fact]
    public void AFlushDestroysTheBubblesGivenBackAndKeepsTheHiddenOnes()
    {
        var hidden = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var givenBack = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        GuitarPickController.Hide(hidden);
        SceneObjectFactory.DismissGuitarPick(givenBack.GameObject, true);

        SceneObjectFactory.Flush();
        m_world.Frames(1);

        Assert.True(GuitarPickController.IsAlive(hidden));
        Assert.False(GuitarPickController.IsAlive(givenBack));
        Assert.Equal(0, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        hidden.GameObject.SetActive(true);
        Assert.True(GuitarPickController.IsShown(hidden));
    }

    // A configured bubble dismissed with pooling, as its building's overlay does on leaving, is
    // destroyed: it is never handed out as a plain bubble.
    [Fact]
    public void AConfiguredBubbleDismissedWithPoolingIsDestroyed_NeverHandedOutAsAPlainOne()
    {
        var building = m_world.Spawn(TagEnum.house);
        var configured = Game.Core.Util.AttachGuitarpickV2ToSceneObject(building, default)!;

        building.m_overlay!.OnRemovedFromSimulation();
        m_world.Frames(1);

        Assert.False(GuitarPickController.IsAlive(configured));
        Assert.Equal(0, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        Assert.IsNotType<GuitarPickControllerV2>(SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold));
    }

    // Without pooling a dismissed bubble is destroyed, not kept for another building.
    [Fact]
    public void ABubbleDismissedWithoutPoolingIsDestroyed()
    {
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;

        SceneObjectFactory.DismissGuitarPick(pick.GameObject, false);
        m_world.Frames(1);

        Assert.False(GuitarPickController.IsAlive(pick));
        Assert.Equal(0, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
    }

    // A bubble dismissed a second time (by its building's component and by its overlay as the
    // building leaves) is still one idle bubble: two buildings after it get two bubbles.
    [Fact]
    public void ABubbleDismissedTwiceIsPooledOnce()
    {
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;

        SceneObjectFactory.DismissGuitarPick(pick.GameObject, true);
        SceneObjectFactory.DismissGuitarPick(pick.GameObject, true);

        Assert.Equal(1, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        var first = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold);
        var second = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold);
        Assert.Same(pick, first);
        Assert.NotSame(first, second);
    }

    // A bubble dismissed with pooling is kept on its type's pool, whichever host is current when
    // it comes back, and is the next one of its type handed out.
    [Fact]
    public void ADismissedBubbleIsKeptAndHandedOutNext_WhicheverHostIsCurrent()
    {
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        using (var other = new Host.Core.HeadlessHost())
        {
            other.App.MakeCurrent();
            try
            {
                SceneObjectFactory.DismissGuitarPick(pick.GameObject, true);
            }
            finally
            {
                m_world.Host.App.MakeCurrent();
            }
        }
        m_world.Frames(1);

        Assert.True(HostObject.Alive(pick.GameObject));
        Assert.Equal(1, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        Assert.Same(pick, SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold));
    }

    // The configured bubble an entity shows is made again once it was destroyed (its entity left
    // the map meanwhile), not shown through the dead one.
    [Fact]
    public void ADestroyedConfiguredBubbleIsMadeAgainWhenShown()
    {
        var house = m_world.Spawn(TagEnum.house);
        var helper = GuitarPickHelper.Create(house)!;
        helper.ShowGuitarPick(true);
        var first = ShownBubble(house);
        GameObject.DestroyImmediate(first.GameObject);

        helper.ShowGuitarPick(true);

        var again = ShownBubble(house);
        Assert.NotSame(first, again);
    }

    // The configured bubble showing over the building, found where the player sees it: in its overlay container.
    private static GuitarPickControllerV2 ShownBubble(EntityController building)
    {
        var bubble = building.m_overlay!.GetOverlayContainer()!.GetComponentInChildren<GuitarPickControllerV2>();
        Assert.NotNull(bubble);
        Assert.True(GuitarPickController.IsShown(bubble));
        return bubble!;
    }

    // A building leaving the simulation dismisses its bubble: detached, hidden and reused.
    [Fact]
    public void ABuildingLeavingDismissesItsBubble()
    {
        var building = m_world.Spawn(TagEnum.house);
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Gold)!;

        building.m_overlay!.OnRemovedFromSimulation();

        Assert.False(pick.GameObject.ActiveSelf);
        Assert.Null(pick.Transform.Parent);
        Assert.Null(building.m_overlay.GuitarPick);
        Assert.Same(pick, SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Food));
    }
}
