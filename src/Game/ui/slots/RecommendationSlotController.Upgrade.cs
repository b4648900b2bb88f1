using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The upgrade kind: troops, spells and buildings to level up, with their refresh and click routes.
public sealed partial class RecommendationSlotController
{
    private void FillUpgrade()
    {
        var tag = Tag.GetTagFromString(m_tag);
        if (TroopConfig.ValidateType(tag))
        {
            ShowTroop(tag);
            SetClick(() => OnTroopClick(tag));
        }
        else if (SpellConfig.Get(tag) is not null)
        {
            ShowSpell(tag);
            SetClick(() => OnSpellClick(tag));
        }
        else
        {
            SetName(ConfigName(tag));
            SetIcon(m_tag);
            if (tag is TagEnum.house or TagEnum.forest_template)
            {
                SetLevelText(string.Empty);
                SetClick(() => OnHouseOrForestClick(tag));
            }
            else SetClick(OnBuildingClick);
        }
    }

    /// <summary>A troop at the level its next research reaches (its current one when none is left).</summary>
    private void ShowTroop(TagEnum tag)
    {
        m_level = TroopResearchAvailable(tag)
            ? Math.Min(TroopConfig.GetNextlevel(tag), TroopConfig.GetMaxLevel(tag))
            : TroopConfig.GetUpgradeLevel(tag);
        SetIcon(Util.GetUnitSpriteName(tag, m_level, string.Empty));
        SetName(TroopConfig.GetLevelConfig(tag, Player?.GetNation() ?? TagEnum.NULL, m_level)?.GetDisplayName() ?? string.Empty);
        SetLevelText(string.Empty);
    }

    /// <summary>A spell at its next level, at most its last.</summary>
    private void ShowSpell(TagEnum tag)
    {
        var config = SpellConfig.Get(tag);
        m_level = Math.Min(SpellMgr.instance.GetSpellLevel(tag) + 1, config?.GetMaxLevel() ?? 0);
        SetIcon(Util.GetSpellSpriteName(tag, m_level));
        SetName(config?.GetDisplayName() ?? string.Empty);
        SetLevelText(LevelText(m_level));
    }

    public void UpdateUI_Troop()
    {
        if (m_suggestType != SuggestedType.Upgrade) return;
        var tag = Tag.GetTagFromString(m_tag);
        if (TroopConfig.ValidateType(tag)) ShowTroop(tag);
    }

    public void UpdateUI_Spells()
    {
        if (m_suggestType != SuggestedType.Upgrade) return;
        var tag = Tag.GetTagFromString(m_tag);
        if (!TroopConfig.ValidateType(tag) && SpellConfig.Get(tag) is not null) ShowSpell(tag);
    }

    /// <summary>A building kind at the level its target building would reach next, named after that building.</summary>
    public void UpdateUI_Building(bool _fromEventWin)
    {
        if (m_suggestType != SuggestedType.Upgrade) return;
        string kindText = GameObject.Name;
        var tag = Tag.GetTagFromString(kindText);
        if (TroopConfig.ValidateType(tag) || SpellConfig.Get(tag) is not null || tag is TagEnum.house or TagEnum.forest_template) return;
        int max = GetLevelStat(kindText);
        var target = FindTarget(tag, _fromEventWin);
        if (target is not null)
        {
            m_level = ClampLevel(Math.Min(target.GetLevel(), max) + 1, max);
            SetName(target.GetDisplayName(-1));
        }
        else
        {
            m_level = ClampLevel(Math.Min(GetHighestBuildingLevel(tag), max) + 1, max);
            SetName(ConfigName(tag));
        }
        SetLevelText(LevelText(m_level));
        SetIcon(kindText);
    }

