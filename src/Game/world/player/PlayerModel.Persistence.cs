using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    // Spell levels and finished spells from the server, the repairs of stored stats after a load,
    // the museum record, and the writing of the home model back into login records.

    public const string ValidatePersistentXpError = "[ERROR] ValidatePersistentXP";
    public const string DuplicateArmoryKeyError = "[ERROR] StatsHepler.SaveDataTo - key: {0}, objectId: {1}";

    private static readonly TagEnum[] s_museumCurrencies =
    {
        TagEnum.MYSTERIOUS_FRAGMENT, TagEnum.ARTIFACT_SUPPLIES, TagEnum.ARTIFACT_LEVELUP1, TagEnum.ARTIFACT_UNLOCK1,
        TagEnum.ARTIFACT_UNLOCK2, TagEnum.artifactEntryResetCoupon, TagEnum.museumMysteryBoxCoupon,
    };

    /// <summary>
    /// Spell levels from the armory map (capped at each spell's maximum) and, when given, the
    /// finished spells, which replace the spell inventory and the record kept for saving.
    /// </summary>
    public void LoadSpellData(Dictionary<string, int>? armoryData, Dictionary<string, int>? finishedTroops)
    {
        if (armoryData is not null)
        {
            foreach (var (key, level) in armoryData)
            {
                if (SpellOf(key) is not { } spell) continue;
                m_spellLevels[spell.name] = Math.Min(level, spell.GetMaxLevel());
            }
        }
        if (finishedTroops is null) return;
        m_spellInventory.Clear();
        m_spellOrgData.Clear();
        foreach (var (key, count) in finishedTroops)
        {
            if (SpellOf(key) is not { } spell) continue;
            m_spellInventory[spell.name] = count;
            m_spellOrgData[key] = count;
        }
        SpellMgr.Sort(m_spellInventory);
    }

    /// <summary>
    /// Clears the stored part of every stat that a tech, a blessing or a wonder grants as a
    /// bonus, when the stat is not 0; experience is left alone.
    /// </summary>
    public void ValidatePlayerModel()
    {
        foreach (var stat in BonusStats())
        {
            if (stat == TagEnum.XP || m_stats.Get(stat) == 0) continue;
            m_stats.Set(stat, 0);
        }
    }

    /// <summary>
    /// Recomputes the stored experience from the unlocked troops' levels, the spell levels and the
    /// cleared expansion tiers; a different stored value is logged, replaced and saved.
    /// </summary>
    public void ValidatePersistentXP()
    {
        long sum = 0;
        if (EntityConfig.Get(TagEnum.armory)?.armoryHelperConfig is { } armory)
        {
            foreach (var list in new[] { armory.troopTypes, armory.factoryTypes, armory.aircraftTypes, armory.generalTypes })
            {
                foreach (var kind in list)
                {
                    if (!IsTroopUnlocked(kind)) continue;
                    int level = GetTroopLevel(kind);
                    for (int l = 1; l <= level; l++) sum += TroopConfig.GetUpgradeXP(kind, l);
                }
            }
            foreach (var kind in armory.spellTypes)
            {
                var spell = SpellConfig.Get(kind);
                if (spell is null) continue;
                int level = GetSpellLevel(kind);
                for (int l = 1; l <= level; l++) sum += spell.GetSpellLevel(l)?.xp ?? 0;
            }
        }
        int tiers = GetTotalStat(TagEnum.EXPANSIONS_PURCHASED);
        var expansions = Main.gameConfig?.expansions;
        for (int tier = 0; tier < tiers && expansions is not null; tier++)
        {
            var reward = Game.City.ExpansionsConfig.GetExpansionClear(tier)?.rewards.Find(r => r.tag == TagEnum.XP);
            if (reward is not null) sum += reward.amount;
        }
        int xp = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (xp == m_stats.GetPersistent(TagEnum.XP)) return;
        Report.LogError(ValidatePersistentXpError);
        m_stats.Set(TagEnum.XP, xp);
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Replaces the museum record; the stat store takes the same seven amounts.</summary>
    public void LoadMuseumResourcesData(SSMuseumResourceData record)
    {
        m_museumResourceData = record;
        foreach (var currency in s_museumCurrencies) Util.SetResource(currency, GetTotalStat(currency), this);
    }

    /// <summary>
    /// Old inventory items: each "type" naming GEMS passes its "quantity" to <see cref="SimAdd"/>,
    /// which refuses crowns, so nothing changes; nothing calls it.
    /// </summary>
    public void LoadLegacyInventory(List<Dictionary<string, object?>>? items)
    {
        if (items is null) return;
        foreach (var item in items)
        {
            if (!item.TryGetValue("type", out var type) || Tag.GetTagFromString(type?.ToString()) != TagEnum.GEMS) continue;
            if (int.TryParse(item.GetValueOrDefault("quantity")?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int quantity))
                SimAdd(TagEnum.GEMS, quantity);
        }
    }

    /// <summary>Takes a league placement: the model's league and its profile summary's.</summary>
    public void UpdateUserLeague(SSUserLeague league)
    {
        m_league.LoadObject(league);
        m_pid.UpdateUserLeague(league);
    }

    public void UpdateUserLeagueBoat(SSUserLeagueboat leagueBoat) => m_leagueBoatLastSpawnTime = leagueBoat.lastspawn_time;

    /// <summary>
    /// Writes the model into login records: the stat store's experience, trade goods, resources
    /// and troop levels, the attributes, league, profile summary, layouts and, when the maps are
    /// given, spell levels and finished spells.
    /// </summary>
    public void SaveDataTo(ref SSUserInfo userInfo, ref SSUserLevelInfo levelInfo, ref SSUserResource resource, ref SSUserLeague league,
        ref SSUserLeagueboat leagueBoat, ref SSUserTradegoods tradegoods, ref SSUserNationtradegoods nationTradegoods,
        Dictionary<string, int>? armoryData, Dictionary<string, int>? finishedTroops)
    {
        m_stats.SaveDataTo(ref levelInfo, ref resource, ref tradegoods, ref nationTradegoods, armoryData, Main.GetInstance()?.pm ?? this);

        attribs.SaveDataTo(ref userInfo);

        m_league.SaveDataTo(ref league);

        m_pid.SaveDataTo(ref userInfo, ref levelInfo, ref league);

        userInfo.current_layout = MapObjectUtil.GetLayoutID(m_currentBaseLayout, false);
        userInfo.current_ww_layout = MapObjectUtil.GetLayoutID(m_currentWorldWarLayout, true);

        SaveLeagueBoatTo(ref leagueBoat);

        if (armoryData is not null)
        {
            foreach (var (spell, level) in m_spellLevels)
            {
                if (SpellConfig.Get(spell) is not { } config) continue;
                string key = config.objectId.ToString(CultureInfo.InvariantCulture);
                // Ids are meant to be unique across troops and spells; a clash keeps the troop's entry.
                if (!armoryData.TryAdd(key, level))
                    Report.LogError(string.Format(CultureInfo.InvariantCulture, DuplicateArmoryKeyError, Tag.GetStringFromTag(spell), key));
            }
        }
        if (finishedTroops is not null)
            foreach (var (key, count) in m_spellOrgData) finishedTroops[key] = count;
    }

    // The league manager's current league boat: its last arrival and waiting reward.
    private static void SaveLeagueBoatTo(ref SSUserLeagueboat leagueBoat) => leagueBoat = LeagueMgr.instance.user_league_boat;

    // The stats granted as bonuses, in this order: the techs' non-persistent deltas, the level-1
    // effects of every blessing kind's boost and the player-stat powers of every wonder kind.
    private static IEnumerable<TagEnum> BonusStats()
    {
        if (Main.gameConfig?.techs is { } techs)
            foreach (var tech in techs.Values)
                foreach (var delta in tech.nonPersistentDeltas) yield return delta.tag;
        foreach (var blessing in GlobalVars.blessings)
            if (EntityConfig.Get(blessing)?.boostHelperConfig is { } boost)
                foreach (var effect in boost.GetEffects(1)) yield return effect.type;
        foreach (var kind in GlobalVars.wonders)
            if (EntityConfig.Get(kind)?.wonderHelperConfig is { } wonder)
                foreach (var group in wonder.wonderBonuses.Values)
                    foreach (var bonus in group)
                        if (bonus is not null && bonus.bonusType == TagEnum.wonder_player_stat) yield return bonus.key;
    }

    // The spell configuration whose object id is the decimal text; null for any other text.
    private static SpellConfig? SpellOf(string key)
    {
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return null;
        var spell = SpellConfig.GetEntityId(id);
        return spell == TagEnum.NULL ? null : SpellConfig.Get(spell);
    }

    /// <summary>The player's level of <paramref name="spell"/>; 1 without an entry.</summary>
    public int GetSpellLevel(TagEnum spell) => m_spellLevels.TryGetValue(spell, out int level) ? level : 1;
}
