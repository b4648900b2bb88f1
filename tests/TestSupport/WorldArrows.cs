using Game.Core;
using Game.World.Entity;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace TestSupport;

/// <summary>What a tutorial arrow over a map object shows: the entity it follows and its sprite.</summary>
public static class WorldArrows
{
    /// <summary>The entity whose display the arrow holder follows; none when it follows nothing.</summary>
    public static EntityController? MarkedEntity(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var target = holder.GetComponent<UIFollowTarget>()?.Target;
        return target is null || !HostObject.Alive(target.GameObject) ? null : target.GameObject.GetComponentInParent<EntityController>();
    }

    /// <summary>The arrow's sprite under its holder (the factory names it after its image's collection).</summary>
    public static StillSprite Sprite(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        for (int i = 0; i < holder.Transform.ChildCount; i++)
            if (holder.Transform.GetChild(i).GameObject.GetComponent<StillSprite>() is { } sprite) return sprite;
        throw new InvalidOperationException("the arrow " + holder.Name + " holds no \"" + Util.FtueArrowImage + "\" sprite");
    }
}
