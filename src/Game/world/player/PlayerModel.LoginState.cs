using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    // Filling the model from the full-state login records, and the small loads the login runs after it.

    public const string PurchaseWithoutKeyError = "[ERROR]PlayerModel. SetLastPurchaseHistory key can not be NULL!!";

    private const string LevelStatFormat = "{0}_level";

    /// <summary>
    /// Resets the model and loads it from the login records, in this order: museum currencies,
    /// the stat store (experience, trade goods, resources, troop and coalition levels), resources,
    /// rubies and legendary tokens, the profile attributes and nation, spell levels, the toll
    /// collect time from the toll road's gather record, league, the profile summary, name and id,
    /// the current layouts, coalitions, the start time, and for the home model its music; last the
    /// optional repair of bonus stats.
    /// </summary>
    public void LoadData(SSUserInfo _userInfo, SSUserLevelInfo _levelInfo, SSUserResource _resource, SSUserLeague _league,
        SSUserLeagueboat _leagueboat, SSUserTradegoods _tradegoods, SSUserNationtradegoods _nationTradegoods,
        Dictionary<string, int>? _armoryData, SSGatherable _gatherableRoad, List<int>? _coaltions,
        SSMuseumResourceData _museumResourceData, int _rubbies, int _legendary_tokens)
    {
        PlayerModelReset();
        m_loadComplete = true;
        m_museumResourceData = _museumResourceData;

        m_stats.LoadObject(_userInfo, _levelInfo, _resource, _tradegoods, _nationTradegoods, _armoryData);

        m_userResource = _resource;
        rubbies = _rubbies;
        legendary_tokens = _legendary_tokens;

        attribs.LoadData(_userInfo);
        var nation = Tag.GetTagFromString((_userInfo.nation ?? string.Empty).ToUpperInvariant());
        m_nation = nation == TagEnum.NULL ? TagEnum.DEFAULT : nation;
        m_desiredNation = attribs.Get(ATTRIB_DESIRED_NATION) is { } desired ? Tag.GetTagFromString(desired) : TagEnum.NULL;
        LoadSpellData(_armoryData, null);

        m_tollCollectTime = _gatherableRoad.last_gather_time / 1000;
        m_league.LoadObject(_league);
        m_pid.LoadObject(_userInfo, _levelInfo, _league);
        m_leagueBoatLastSpawnTime = _leagueboat.lastspawn_time;
        playerID.name = _userInfo.name ?? string.Empty;
        playerID.Id = Main.GetInstance()?.UserId ?? 0;
        m_playerLevel = _levelInfo.Level;
        SetLayoutsFromServer(_userInfo.current_layout, _userInfo.current_ww_layout);
        LoadCoalitionLevels(_armoryData, _coaltions);
        if (m_stats.Get(TagEnum.initial_start_time) == 0) InitStartTime();
        m_cachedTroopLevels.Clear();
        m_cachedCoalitionLevels.Clear();
        if (m_isMainPm) AudioMgr.Stream(IsInFTUE() ? TagEnum.ftue_home_music : TagEnum.home_music);
        if (GlobalVars.ValidatePlayerModel) ValidatePlayerModel();
    }

    /// <summary>Takes the server's resource record, raising the currency-changed event for each of the four amounts; gold, food and oil are spread over the storages, crowns go to the stat store.</summary>
    public void LoadUserResources(SSUserResource _resource)
    {
        var old = m_userResource;
        RaiseCurrencyChanged(ResourceEnum.GOLD, old.Gold, _resource.Gold);
        RaiseCurrencyChanged(ResourceEnum.FOOD, old.Food, _resource.Food);
        RaiseCurrencyChanged(ResourceEnum.OIL, old.Oil, _resource.Oil);
        RaiseCurrencyChanged(ResourceEnum.GEMS, old.Crown, _resource.Crown);
        m_userResource = _resource;
        Util.SetResource(TagEnum.GOLD, _resource.Gold, this);
        Util.SetResource(TagEnum.FOOD, _resource.Food, this);
        Util.SetResource(TagEnum.OIL, _resource.Oil, this);
        m_stats.Set(TagEnum.GEMS, _resource.Crown);
    }

    public void LoadRubbies(int _rubbies) => rubbies = _rubbies;

    public void LoadLegendaryTokens(int _legendaryTokens) => legendary_tokens = _legendaryTokens;

    public void SetLogoutDefenseCount(int _count) => logout_defense_count = _count;

    /// <summary>Keeps a purchase record under its product id; a record without one is logged and skipped, the history still made.</summary>
    public void SetLastPurchaseHistory(SSPurchase _purchase)
    {
        last_purchase_history ??= new Dictionary<string, SSPurchase>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(_purchase.ui_product_id))
        {
            Report.LogError(PurchaseWithoutKeyError);
            return;
        }
        last_purchase_history[_purchase.ui_product_id] = _purchase;
    }

    /// <summary>
    /// The German victory bonus counts as earned for a German player whose attack record has
    /// exactly four counts, the fourth above 0; a fourth count that is no integer earns nothing.
    /// </summary>
    public void UpdateUserAttackRecord(string? _attackRecord)
    {
        m_stats.Set(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 0);
        if (string.IsNullOrEmpty(_attackRecord)) return;
        string[] counts = _attackRecord.Split(',');
        if (counts.Length != 4 || m_nation != TagEnum.GERMANY) return;
        if (int.TryParse(counts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int victories) && victories > 0)
            m_stats.Set(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 1);
    }

    /// <summary>
    /// Loads the player's alliance from an alliance map (the login answer's and the alliance
    /// transactions'): the record, the rank when the map has one, the level last shown, then the
    /// perks of the levels not applied yet. A value of the wrong kind in the map is raised to the
    /// caller (<see cref="SSAlliance.LoadData"/>), before the rank or the perks change.
    /// </summary>
    public void LoadAlliance(object? _value)
    {
        if (_value is not IReadOnlyDictionary<string, object?> map) return;
        UserAlliance ??= new SSAlliance();
        UserAlliance.LoadData(map);
        if (map.TryGetValue("rank", out var rank)) m_allianceRank = Alliance.ParseRank(rank?.ToString());
        saveAllianceLevel = ReadShownAllianceLevel();
        SyncAlliancePerks(UserAlliance);
    }

    // Each coalition of the list with an armory entry gets that level as a defensive or an offensive coalition.
    private void LoadCoalitionLevels(Dictionary<string, int>? armoryData, List<int>? coalitions)
    {
        if (armoryData is null || coalitions is null) return;
        foreach (int id in coalitions)
        {
            if (!armoryData.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out int level)) continue;
            var tag = ObjectData.GetTagFromIdx(id);
            if (tag == TagEnum.NULL) continue;
            bool defensive = EntityConfig.Get(tag)?.tagConfig?.HasTag(TagEnum.coalition_defensive) == true;
            (defensive ? m_defensiveCoalitionData : m_offensiveCoalitionData)[tag] = level;
        }
    }
}
