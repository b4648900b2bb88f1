using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What reaching a level does: the level's lasting player gains once, and the stats held while the
// entity stands at a level, applied level by level from the first one not yet applied.
public sealed partial class UpgradeHelper
{
    // The first level whose held stats are not applied yet.
    private int m_updatedLevelStats;

    /// <summary>The hub's level-up: the level rises, the held stats and lasting gains follow, and the panels hear of it.</summary>
    public void LevelUp()
    {
        _LevelUp();
        SelectedInfoWinController.global?.SetLevelLabel(ec);
        if (ec.HasTag(TagEnum.town_hall)) CheckAdvisorForLevel(level);
        if (ec.HasTag(TagEnum.drone_factory)) ec.SpawnTroops();
    }

    // The HUD's advisor for the town hall's new level; nothing while no HUD is shown.
    private static void CheckAdvisorForLevel(int newLevel)
    {
        Game.Ui.WinMgr.GetInstance().BuiltHud?.CheckEnableAdvisor(newLevel);
    }

    /// <summary>One level up: the rebate notice, the expanded selection's other lowest pieces, then the level's stats.</summary>
    public void _LevelUp()
    {
        if (!ec.HasTag(TagEnum.road))
        {
            bool lowest = ec.IsInLowestEntitiesSelection();
            if (ec.IsRebateAvailable() && (ec.entityId != TagEnum.wall || level > 0)) ec.DoRebateMessage(true);
            if (ec.IsSelectionExpanded())
            {
                DoEffectUpgrade(lowest);
                LevelUpEntitiesInSelection();
            }
            if (!lowest) return;
        }
        else if (ec.GetUpgradingRoad() == ec && ec.IsRebateAvailable())
        {
            ec.DoRebateMessage(true);
        }
        level += 1;
        RailsMgr.Instance?.OnFinishUpgrade(ec.entityId, level);
        UpdateNonPersistentStats(true);
        ProcessPersistentLevelDelta(level);
    }

    /// <summary>Finishes at once every other lowest-level piece of the expanded selection.</summary>
    public void LevelUpEntitiesInSelection()
    {
        var lowest = ec.m_expandSelection?.GetLowestEntitiesInSelection();
        if (lowest is null) return;
        foreach (var piece in lowest.ToArray())
            if (piece != ec) piece.InstantUpgrade();
    }

    /// <summary>
    /// Applies the held stats of every level from the first not yet applied up to the current one;
    /// the player entries' running sum goes on from level to level, so the current level's
    /// experience bubble shows the experience of every level the walk applied.
    /// </summary>
    public void UpdateNonPersistentStats(bool showMsg)
    {
        var levels = Levels;
        int sum = 0;
        for (; m_updatedLevelStats <= level && m_updatedLevelStats < levels.Count; m_updatedLevelStats++)
        {
            sum = ProcessNonPersistentPlayerLevelDelta(m_updatedLevelStats, sum, showMsg && m_updatedLevelStats == level);
            ProcessNonPersistentItemLevelDelta(m_updatedLevelStats, showMsg);
        }
    }

    public void UpdateNonPersistentPlayerStats(bool showMsg)
    {
        var levels = Levels;
        for (; m_updatedLevelStats <= level && m_updatedLevelStats < levels.Count; m_updatedLevelStats++)
            ProcessNonPersistentPlayerLevelDelta(m_updatedLevelStats, showMsg);
    }

    public void UpdateNonPersistentItemStats(bool showMsg)
    {
        var levels = Levels;
        for (; m_updatedLevelStats <= level && m_updatedLevelStats < levels.Count; m_updatedLevelStats++)
            ProcessNonPersistentItemLevelDelta(m_updatedLevelStats, showMsg);
    }

    /// <summary>
    /// Adds the level's lasting player gains once. Resources and experience are left to the
    /// server's records, which carry them; the player would refuse them anyway.
    /// </summary>
    public void ProcessPersistentLevelDelta(int _level)
    {
        if (Entry(_level) is not { } entry || Owner is not { } owner) return;
        foreach (var delta in entry.persistentPlayerDeltas)
            if (!PlayerModel.IsServerOwnedStat(delta.tag)) owner.SimAdd(delta.tag, delta.GetAmount());
    }

    /// <summary>The level's held player stats, each experience entry shown with its own amount.</summary>
    public void ProcessNonPersistentPlayerLevelDelta(int _level, bool showMsg)
    {
        if (Entry(_level) is not { } entry) return;
        foreach (var delta in entry.nonPersistentPlayerDeltas) AddPlayerDelta(delta, delta.GetAmount(), showMsg);
        foreach (var delta in entry.nonPersistentMaxPlayerDeltas) AddMaxPlayerDelta(delta, showMsg);
    }