    /// <summary>
    /// The building a slot of the kind points at: from the event window the highest-level one below its
    /// own maximum, else the lowest-level idle one below the level stat; failing that the highest-level
    /// one, or from elsewhere the lowest-level one being upgraded.
    /// </summary>
    public static EntityController? FindTarget(TagEnum kind, bool fromEventWin) =>
        (fromEventWin ? GetNonMaxLevelBuilding(kind) : GetLowestLevelBuilding(kind))
        ?? (fromEventWin ? GetHighestLevelBuilding(kind) : GetLowestUpgradingBuilding(kind));

    /// <summary>Raises a level below 1 to 1, then lowers one above <paramref name="max"/> to it; so a max of 0 gives 0.</summary>
    public static int ClampLevel(int level, int max) => Math.Min(Math.Max(level, 1), max);

    // ---- troop route ----

    private void OnTroopClick(TagEnum tag)
    {
        var pm = Player;
        if (ReadyOrRouted(TagEnum.armory, E_MARKET_CATEGORY.army, true, true) is not { } armory) return;
        if (!TroopResearchAvailable(tag))
        {
            Notice("max_troop_level");
            return;
        }
        var factory = TroopFactory(tag);
        if (factory is not null
            && factory.GetLevel() < GetLevelStat(Tag.GetStringFromTag(factory.entityId))
            && TroopConfig.GetUpgradeLevel(tag) >= GetLevelStat(m_tag) - 1)
        {
            if (!factory.IsUpgrading() && factory.IsConstructed())
            {
                CloseIfFromEvent();
                Windows.ShowUpgradeWin(factory);
            }
            else FocusOn(factory, false);
            return;
        }
        if (factory is null && !Util.IsBarracksUnit(tag) && pm?.IsTroopUnlocked(tag) != true)
        {
            MarketAt(E_MARKET_CATEGORY.army);
            return;
        }
        int gate = factory?.GetLevel() ?? armory.GetLevel();
        if (gate >= Util.GetBlacksmithRequirement(tag))
        {
            CloseIfFromEvent();
            ResearchAt(armory, TroopConfig.IsFactoryUnit(tag) ? E_RESEARCH_CATEGORY.factory
                : TroopConfig.IsAir(tag) ? E_RESEARCH_CATEGORY.aircraft
                : Util.IsGeneral(tag) ? E_RESEARCH_CATEGORY.general
                : E_RESEARCH_CATEGORY.troop);
            return;
        }
        CloseIfFromEvent();
        Windows.ShowUpgradeWin(armory);
    }

    /// <summary>The building whose level gates the troop's research: the air barracks, the fort or the oil barracks; none for other troops.</summary>
    private static EntityController? TroopFactory(TagEnum troop)
    {
        TagEnum kind = Util.IsAirUnit(troop) ? TagEnum.air_barracks
            : Util.IsGeneral(troop) ? TagEnum.fort
            : TroopConfig.IsFactoryUnit(troop) ? TagEnum.oil_barracks
            : TagEnum.NULL;
        if (kind == TagEnum.NULL || Main.GetInstance()?.tagQuery is not { } tags) return null;
        return tags.Get(TagEnum.troop_factory).FirstOrDefault(f => f.HasTag(kind));
    }

    // ---- spell route ----

    private void OnSpellClick(TagEnum tag)
    {
        if (SpellMgr.instance.GetSpellLevel(tag) >= (SpellConfig.Get(tag)?.GetMaxLevel() ?? 0)) return;
        CloseIfFromEvent();
        if (ReadyOrRouted(TagEnum.armory, E_MARKET_CATEGORY.army, true) is { } armory) ResearchAt(armory, E_RESEARCH_CATEGORY.spell);
    }

    // ---- building route ----

