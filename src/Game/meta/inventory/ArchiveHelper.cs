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
public partial class ArchiveHelper
{
    /// <summary>The level answered for a consumable level no archive level grants.</summary>
    public const int NoArchiveLevel = int.MaxValue;

    private readonly EntityController ec;

    protected ArchiveHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ArchiveHelper Create(EntityController ec) => new ArchiveHelper(ec);

    public EntityController Entity => ec;

    // The floating marker over the archive. Nothing ever fills it, so the archive shows no marker
    // and the two hooks below act on an empty reference.
    private GuitarPickController? m_guitarPick;

    /// <summary>Forgets the floating marker.</summary>
    public void OnRemovedFromSimulation() => m_guitarPick = null;

    /// <summary>Hides a shown floating marker while the player is at the peaceful home.</summary>
    public void SimTick()
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() == true && GuitarPickController.IsShown(m_guitarPick))
            GuitarPickController.Hide(m_guitarPick);
    }

    /// <summary>The "archive_view" icon, unless the archive upgrades or stands at level 0.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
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
    public virtual void DoDoubleTapAction()
    {
        if (CanOpen()) WinMgr.GetInstance().ShowArchiveWin();
    }

    private bool CanOpen() => !ec.IsUpgrading() && ec.GetLevel() != 0;

    public virtual bool ShouldHarvestOnTap() => false;

    public virtual bool CanHarvest() => false;

    public virtual void DoHarvest() { }

    public virtual bool MeetsUpgradeFtueRequirements() => false;

    public virtual bool MeetsUpgradeFtueRequirements(out string message)
    {
        message = string.Empty;
        return false;
    }

    /// <summary>Whether the archive's stat of <paramref name="consumable"/> reaches <paramref name="level"/>.</summary>
    public bool CanUseConsumable(TagEnum consumable, int level) =>
        ec.m_stats.Get(consumable) >= level;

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
    public virtual List<KeyValuePair<TagEnum, int>> GetNewConsumables()
    {
        var unlocked = new List<KeyValuePair<TagEnum, int>>();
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
