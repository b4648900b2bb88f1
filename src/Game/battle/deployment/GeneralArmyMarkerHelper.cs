using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker of the army a general's skill lands: once in the simulation it lines up one unit
/// for each unit of its army, each at a spot within one cell of the marker drawn from the battle
/// generator, and releases them one every <see cref="DEPLOY_RATE"/> seconds through the
/// controller's troop queue; right after the last release it calls its completion callback with
/// itself, once. Held in <see cref="EntityController.m_generalArmyMarker"/>.
/// </summary>
public sealed partial class GeneralArmyMarkerHelper
{
    /// <summary>Seconds between two releases.</summary>
    public const float DEPLOY_RATE = 0.375f;

    private readonly EntityController ec;

    private List<TagEnum>? m_troopKeys;
    private List<int>? m_troopAmounts;
    private List<int>? m_troopLevels;
    private List<TagEnum>? m_troopNations;
    private readonly List<TroopModel> m_troops = new();
    private readonly List<Vector3> m_troopLocations = new();
    private float m_deployCooldown;
    private bool m_completed;

    private GeneralArmyMarkerHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GeneralArmyMarkerHelper Create(EntityController ec) => new GeneralArmyMarkerHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Whether the army came with a landing skill.</summary>
    public bool IsLandingSkill { get; private set; }

    /// <summary>The units still to release.</summary>
    public int RemainingTroops => m_troops.Count;

    /// <summary>Back to the pool: no army, no callback, nothing to release.</summary>
    public void Reset()
    {
        OnGeneralArmySummonedComplete = null;
        m_troopKeys = null;
        m_troopAmounts = null;
        m_troopLevels = null;
        m_troopNations = null;
        m_troops.Clear();
        m_troopLocations.Clear();
        m_deployCooldown = 0f;
        m_completed = false;
        IsLandingSkill = false;
    }

    /// <summary>Lines the army up: per entry, its amount of units of its kind, level and nation, each at its own spot.</summary>
    public void OnAddedToSimulation()
    {
        m_troops.Clear();
        m_troopLocations.Clear();
        var keys = m_troopKeys;
        var at = ec.isobody?.position ?? Vector3.Zero;
        if (keys is not null)
        {
            var owner = ec.pm;
            for (int i = 0; i < keys.Count; i++)
            {
                int amount = Entry(m_troopAmounts, i, 0);
                int level = Entry(m_troopLevels, i, 0);
                if (level < 1) level = TroopConfig.GetUpgradeLevel(keys[i]);
                var nation = Entry(m_troopNations, i, TagEnum.DEFAULT);
                if (nation == TagEnum.DEFAULT) nation = owner?.GetNation() ?? TagEnum.DEFAULT;
                for (int n = 0; n < amount; n++)
                {
                    m_troops.Add(new TroopModel(keys[i], level, nation, 1, 0, -1));
                    float x = Util.RandomFloatBetweenForBattle(at.X - 1f, at.X + 1f);
                    float y = Util.RandomFloatBetweenForBattle(at.Y - 1f, at.Y + 1f);
                    m_troopLocations.Add(new Vector3(x, y, at.Z));
                }
            }
        }
        m_deployCooldown = 0f;
    }

    /// <summary>Counts the release interval down and releases the next unit when it runs out.</summary>
    public void SimTick()
    {
        m_deployCooldown -= Main.FIXED_UPDATE_TIME;
        if (m_deployCooldown > 0f) return;
        m_deployCooldown = DEPLOY_RATE;
        if (m_troops.Count == 0) return;
        var summoner = ec.summoningEntityId == TagEnum.NULL ? TagEnum.general_spell_marker : ec.summoningEntityId;
        Main.GetInstance()?.QueueTroopRequest(new TroopRequest(m_troops[0], m_troopLocations[0], false, summoner, null));
        m_troops.RemoveAt(0);
        m_troopLocations.RemoveAt(0);
        if (m_troops.Count == 0 && !m_completed)
        {
            m_completed = true;
            OnGeneralArmySummonedComplete?.Invoke(this);
        }
    }

    private static T Entry<T>(List<T>? list, int i, T fallback) => list is not null && i < list.Count ? list[i] : fallback;
}
