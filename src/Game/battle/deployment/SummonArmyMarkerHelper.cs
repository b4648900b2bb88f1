using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker of an army a spell summons, held in <see cref="EntityController.m_summonArmyMarker"/>:
/// when it enters the simulation it lays out one unit per summoned troop, each at a point within a
/// cell of the marker drawn from the battle generator, then lets one go every 0.375 s and reports
/// the army complete right after the last.
/// </summary>
public sealed class SummonArmyMarkerHelper
{
    /// <summary>Seconds between two released units.</summary>
    public const float DEPLOY_RATE = 0.375f;

    public const string UnequalListsError = "[ERROR] Summoned army lists differ in length (keys {0}, amounts {1}, levels {2}, nations {3}): only the first {4} entries are summoned";

    private readonly EntityController ec;

    private float m_deployCooldown;

    // The units still to release and where each lands, in step.
    private readonly List<TroopModel> m_troops = new();
    private readonly List<Vector3> m_troopLocations = new();

    // The caster's army lists, kept as given: entry i asks for m_troopAmounts[i] units of
    // m_troopKeys[i] at level m_troopLevels[i] of nation m_troopNations[i].
    private List<TagEnum>? m_troopKeys;
    private List<int>? m_troopAmounts;
    private List<int>? m_troopLevels;
    private List<TagEnum>? m_troopNations;

    /// <summary>Run right after the last unit of a non-empty army is released.</summary>
    public Action? OnSummonedArmyComplete;

    public SummonArmyMarkerHelper(EntityController ec) => this.ec = ec;

    public EntityController Entity => ec;

    /// <summary>The units not yet released, in release order.</summary>
    public IReadOnlyList<TroopModel> PendingTroops => m_troops;

    /// <summary>Where each unit not yet released lands, in release order.</summary>
    public IReadOnlyList<Vector3> PendingLocations => m_troopLocations;

    /// <summary>The army to summon: kinds with their amounts, levels and nations.</summary>
    public void SetArmyInfo(List<TagEnum>? keys, List<int>? amounts, List<int>? levels, List<TagEnum>? nations)
    {
        m_troopKeys = keys;
        m_troopAmounts = amounts;
        m_troopLevels = levels;
        m_troopNations = nations;
    }

    public void Reset()
    {
        OnSummonedArmyComplete = null;
        m_troops.Clear();
        m_troopLocations.Clear();
        m_deployCooldown = 0f;
    }

    public void OnAddedToSimulation()
    {
        ArmyMarkerRelease.TakeAttackerColour(ec);
        var centre = ArmyMarkerRelease.PositionOf(ec);
        int entries = SummonedEntries();
        for (int i = 0; i < entries; i++)
            for (int n = 0; n < m_troopAmounts![i]; n++)
            {
                m_troops.Add(new TroopModel(m_troopKeys![i], m_troopLevels![i], m_troopNations![i], 1, 0, -1));
                m_troopLocations.Add(ArmyMarkerRelease.Scatter(centre, Util.RandomFloatBetweenForBattle));
            }
        m_deployCooldown = 0f;
    }

    public void SimTick()
    {
        if (!ArmyMarkerRelease.Due(ref m_deployCooldown, DEPLOY_RATE) || m_troops.Count == 0) return;
        var summoner = ec.summoningEntityId == TagEnum.NULL ? TagEnum.summon_army_marker : ec.summoningEntityId;
        ArmyMarkerRelease.Drop(new TroopRequest(m_troops[0], m_troopLocations[0], false, summoner, null));
        m_troops.RemoveAt(0);
        m_troopLocations.RemoveAt(0);
        if (m_troops.Count == 0) OnSummonedArmyComplete?.Invoke();
    }

    // The entries every list holds; lists of unequal length are logged and only their common part is summoned.
    private int SummonedEntries()
    {
        int keys = m_troopKeys?.Count ?? 0, amounts = m_troopAmounts?.Count ?? 0;
        int levels = m_troopLevels?.Count ?? 0, nations = m_troopNations?.Count ?? 0;
        int entries = Math.Min(Math.Min(keys, amounts), Math.Min(levels, nations));
        if (keys != entries || amounts != entries || levels != entries || nations != entries)
            Report.LogError(string.Format(CultureInfo.InvariantCulture, UnequalListsError, keys, amounts, levels, nations, entries));
        return entries;
    }
}