    /// <summary>The level's held player stats with a running sum that experience bubbles show; answers the new sum.</summary>
    public int ProcessNonPersistentPlayerLevelDelta(int _level, int previous_amount, bool showMsg)
    {
        if (Entry(_level) is not { } entry) return previous_amount;
        int sum = previous_amount;
        foreach (var delta in entry.nonPersistentPlayerDeltas)
        {
            sum += delta.GetAmount();
            AddPlayerDelta(delta, sum, showMsg);
        }
        foreach (var delta in entry.nonPersistentMaxPlayerDeltas) AddMaxPlayerDelta(delta, showMsg);
        return sum;
    }

    // Experience is shown, not held; every other stat is held by the player while the level stands.
    private void AddPlayerDelta(DeltaConfig delta, int shown, bool showMsg)
    {
        if (delta.tag == TagEnum.XP)
        {
            if (showMsg) ShowXpBubble(shown);
            return;
        }
        Owner?.AddNonPersistent(delta.tag, delta.GetAmount());
        if (delta.tag == TagEnum.STAT_SHOULD_SHOW_OIL && Main.GetInstance()?.IsAtPeacefulHome() == true) ActivateOilHud();
    }

    // A maximum is held by the player whatever its stat, experience included; an experience maximum
    // is also shown with its own amount.
    private void AddMaxPlayerDelta(DeltaConfig delta, bool showMsg)
    {
        Owner?.AddNonPersistent(delta.tag, delta.GetAmount());
        if (delta.tag == TagEnum.XP && showMsg)
            ec.AddBubbleText(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}{1}", delta.GetAmount(), UIMarkup.xpIcon));
    }

    private void ShowXpBubble(int amount) => ec.AddBubbleText(NumericFormatter.ToDelimitedString(amount) + UIMarkup.xpIcon);

    private static void ActivateOilHud() => Game.Ui.WinMgr.GetInstance().BuiltHud?.ActivateOilHUD();

    /// <summary>The level's held entity maxima, then its held entity stats.</summary>
    public void ProcessNonPersistentItemLevelDelta(int _level, bool showMsg)
    {
        if (Entry(_level) is not { } entry) return;
        foreach (var delta in entry.nonPersistentMaxtItemDeltas) ec.m_maxStats.AddNonPersistent(delta.tag, delta.GetAmount());
        foreach (var delta in entry.nonPersistentItemDeltas) m_stats.AddNonPersistent(delta.tag, delta.GetAmount());
    }

    /// <summary>Takes back every held stat of levels 0 to the current one, as an event building leaves.</summary>
    public void RemoveNonPersistentStats()
    {
        var levels = Levels;
        for (int i = 0; i <= level && i < levels.Count; i++)
        {
            RemoveNonPersistentPlayerLevelDeltas(i);
            RemoveNonPersistentItemLevelDelta(i);
        }
    }

    public void RemoveNonPersistentPlayerLevelDeltas(int _level)
    {
        if (Entry(_level) is not { } entry || Owner is not { } owner) return;
        foreach (var delta in entry.nonPersistentPlayerDeltas)
            if (delta.tag != TagEnum.XP) owner.SubtractNonPersistent(delta.tag, delta.GetAmount());
        foreach (var delta in entry.nonPersistentMaxPlayerDeltas)
            if (delta.tag != TagEnum.XP) owner.SubtractNonPersistent(delta.tag, delta.GetAmount());
    }

    public void RemoveNonPersistentItemLevelDelta(int _level)
    {
        if (Entry(_level) is not { } entry) return;
        foreach (var delta in entry.nonPersistentMaxtItemDeltas) ec.m_maxStats.RemoveNonPersistent(delta.tag, delta.GetAmount());
        foreach (var delta in entry.nonPersistentItemDeltas) m_stats.RemoveNonPersistent(delta.tag, delta.GetAmount());
    }

    /// <summary>For an entity shown outside the world: the held entity stats of levels 1 to the current one.</summary>
    public void SetNonPersistentItemStats(int _level)
    {
        if (Entry(_level) is null) return;
        for (int i = 1; i <= level && Entry(i) is not null; i++) ProcessNonPersistentItemLevelDelta(i, false);
    }

    /// <summary>Before the entity enters the simulation: the player stats of every level so far.</summary>
    public void OnPreAddedToSimulation()
    {
        m_updatedLevelStats = 0;
        UpdateNonPersistentPlayerStats(false);
    }

    /// <summary>The hub's last creation step: the entity stats of every level so far.</summary>
    public void FinalFactory()
    {
        m_updatedLevelStats = 0;
        UpdateNonPersistentItemStats(false);
    }
}
