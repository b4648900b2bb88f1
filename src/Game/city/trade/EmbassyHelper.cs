using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The embassy: the coalitions the player fields, their effects on the player (with the alliance's
/// coalition training bonus), one flag entity per coalition around the building up to its capacity,
/// and its info rows. Held in <see cref="EntityController.m_embassy"/>.
/// </summary>
public class EmbassyHelper
{
    private readonly EntityController ec;

    /// <summary>The coalitions held, in the order added.</summary>
    public readonly List<TagEnum> m_coalitions = new();

    /// <summary>The level at which each held coalition was added.</summary>
    public readonly Dictionary<TagEnum, int> m_localCoalitions = new(TagEnumComparer.Instance);

    /// <summary>The flag entities shown around the embassy.</summary>
    public readonly List<EntityController> m_coalitionFlags = new();

    private int m_coalitionsCreated;
    private int m_maxCoalitions;

    protected EmbassyHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EmbassyHelper Create(EntityController ec) => new EmbassyHelper(ec);

    public EntityController Entity => ec;

    public EmbassyHelperConfig? Config => ec.c?.embassyHelperConfig;

    /// <summary>The capacity read when the embassy joined the simulation or levelled up.</summary>
    public int MaxCoalitions => m_maxCoalitions;

    private PlayerModel? Owner => ec.pm;

    public void Reset() => ClearCoalitions();

    /// <summary>Takes every coalition's effects off, forgets them and removes the flags.</summary>
    public void ClearCoalitions()
    {
        foreach (var coalition in m_coalitions) RemoveEffects(coalition, CurrentLevel(coalition));
        m_localCoalitions.Clear();
        m_coalitions.Clear();
        RemoveAllFlags();
        WinMgr.GetInstance().UpdateWorldWarHudBuffs();
    }

    public void OnAddedToSimulation()
    {
        if (ec.display is not null && ec.c?.entityColorHelperConfig == true) ec.SetEntityColor(Util.GetDefenderColor());
        m_maxCoalitions = Capacity();
        foreach (var coalition in m_coalitions)
        {
            int level = CurrentLevel(coalition);
            ApplyEffects(coalition, level);
            PlaceFlag(coalition);
            m_localCoalitions[coalition] = level;
        }
    }

    public void OnLevelUp()
    {
        m_maxCoalitions = Capacity();
        UpdateDisplay();
        RemoveAllFlags();
        foreach (var coalition in m_coalitions) PlaceFlag(coalition);
    }

    public void UpdateDisplay()
    {
        string state = "level_" + ec.GetLevel().ToString(CultureInfo.InvariantCulture);
        if (ec.display is { } display && display.HasState(state)) display.changeState(state, false, true);
    }

    public bool HasCoalition(TagEnum coalition) => m_coalitions.Contains(coalition);

    /// <summary>Fields <paramref name="coalition"/>: its effects at the player's level, its flag, and <paramref name="level"/> recorded.</summary>
    public void AddCoalition(TagEnum coalition, int level)
    {
        m_coalitions.Add(coalition);
        ApplyEffects(coalition, CurrentLevel(coalition));
        PlaceFlag(coalition);
        m_localCoalitions[coalition] = level;
    }

    /// <summary>Drops the first entry of <paramref name="coalition"/> and its effects; its flag stays.</summary>
    public void RemoveCoalition(TagEnum coalition)
    {
        m_coalitions.Remove(coalition);
        RemoveEffects(coalition, CurrentLevel(coalition));
        m_localCoalitions.Remove(coalition);
    }

    /// <summary>A held coalition's research ended: its flags and effects move to <paramref name="newLevel"/>; the recorded level stays.</summary>
    public void UpdateCoalition(TagEnum coalition, int oldLevel, int newLevel)
    {
        if (!m_coalitions.Contains(coalition)) return;
        foreach (var flag in m_coalitionFlags)
            if (flag.entityId == coalition) flag.SetLevel(newLevel);
        RemoveEffects(coalition, oldLevel);
        ApplyEffects(coalition, newLevel);
        Main.GetInstance()?.worldWarMgr.GetMyDotData()?.UpdateActiveCoalitionLevels(coalition, newLevel);
    }

    public int GetNumActiveCoalitions() => m_coalitions.Count;

    public List<TagEnum> GetActiveCoalitions() => m_coalitions;

    public Dictionary<TagEnum, int> GetActiveCoalitionsAndLevels() => m_localCoalitions;

    public List<EntityController> GetFlags() => m_coalitionFlags;

    /// <summary>Appends the coalitions named by object index in the map object's list.</summary>
    public void LoadObject(List<int>? coalition)
    {
        if (coalition is null) return;
        foreach (int index in coalition) m_coalitions.Add(ObjectData.GetTagFromIdx(index));
    }

    /// <summary>Writes the held coalitions' object indexes, in order, when there is any.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null || m_coalitions.Count == 0) return;
        var list = new List<int>(m_coalitions.Count);
        foreach (var coalition in m_coalitions) list.Add(ObjectData.GetIdx(coalition));
        record.Coalition = list;
    }

    /// <summary>The capacity row, then one row per shown effect of each held coalition (configured amounts).</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int capacity = Capacity();
        if (capacity > 0)
            list.Add(new InfoBarData { subtitle = Util.GetMessage("coalition_capacity"), title = capacity.ToString(CultureInfo.InvariantCulture), max = 1, current = 0, spriteId = "max_coalitions" });
        foreach (var coalition in m_coalitions)
        {
            if (CoalitionConfig(coalition) is not { } config) continue;
            foreach (var effect in config.GetEffects(CurrentLevel(coalition)))
            {
                if (!effect.shouldShow) continue;
                string title = string.Empty;
                if (effect.type == TagEnum.boost_coalition_forest_defenders && Util.HasTankDefenders(Owner))
                    title = "+" + (effect.amount - 1).ToString(CultureInfo.InvariantCulture);
                else if (effect.isPercent)
                    title = "+" + effect.amount.ToString(CultureInfo.InvariantCulture) + "%";
                list.Add(new InfoBarData { subtitle = Util.GetMessage(effect.effectTitle), title = title, spriteId = effect.effectSpriteID, max = 1, current = 0 });
            }
        }
    }

    /// <summary>The capacity row with the highest level's capacity and the next level's increase.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        int capacity = Capacity();
        var row = new InfoBarData
        {
            subtitle = Util.GetMessage("coalition_capacity"),
            title = capacity.ToString(CultureInfo.InvariantCulture),
            current = capacity,
            max = ec.m_upgrade?.GetMaxLevelAmount(nameof(TagEnum.COALITIONS)) ?? 0,
            spriteId = "max_coalitions",
        };
        float next = ec.m_upgrade?.GetNextLevelAmount(nameof(TagEnum.COALITIONS)) ?? 0;
        if ((int)next > 0) row.changedAmount = ((int)next).ToString(CultureInfo.InvariantCulture);
        list.Add(row);
    }

    /// <summary>The effect of a coalition level as the player gets it: the configured amount raised by the alliance bonus, truncated.</summary>
    public static int BoostedAmount(BoostEffectConfig effect, int allianceBonus) => (int)((allianceBonus + 100) / 100f * effect.amount);

    /// <summary>The alliance bonus on coalition effects: nothing unless the alliance has the coalition training law, then its boost plus the coalition power research.</summary>
    public static int AllianceBonus(PlayerModel? player)
    {
        if (player?.am is not { } alliance) return 0;
        int lawLevel = alliance.ResearchData.GetLawLevel(AllianceLaw.we_coalition_training);
        if (lawLevel <= 0) return 0;
        return (AllianceLawMgr.Config()?.GetLawBonusAtLevel(AllianceLaw.we_coalition_training, TagEnum.coalition_training_boost, lawLevel) ?? 0)
            + player.GetTotalStat(TagEnum.TECH_COALITION_POWER_BONUS);
    }

    private void ApplyEffects(TagEnum coalition, int level)
    {
        if (Owner is not { } owner || CoalitionConfig(coalition) is not { } config) return;
        int bonus = AllianceBonus(owner);
        foreach (var effect in config.GetEffects(level)) owner.AddNonPersistent(effect.type, BoostedAmount(effect, bonus));
    }

    // The bonus in force now, not the one of the time the effects were applied.
    private void RemoveEffects(TagEnum coalition, int level)
    {
        if (Owner is not { } owner || CoalitionConfig(coalition) is not { } config) return;
        int bonus = AllianceBonus(owner);
        foreach (var effect in config.GetEffects(level)) owner.SubtractNonPersistent(effect.type, BoostedAmount(effect, bonus));
    }

    private int CurrentLevel(TagEnum coalition) => Owner?.GetCoalitionLevel(coalition) ?? 0;

    private int Capacity() => ec.GetMaxStats().Get(TagEnum.COALITIONS);

    private static CoalitionHelperConfig? CoalitionConfig(TagEnum coalition) => EntityConfig.Get(coalition)?.coalitionHelperConfig;

    private void PlaceFlag(TagEnum coalition)
    {
        if (m_coalitionsCreated >= m_maxCoalitions) return;
        if (Config?.PlacementsAt(ec.GetLevel()) is not { } placements || m_coalitionsCreated >= placements.Count) return;
        if (SceneObjectFactory.CreateEntityByConfig(coalition, Owner) is not { } flag) return;
        var parent = ec.display?.display ?? ec.GameObject;
        Util.Parent(flag.GameObject, parent);
        flag.GameObject.Transform.LocalPosition = Vector3.Zero;
        flag.GameObject.SetActive(true);
        flag.GarrisonDefenderInit();
        flag.SetLevel(CurrentLevel(coalition));
        m_coalitionFlags.Add(flag);
        flag.GameObject.Transform.LocalPosition = Vector3.Zero;
        var at = placements[m_coalitionsCreated];
        flag.ForcePosition(new Vector3(at.xOffset, at.yOffset, at.zOffset));
        flag.display?.UpdateShadowPosition();
        m_coalitionsCreated++;
    }

    private void RemoveAllFlags()
    {
        var main = Main.GetInstance();
        foreach (var flag in m_coalitionFlags.ToArray())
        {
            m_coalitionFlags.Remove(flag);
            flag.GameObject.Transform.SetParent(null);
            main?.RemoveFromSimulation(flag, false);
        }
        if (main?.pm is { } pm) main.updateHud(pm);
        m_coalitionsCreated = 0;
    }
}
