using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// A player's profile summary: name, alliance, nation, age, league, level and experience, medals,
/// the progress of the city's army, economy and defence, and its wonders. The home player's is
/// regenerated from the live city; any other player's holds what the server's records said.
/// </summary>
public sealed class PlayerInfoData
{
    public const string LoadExceptionPrefix = "Exception loading PID: ";

    public string name = string.Empty;
    public string allianceName = string.Empty;

    /// <summary>Inline crest icon markup put before names.</summary>
    public string allianceCrestString = string.Empty;

    public TagEnum nation = TagEnum.DEFAULT;
    public int age;

    /// <summary>League id; negative without a league.</summary>
    public int league;

    public int division;

    /// <summary>The player's level as the server reports it.</summary>
    public int level;

    /// <summary>Experience gathered since the current level began.</summary>
    public int xpTowardsNextLevel;

    /// <summary>Experience the current level needs in all.</summary>
    public int xpForNextLevel;

    /// <summary>The rating.</summary>
    public int medals;

    /// <summary>Progress of the army, economy and defence buildings, 0 to 1.</summary>
    public float army;
    public float economy;
    public float defense;

    /// <summary>The wonder kinds standing in the city.</summary>
    public List<TagEnum> wonders = new();

    /// <summary>The owning model; may be none.</summary>
    public PlayerModel? m_pm;

    public PlayerInfoData(PlayerModel? pm) => m_pm = pm;

    /// <summary>Refills this summary from the home player and its city, whatever model owns it.</summary>
    public void GeneratePlayerInfo()
    {
        var main = Main.GetInstance();
        var home = main?.pm;
        if (main is null || home is null) return;
        name = home.playerID.name ?? string.Empty;
        allianceName = home.GetAllianceName();
        allianceCrestString = home.GetAllianceCrestIcon();
        nation = home.m_nation;
        age = home.GetAge();
        league = home.m_league.id;
        division = home.m_league.division;
        level = home.GetLevel(home.GetTotalStat(TagEnum.XP));
        xpTowardsNextLevel = home.GetPID().xpTowardsNextLevel;
        xpForNextLevel = home.GetXPForNextLevel();
        medals = main.psm is { } psm ? (int)Math.Clamp(Math.Truncate(psm.rating), int.MinValue, int.MaxValue) : 0;
        army = Progress(CurrentArmy(), TotalArmy());
        economy = Progress(CurrentEconomy(), TotalEconomy());
        defense = Progress(CurrentDefense(), TotalDefense());
        wonders.Clear();
        foreach (var wonder in main.tagQuery.Get(TagEnum.wonder)) wonders.Add(wonder.entityId);
    }

    public int CurrentArmy() => CurrentOf(GlobalVars.player_info_army);
    public int TotalArmy() => TotalOf(GlobalVars.player_info_army);
    public int CurrentEconomy() => CurrentOf(GlobalVars.player_info_economy);
    public int TotalEconomy() => TotalOf(GlobalVars.player_info_economy);
    public int CurrentDefense() => CurrentOf(GlobalVars.player_info_defense);
    public int TotalDefense() => TotalOf(GlobalVars.player_info_defense);

    /// <summary>Fills the summary from the login records; a failure is logged and leaves what was set before it.</summary>
    public void LoadObject(SSUserInfo userInfo, SSUserLevelInfo userLevelInfo, SSUserLeague userLeague)
    {
        try
        {
            name = userInfo.name ?? string.Empty;
            allianceName = string.Empty;
            allianceCrestString = string.Empty;
            nation = Tag.GetTagFromString(userInfo.nation);
            age = userInfo.age;
            league = userLeague.league_id;
            division = userLeague.division_id;
            LoadObjectForLevelInfo(userLevelInfo);
            medals = userInfo.rating;
            army = 0f;
            economy = 0f;
            defense = 0f;
        }
        catch (Exception e)
        {
            Report.LogError(LoadExceptionPrefix + e.Message);
        }
    }

    /// <summary>Takes a level record; the owning model's experience follows it.</summary>
    public void LoadObjectForLevelInfo(SSUserLevelInfo r)
    {
        level = r.Level;
        xpTowardsNextLevel = r.XP - r.XPToCurrentLevel;
        xpForNextLevel = r.XPForNextLevel;
        m_pm?.SetXP(r.XP);
    }

    /// <summary>Writes the summary into the server's records, and clears what only a regeneration fills.</summary>
    public void SaveDataTo(ref SSUserInfo userInfo, ref SSUserLevelInfo userLevelInfo, ref SSUserLeague userLeague)
    {
        userInfo.name = name;
        userInfo.nation = Tag.GetStringFromTag(nation);
        userInfo.age = age;
        userLeague.league_id = league;
        userLeague.division_id = division;
        SaveObjectLevelInfoTo(ref userLevelInfo);
        userInfo.rating = medals;
        allianceName = string.Empty;
        allianceCrestString = string.Empty;
        army = 0f;
        economy = 0f;
        defense = 0f;
    }

    public void SaveObjectLevelInfoTo(ref SSUserLevelInfo r)
    {
        r.Level = level;
        r.XPToCurrentLevel = (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.XP) ?? 0) - xpTowardsNextLevel;
        r.XPForNextLevel = xpForNextLevel;
    }

    public void UpdateUserLeague(SSUserLeague userLeague)
    {
        league = userLeague.league_id;
        division = userLeague.division_id;
    }

    /// <summary>The summary as a map of plain values; the nation and wonders by tag name.</summary>
    public Dictionary<string, object> GetSaveObject()
    {
        var wonderNames = new List<string>(wonders.Count);
        foreach (var wonder in wonders) wonderNames.Add(Tag.GetStringFromTag(wonder));
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["allianceName"] = allianceName,
            ["allianceCrestString"] = allianceCrestString,
            ["nation"] = Tag.GetStringFromTag(nation),
            ["age"] = age,
            ["league"] = league,
            ["division"] = division,
            ["level"] = level,
            ["xpTowardsNextLevel"] = xpTowardsNextLevel,
            ["xpForNextLevel"] = xpForNextLevel,
            ["medals"] = medals,
            ["army"] = army,
            ["economy"] = economy,
            ["defense"] = defense,
            ["wonders"] = wonderNames,
        };
    }

    // A list with nothing to build would divide by 0: it shows no progress.
    private static float Progress(int current, int total) => total == 0 ? 0f : (float)current / total;

    // The sum of the levels of every home entity of each listed kind.
    private static int CurrentOf(List<TagEnum> kinds)
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return 0;
        long sum = 0;
        foreach (var kind in kinds)
            foreach (var entity in tagQuery.Get(kind)) sum += entity.GetLevel();
        return (int)Math.Min(sum, int.MaxValue);
    }

    // The highest level of each listed kind times the most buildings of it the city can have.
    private static int TotalOf(List<TagEnum> kinds)
    {
        long sum = 0;
        foreach (var kind in kinds) sum += (long)Util.GetMaxBuildingLevel(kind) * Util.GetMaxBuildingLimit(kind);
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }
}