    private void OnBuildingClick()
    {
        var pm = Player;
        string kindText = GameObject.Name;
        var tag = Tag.GetTagFromString(kindText);
        int max = GetLevelStat(kindText);
        int level = GetNonMaxBuildingLevel(tag);
        if (level == -1) level = GetHighestBuildingLevel(tag);
        if (level >= max)
        {
            if (level > 0) Notice("max_building_level");
            else Notice("global_requires_age", Age.GetAgeName(NextAllowedAge(tag, pm)));
            return;
        }
        var target = FindTarget(tag, m_fromEvent);
        if (target is null)
        {
            if (EntityConfig.Get(tag)?.tagConfig is { tags: not null } tags) MarketAt(MarketCategoryOf(tags.HasTag));
            return;
        }
        m_level = ClampLevel(Math.Min(target.GetLevel(), max) + 1, max);
        SetLevelText(LevelText(m_level));
        if (m_level < 1)
        {
            FocusOn(target, false);
            return;
        }
        if (target.IsUpgrading())
        {
            FocusOn(target, true);
            return;
        }
        bool townHall = target.HasTag(TagEnum.town_hall);
        int playerLevel = pm?.GetLevel() ?? 0;
        // The next age's player level matters only to the town hall and to closing the event window.
        int nextAgeLevel = townHall || m_fromEvent ? GlobalVars.AgeLevelReqs(target.GetAge() + 1) : 0;
        if (m_fromEvent && playerLevel >= nextAgeLevel) CloseAll();
        if (townHall)
        {
            if ((pm?.GetAge() ?? 0) >= GlobalVars.GetMaximumAllowedAge()) Notice("max_building_level");
            else if (playerLevel < nextAgeLevel) Notice("global_requires_level", nextAgeLevel);
            else Windows.ShowUpgradeWin(target);
            return;
        }
        if (ActionIconLock.IsLockedByOwner(target)) Notice("action_cooldown");
        else Windows.ShowUpgradeWin(target);
    }

    /// <summary>The age whose town hall allows one more building of the kind than the player may now have.</summary>
    private static int NextAllowedAge(TagEnum kind, World.PlayerModel? pm)
    {
        int allowed = pm?.GetTotalMaxStat(kind) ?? 0;
        if (kind == TagEnum.defender_tower_bazooka && (pm?.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) ?? 0) > 0) allowed++;
        int atAge = Util.GetMaxAtAge(pm?.GetAge() ?? 0, kind, false);
        return Util.GetAgeRequirement(kind, atAge - allowed, false);
    }

    /// <summary>The market tab that sells a kind, from the kind's tags.</summary>
    public static E_MARKET_CATEGORY MarketCategoryOf(Func<TagEnum, bool> hasTag)
    {
        if (hasTag(TagEnum.defensive) && !hasTag(TagEnum.castle)) return E_MARKET_CATEGORY.defensive;
        if (hasTag(TagEnum.wonder)) return E_MARKET_CATEGORY.wonder;
        if (hasTag(TagEnum.troop_factory) || hasTag(TagEnum.armory) || hasTag(TagEnum.spell_factory)
            || hasTag(TagEnum.command_post) || hasTag(TagEnum.mercenary_camp)) return E_MARKET_CATEGORY.army;
        return E_MARKET_CATEGORY.economy;
    }

    // ---- houses and the map's expansions ----

    private static void OnHouseOrForestClick(TagEnum tag)
    {
        var pm = Player;
        if (Main.GetInstance()?.tagQuery is not { } tags) return;
        if (tag == TagEnum.house)
        {
            if (tags.Get(TagEnum.house).Count < (pm?.GetTotalMaxStat(TagEnum.house) ?? 0)) MarketAt(E_MARKET_CATEGORY.economy);
            else Notice("global_object_limit");
            return;
        }
        var expansions = tags.Get(TagEnum.expansion);
        if (expansions.Count == 0) return;
        var first = expansions[0];
        int purchased = first.pm?.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED) ?? 0;
        if (purchased >= first.GetAgeLimit(pm?.GetAge() ?? 0))
        {
            Notice("global_object_limit");
            return;
        }
        if (expansions.FirstOrDefault(e => e.IsBeingCleared()) is { } clearing) FocusOn(clearing, true);
        else if (expansions.FirstOrDefault(e => !e.IsBlocked()) is { } open) FocusOn(open, false, true, e => Windows.ShowClearExpansionWin(e));
    }
}
