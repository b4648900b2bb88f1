using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>Puts an entity away into the player's stash, held in <see cref="EntityController.m_stashable"/>.</summary>
public partial class StashableHelper
{
    /// <summary>The stash icon's id, its title's message key and its sprite.</summary>
    public const string StashIconId = "action_stash";
    public const string StashIconSprite = "items";

    private readonly EntityController ec;

    // The icon's action, made once: the ring asks for the icons on every fixed step.
    private Action? m_stashAction;

    /// <summary>The component of <paramref name="ec"/>; the hub makes it for every kind with a "stashableHelper" element.</summary>
    public StashableHelper(EntityController ec) => this.ec = ec;

    public EntityController Entity => ec;

    /// <summary>The stash icon, from level 1 on; its tap stashes the entity through the hub (with its gate parts and selection) and deselects it.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (ec.GetLevel() < 1) return;
        list.Add(new ActionIconData
        {
            title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(StashIconId) ?? StashIconId,
            id = StashIconId,
            icon = StashIconSprite,
            costType = TagEnum.NULL,
            action = m_stashAction ??= () => ec.Stash(true, true),
        });
    }

    /// <summary>
    /// Adds the entity's kind at its level to the player's stash, deselects it when asked, takes
    /// it out of the simulation and lets the road and wall tiles around it redraw without it.
    /// </summary>
    public virtual void Stash(bool saveState, bool unselect)
    {
        var main = Main.GetInstance();
        (ec.pm ?? main?.pm)?.AddToStash(Tag.GetStringFromTag(ec.entityId), ec.GetLevel(), saveState);
        if (unselect) main?.GameInput?.DoUnselect(false);
        main?.RemoveFromSimulation(ec, true);
        main?.DeleteSceneObject(ec);
        ec.UpdateAllAdjacentTiles();
    }
}
