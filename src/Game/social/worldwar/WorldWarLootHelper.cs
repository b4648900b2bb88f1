using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The world-war loot the command post holds, held in <see cref="EntityController.m_worldWarLoot"/>.
/// The loot is the post's own resource amounts, one per kind its resource container lists, kept
/// within the post's capacity. The server decides the amounts: they arrive through
/// <see cref="SetLoot"/>, and collecting asks the server to move them into the player's resources.
/// </summary>
public class WorldWarLootHelper
{
    /// <summary>The collect button's id in the action ring.</summary>
    public const string ActionId = "action_collect_world_war";

    /// <summary>The collect button's sprite.</summary>
    public const string ActionSprite = "world_war_loot";

    /// <summary>The collect button's title text.</summary>
    public const string ActionTitleKey = "action_collect";

    public const string ConfirmTitleKey = "war_loot_collection_title";
    public const string ConfirmBodyKey = "war_loot_collection_body";

    private readonly EntityController ec;

    /// <summary>A collect request is in flight; a second one is not sent.</summary>
    public bool IsLock;

    protected WorldWarLootHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "worldWarLootHelper" element.</summary>
    public static WorldWarLootHelper Create(EntityController ec) => new WorldWarLootHelper(ec);

    public EntityController Entity => ec;

    /// <summary>True when the post holds more than 0 of at least one loot kind.</summary>
    public virtual bool HasResources()
    {
        foreach (var kind in ec.GetResourceTypes())
            if (ec.GetResourceAvailable(kind) > 0) return true;
        return false;
    }

    /// <summary>
    /// Not while the post is upgrading; otherwise when the player can hold more of some loot kind
    /// and the post holds something. The two are asked apart: gold in the post passes while the
    /// player's gold is full as long as another kind is not.
    /// </summary>
    public virtual bool CanHarvest()
    {
        if (ec.IsUpgrading()) return false;
        var owner = ec.pm;
        if (owner is null) return false;
        bool room = false;
        foreach (var kind in ec.GetResourceTypes())
        {
            if (!owner.CanHoldMoreResource(kind)) continue;
            room = true;
            break;
        }
        return room && HasResources();
    }

    /// <summary>The collect button, while the post holds loot.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (!HasResources()) return;
        list.Add(GetActionIconData());
    }

    public ActionIconData GetActionIconData() => new()
    {
        title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(ActionTitleKey) ?? ActionTitleKey,
        id = ActionId,
        icon = ActionSprite,
        cost = 0,
        costType = TagEnum.NULL,
        citizensConsumed = 0,
        time = 0,
        showOnMove = false,
        action = Confirm,
    };

    /// <summary>Sets the post's amount of <paramref name="kind"/>, capped at the post's capacity.</summary>
    public virtual void SetLoot(TagEnum kind, int amount)
    {
        ec.SetResource(kind, Math.Min(amount, ec.GetMaxResource(kind)));
        ec.UpdateSecondaryDisplay();
    }

    /// <summary>Adds <paramref name="amount"/> of <paramref name="kind"/> to the post, no further than its capacity.</summary>
    public virtual void AddLoot(TagEnum kind, int amount)
    {
        int capacity = ec.GetMaxResource(kind);
        if ((long)ec.GetResourceAvailable(kind) + amount > capacity) ec.SetResource(kind, capacity);
        else ec.AddResource(kind, amount);
        ec.UpdateSecondaryDisplay();
    }

    /// <summary>Asks the player to confirm the collection; cancel does nothing.</summary>
    public void Confirm()
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        WinMgr.GetInstance().ShowOkCancelPopup(messages?.GetWithLoc(ConfirmTitleKey) ?? ConfirmTitleKey,
            messages?.GetWithLoc(ConfirmBodyKey) ?? ConfirmBodyKey, Collect);
    }

    /// <summary>
    /// Sends the collection when the player has room for some kind the post holds, one request at a
    /// time; otherwise tells the player, kind by kind, that there is no room.
    /// </summary>
    public void Collect()
    {
        var owner = ec.pm;
        var kinds = ec.GetResourceTypes();
        foreach (var kind in kinds)
        {
            if (owner?.CanHoldMoreResource(kind) != true || ec.GetResourceAvailable(kind) <= 0) continue;
            if (IsLock) return;
            IsLock = true;
            new ProtocolReceiveCommandPostResource().Start(() => IsLock = false);
            return;
        }
        var messages = Main.GetInstance()?.miscMessagesMgr;
        foreach (var kind in kinds)
        {
            if (ec.GetResourceAvailable(kind) < 1) continue;
            string icon = UIMarkup.GetResourceTextIcon(kind);
            GlobalMessage.Add(messages?.GetWithLoc(ProtocolReceiveCommandPostResource.ResourceLimitKey, icon)
                ?? ProtocolReceiveCommandPostResource.ResourceLimitKey);
        }
    }
}
