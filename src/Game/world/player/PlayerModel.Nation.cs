using Game.City;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>Nation bonuses apply from this age on.</summary>
    public const int NATION_BONUS_MIN_AGE = 4;

    public TagEnum GetNation() => m_nation;

    public bool HasSelectedNation() => m_nation != TagEnum.DEFAULT;

    public TagEnum GetDesiredNation() => m_desiredNation;

    /// <summary>True while a nation is chosen for the next age.</summary>
    public bool HasSelectedDesiredNation() => attribs.Has(ATTRIB_DESIRED_NATION);

    /// <summary>
    /// Makes <paramref name="nation"/> the player's nation. A real nation first drops the old
    /// nation's bonuses (and the desired nation's when asked) and applies its own; DEFAULT removes
    /// nothing (it is set only at age 3, where there are no bonuses).
    /// </summary>
    public void SetNation(TagEnum nation, bool clearDesiredNationBonus)
    {
        if (nation != TagEnum.DEFAULT)
        {
            TryClearNationBonus();
            if (clearDesiredNationBonus) TryClearDesiredNationBonus();
            ProcessNonPersistentNationDelta(nation, false);
        }
        m_nation = nation;
        attribs.Set(ATTRIB_NATION, Tag.GetStringFromTag(nation));
        PlayerStateCalls.RefreshNationSpecificDisplays();
    }

    /// <summary>Holds <paramref name="nation"/> as the choice for the next age.</summary>
    public void SetDesiredNation(TagEnum nation)
    {
        TryClearDesiredNationBonus();
        attribs.Set(ATTRIB_DESIRED_NATION, Tag.GetStringFromTag(nation));
        m_desiredNation = nation;
    }

    /// <summary>
    /// Takes the nation's bonuses off, writes "nation" as DEFAULT and drops the desired nation;
    /// <see cref="m_nation"/> keeps its value for the caller to replace. Nothing for DEFAULT.
    /// </summary>
    public void TryClearNationBonus()
    {
        if (m_nation == TagEnum.DEFAULT) return;
        ProcessNonPersistentNationDelta(m_nation, true);
        attribs.Set(ATTRIB_NATION, Tag.GetStringFromTag(TagEnum.DEFAULT));
        attribs.Remove(ATTRIB_DESIRED_NATION);
        m_desiredNation = TagEnum.DEFAULT;
    }

    /// <summary>Drops the nation chosen for the next age (also a NULL one).</summary>
    public void TryClearDesiredNationBonus()
    {
        if (m_desiredNation == TagEnum.DEFAULT) return;
        attribs.Remove(ATTRIB_DESIRED_NATION);
        m_desiredNation = TagEnum.DEFAULT;
    }

    public void ClearNationBonuses(bool clearNationBonus, bool clearDesiredNationBonus)
    {
        if (clearNationBonus) TryClearNationBonus();
        if (clearDesiredNationBonus) TryClearDesiredNationBonus();
    }

    /// <summary>
    /// Adds or takes off the nation's non-persistent stat bonuses; nothing below age 4 or for a
    /// nation without bonuses. Taking off touches only stats still above 0.
    /// </summary>
    public void ProcessNonPersistentNationDelta(TagEnum nation, bool shouldSubtractNonPersistentDeltas)
    {
        var deltas = NationConfig.Get(nation)?.nonPersistentPlayerDeltas;
        if (deltas is null || deltas.Count == 0 || GetAge() < NATION_BONUS_MIN_AGE) return;
        foreach (var delta in deltas)
        {
            if (delta is null) continue;
            if (!shouldSubtractNonPersistentDeltas) AddNonPersistent(delta.tag, delta.GetAmount());
            else if (GetTotalStat(delta.tag) > 0) SubtractNonPersistent(delta.tag, delta.GetAmount());
        }
    }

    /// <summary>Applies the bonuses of the desired nation, or of the nation when none is desired; run right after <see cref="ResetNonPersistentStats"/>.</summary>
    public void LoadNonPersistentNationBonuses()
    {
        var nation = m_desiredNation is TagEnum.NULL or TagEnum.DEFAULT ? m_nation : m_desiredNation;
        ProcessNonPersistentNationDelta(nation, false);
    }

    public void SetStoreTab(string _tab) => attribs.Set(ATTRIB_CURRENT_STORE_TAB, _tab ?? string.Empty);

    /// <summary>The store tab last shown; treasure when none is stored or the name is unknown.</summary>
    public E_MARKET_CATEGORY GetCurrentStoreTab()
    {
        var tab = attribs.Get(ATTRIB_CURRENT_STORE_TAB);
        return tab is null ? E_MARKET_CATEGORY.treasure : MarketEnumParser.Parse(tab);
    }
}
