using Game.City;
using Game.Tests.Ui.Overlays;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// The bubbles over buildings: a building hides its bubble by deactivating it and keeps it, so only
/// the bubbles given back are reused, and a flush destroys only those.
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
        Assert.Same(first.m_overlay!.GetOverlayContainer(), held.Transform.Parent!.GameObject);
        Assert.Same(second.m_overlay!.GetOverlayContainer(), other.Transform.Parent!.GameObject);
        Assert.True(other.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenConfiguredBubbleStaysWithItsBuilding()
    {
        var held = SceneObjectFactory.InstantiateGuitarPickV2(m_world.Spawn(TagEnum.house))!;
        GuitarPickController.Hide(held);

        var other = SceneObjectFactory.InstantiateGuitarPickV2(m_world.Spawn(TagEnum.house));

        Assert.NotSame(held, other);
        Assert.False(held.GameObject.ActiveSelf);
    }

    // Two given back: the next building gets the last one given back, shown, made its own; a
    // bubble of another type is not taken from that pool.
    [Fact]
    public void ABubbleGivenBackIsReusedLastFirstForItsTypeOnly()
    {
        var a = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var b = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Food)!;
        SceneObjectFactory.ReturnGuitarPick(a);
        SceneObjectFactory.ReturnGuitarPick(b);
        var building = m_world.Spawn(TagEnum.house);

        var ninja = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Event_Ninja_Camp)!;
        var again = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Oil)!;

        Assert.NotSame(a, ninja);
        Assert.NotSame(b, ninja);
        Assert.Same(b, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Same(building, again.m_ecPickIsAttachedTo);
        Assert.Equal(GuitarPick_Icon.Oil, again.icon);
        Assert.Same(building.m_overlay!.GetOverlayContainer(), again.Transform.Parent!.GameObject);
        Assert.Equal(1, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
    }

    // A flush (a memory release, a world change) destroys the bubbles given back; a hidden bubble
    // its building holds survives it and shows again.
    [Fact]
    public void AFlushDestroysTheBubblesGivenBackAndKeepsTheHiddenOnes()
    {
        var hidden = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var givenBack = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        GuitarPickController.Hide(hidden);
        SceneObjectFactory.ReturnGuitarPick(givenBack);

        SceneObjectFactory.Flush();
        m_world.Frames(1);

        Assert.True(GuitarPickController.IsAlive(hidden));
        Assert.False(GuitarPickController.IsAlive(givenBack));
        Assert.Equal(0, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        hidden.GameObject.SetActive(true);
        Assert.True(GuitarPickController.IsShown(hidden));
    }

    // A configured bubble is built new each time: given back, it is destroyed, not kept for another building.
    [Fact]
    public void AConfiguredBubbleGivenBackIsDestroyedNotPooled()
    {
        var configured = SceneObjectFactory.InstantiateGuitarPickV2(m_world.Spawn(TagEnum.house))!;

        SceneObjectFactory.ReturnGuitarPick(configured);
        m_world.Frames(1);

        Assert.False(GuitarPickController.IsAlive(configured));
        Assert.Equal(0, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        Assert.NotSame(configured, SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold));
    }

    // A bubble given back a second time is still one idle bubble: two buildings after it get two bubbles.
    [Fact]
    public void ABubbleGivenBackTwiceIsPooledOnce()
    {
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;

        SceneObjectFactory.ReturnGuitarPick(pick);
        SceneObjectFactory.ReturnGuitarPick(pick);

        Assert.Equal(1, SceneObjectFactory.GetIdleGuitarPickCount(GuitarPick_Type.NONE));
        var first = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold);
        var second = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold);
        Assert.Same(pick, first);
        Assert.NotSame(first, second);
    }

    // Bubbles of a host that has ended, one given back there and one given back after it, are not
    // handed out by the next host, which makes its own; the one given back late is not kept.
    [Fact]
    public void TheNextHostNeverReusesABubbleOfAnEndedOne()
    {
        var old = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        var late = SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Gold)!;
        SceneObjectFactory.ReturnGuitarPick(old);
        using var next = new Host.Core.HeadlessHost();
        next.App.MakeCurrent();
        try
        {
            SceneObjectFactory.ReturnGuitarPick(late);
            var building = new GameObject("house").AddComponent<EntityController>().WithStats();

            var made = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Gold);

            Assert.NotNull(made);
            Assert.NotSame(old, made);
            Assert.NotSame(late, made);
            Assert.NotSame(SceneObjectFactory.PoolRoot.Transform, late.Transform.Parent);
            Assert.Same(next.App.Scene, made!.GameObject.Scene);
        }
        finally
        {
            m_world.Host.App.MakeCurrent();
        }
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

    // A building leaving the simulation gives its bubble back with it.
    [Fact]
    public void ABuildingLeavingGivesItsBubbleBack()
    {
        var building = m_world.Spawn(TagEnum.house);
        var pick = SceneObjectFactory.AttachGuitarpickToSceneObject(building, GuitarPick_Icon.Gold)!;

        building.m_overlay!.OnRemovedFromSimulation();

        Assert.False(pick.GameObject.ActiveSelf);
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, pick.Transform.Parent);
        Assert.Same(pick, SceneObjectFactory.AttachGuitarpickToSceneObject(m_world.Spawn(TagEnum.house), GuitarPick_Icon.Food));
    }
}
