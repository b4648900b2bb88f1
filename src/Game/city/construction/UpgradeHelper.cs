using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_upgrade"/>.</summary>
public sealed partial class UpgradeHelper
{
    private readonly EntityController ec;

    /// <summary>The entity's kind.</summary>
    public readonly TagEnum type;

    /// <summary>The kind's enumeration name.</summary>
    public readonly string name;

    /// <summary>The entity's stat store, shared with the entity; the level is its stat <c>level</c>.</summary>
    public readonly StatsHelper2 m_stats;

    /// <summary>The entity's progress bar holder.</summary>
    public readonly Overlay? m_overlay;

    /// <summary>The entity's look.</summary>
    public readonly Display? m_display;

    /// <summary>Whether the kind's looks follow the player's nation, from the kind's configuration.</summary>
    public readonly bool nationSpecific;

    /// <summary>The level from which the kind's looks follow the nation, from the kind's configuration.</summary>
    public readonly int nationLevel;

    /// <summary>
    /// The component of <paramref name="ec"/>; the hub makes it for every kind with upgrade levels,
    /// once the entity's stats, overlay and look exist.
    /// </summary>
    public UpgradeHelper(EntityController ec)
    {
        this.ec = ec;
        type = ec.entityId;
        name = Tag.GetStringFromTag(type);
        m_stats = ec.m_stats;
        m_overlay = ec.m_overlay;
        m_display = ec.display;
        var config = Config();
        nationSpecific = config?.nationSpecific ?? false;
        nationLevel = config?.nationLevel ?? 0;
        RegisterStates();
    }

    /// <summary>The kind's upgrade configuration; none when the entity has no configuration.</summary>
    public UpgradeHelperConfig? Config() => ec.c?.upgradeHelperConfig;

    public EntityController Entity => ec;

    /// <summary>
    /// The paid start of the entity's own step: the step starts as <see cref="StartUpgrade"/> starts
    /// it (its answer starts the citizens and the sound unless the step is instant), and once the
    /// start has gone to the server its price (the ramping price of a new copy, counting the copies
    /// added before it in this update) is taken from the owner's resources, so they show it spent
    /// at once; the answer then sets the resources the server holds. A start that sends nothing
    /// (the action lock busy, the nation asked for first) takes nothing.
    /// </summary>
    public void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced)
    {
        var (resource, amount) = StepPrice(true, previouslyAddedThisUpdate);
        if (!TryStartUpgrade() || resource == TagEnum.NULL || amount <= 0 || ec.pm is not { } owner) return;
        Core.Util.SetResource(resource, Math.Max(0, owner.GetTotalStat(resource) - amount), owner);
    }
}
