using Game.World;
using Game.World.Entity;

namespace TestSupport;

/// <summary>The floating texts on show: each stands, active, under the factory's pool root.</summary>
public static class ShownBubbles
{
    public static List<BubbleTextController> All() =>
        SceneObjectFactory.PoolRoot.Transform.Children.Select(t => t.GameObject).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<BubbleTextController>()).OfType<BubbleTextController>().ToList();
}
