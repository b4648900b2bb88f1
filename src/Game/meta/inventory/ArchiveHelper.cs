using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The archive's component, held in <see cref="EntityController.m_archiveHelper"/>: the archive's
/// level grants consumable levels (its stat of a consumable tag is the highest usable level), and
/// its one action opens the archive window. It never harvests.
/// </summary>
public sealed partial class ArchiveHelper
{
    /// <summary>The level answered for a consumable level no archive level grants.</summary>
    public const int NoArchiveLevel = int.MaxValue;

    private readonly EntityController ec;

    private ArchiveHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static ArchiveHelper? Create(EntityController ec) => new ArchiveHelper(ec);

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for its behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static ArchiveHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The archive shows no floating marker, so its step and its removal have nothing to hide or forget.
    public void OnRemovedFromSimulation() { }

    public void SimTick() { }

    /// <summary>The "archive_view" icon, unless the archive upgrades or stands at level 0.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(ArchiveHelper), new object?[] { list })) return;
        if (!CanOpen()) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("archive_view"),
            id = "action_archive_view",
            icon = "archive_action",
            costType = TagEnum.NULL,
            action = () => WinMgr.GetInstance().ShowArchiveWin(),
        });
    }

    /// <summary>Opens the archive window under the same condition as the icon.</summary>
    public void DoDoubleTapAction()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(ArchiveHelper))) return;
        if (CanOpen()) WinMgr.GetInstance().ShowArchiveWin();
    }

    private bool CanOpen() => !ec.IsUpgrading() && ec.GetLevel() != 0;

    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(ArchiveHelper), false);

    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(ArchiveHelper), false);

    public void DoHarvest() => HelperStandIn.Tell(m_standIn, nameof(ArchiveHelper));

    /// <summary>Whether the archive's stat of <paramref name="consumable"/> reaches <paramref name="level"/>.</summary>
    public bool CanUseConsumable(TagEnum consumable, int level) =>
        m_standIn is not null
            ? HelperStandIn.Ask(m_standIn, nameof(ArchiveHelper), false, new object?[] { consumable, level })
            : ec.m_stats.Get(consumable) >= level;

    /// <summary>
    /// The first archive level whose granted levels of <paramref name="consumable"/>, summed over the
    /// archive's levels up to it, reach <paramref name="level"/>; <see cref="NoArchiveLevel"/> when none does.
    /// </summary>
    public static int GetLevelRequiredForConsumable(TagEnum consumable, int level)
    {
        var upgrades = EntityConfig.Get(TagEnum.archive)?.upgradeHelperConfig?.upgradeConfigs;
        if (upgrades is null) return NoArchiveLevel;
        int sum = 0;
        foreach (var upgrade in upgrades)
        {
            foreach (var delta in upgrade.nonPersistentItemDeltas)
                if (delta.tag == consumable) sum += delta.GetAmount();
            if (sum >= level) return upgrade.level;
        }
        return NoArchiveLevel;
    }

    /// <summary>
    /// The consumable levels above the total of the archive's first L upgrade entries up to the total
    /// of its first L + 1 (L its level), every kind in configuration order, its levels in order.
    /// </summary>
    public List<KeyValuePair<TagEnum, int>> GetNewConsumables()
    {
        var unlocked = new List<KeyValuePair<TagEnum, int>>();
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArchiveHelper), unlocked);
        var upgrades = ec.c?.upgradeHelperConfig;
        var kinds = Main.gameConfig?.consumables;
        if (upgrades is null || kinds is null) return unlocked;
        int current = ec.GetLevel();
        foreach (var kind in kinds)
        {
            int before = UpgradeHelperConfig.GetTotalAmountNonPersistentItemAtLevel(upgrades, kind.id, current);
            int after = UpgradeHelperConfig.GetTotalAmountNonPersistentItemAtLevel(upgrades, kind.id, current + 1);
            for (int level = before + 1; level <= after; level++) unlocked.Add(new KeyValuePair<TagEnum, int>(kind.id, level));
        }
        return unlocked;
    }
}
