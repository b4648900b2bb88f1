using Game.City;
using Game.World.Entity;
using Host.Core;
using Host.Scene;

namespace TestSupport;

/// <summary>
/// The bubbles the scene holds over a building: every live bubble made for it, shown or hidden,
/// those dismissed to the factory's pool left out.
/// </summary>
public static class BuildingBubbles
{
    public static List<GuitarPickController> Over(EntityController building)
    {
        var found = new List<GuitarPickController>();
        var pool = SceneObjectFactory.PoolRoot.Transform;
        foreach (var root in HostApp.Current.Scene.Roots) Collect(root.Transform, building, pool, found);
        return found;
    }

    /// <summary>The one bubble over <paramref name="building"/>, of <paramref name="icon"/> when given; null when there is none.</summary>
    public static GuitarPickController? Of(EntityController building, GuitarPick_Icon? icon = null) =>
        Over(building).Where(p => icon is null || p.icon == icon).SingleOrDefault();

    /// <summary>The one bubble shown over <paramref name="building"/>; fails unless exactly one shows.</summary>
    public static GuitarPickController Shown(EntityController building) => Over(building).Where(GuitarPickController.IsShown).Single();

    private static void Collect(Transform at, EntityController building, Transform pool, List<GuitarPickController> found)
    {
        // A bubble dismissed waits hidden, detached (or right under the pool root), until it is reused.
        bool givenBack = (at.Parent is null || ReferenceEquals(at.Parent, pool)) && !at.GameObject.ActiveSelf;
        if (!givenBack && at.GameObject.GetComponent<GuitarPickController>() is { } pick && HostObject.Alive(pick.GameObject)
            && ReferenceEquals(pick.m_ecPickIsAttachedTo, building))
            found.Add(pick);
        foreach (var child in at.Children) Collect(child, building, pool, found);
    }
}
