using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The spy look: a report on a base of the enemy side of the player's current war, with the
/// target's researched library techs (the compact "tech_data" table), university skills, exhibited
/// artifacts and library, university and museum levels, at the spy level the player's researched
/// spy techs give (<see cref="SpyRules"/>). A base nobody has spied yet may be spied only by the
/// player at its rank (the same place among its side's bases, by dot, as the player's among
/// theirs) and only with a spy tech: otherwise <see cref="NoSpyTech"/> or <see cref="NotAtRank"/>.
/// A base spied already answers anyone of the spying side at the higher of the player's level and
/// the level it was spied at. A higher level than the stored one is kept (a new status sequence),
/// and the status answers it as the base's "tech_tubman_spy_unlock".
/// </summary>
internal static partial class WorldWarPaths
{
    /// <summary>The player has no spy tech and the base has not been spied yet.</summary>
    public const int NoSpyTech = 11210;

    /// <summary>The base has not been spied yet and does not stand at the player's rank.</summary>
    public const int NotAtRank = 11211;

    private static int SpyLook(GameRequest request, long userId, StoreTransaction tx, JsonObject answer, ServerRules rules, long now)
    {
        if (EnemyBase(tx, userId, request.Field("target_user_id")) is not { } target) return NotInWar;
        var (war, spied) = target;
        int own = rules.Spies.Level(new ResearchStore(tx, userId).All(ResearchPaths.Tech));
        int unlocked = WorldWarStore.SpyUnlock(tx, war.Id, spied.UserId);
        if (unlocked <= 0)
        {
            if (own <= 0) return NoSpyTech;
            if (!AtSameRank(tx, war.Id, userId, spied)) return NotAtRank;
        }
        if (BattlePaths.Opponent(tx, spied.UserId, now, rules.Council, rules.WarBases.Shape) is not { } city) return NotInWar;
        int level = Math.Max(own, unlocked);
        if (own > unlocked)
        {
            WorldWarStore.SaveSpy(tx, war.Id, spied.UserId, own);
            WorldWarStore.NextSeq(tx, war.Id);
        }
        bool bot = BotBase.IsBot(spied.UserId);
        answer["target_tech_data"] = bot ? city.City["tech_data"]?.DeepClone() ?? new JsonObject()
            : LoginStandingRecords.TechTable(new ResearchStore(tx, spied.UserId).All(ResearchPaths.Tech));
        answer["target_university_skill"] = bot ? new JsonObject() : LoginStandingRecords.SkillLevels(tx, spied.UserId);
        answer["target_museum"] = bot ? new JsonObject() : ExhibitedOnly(PlayerCity.MuseumJson(tx, spied.UserId));
        answer["target_library_level"] = BuildingLevel(city.Stored, rules.Upgrades.ObjectIdOf("library"));
        answer["target_university_level"] = BuildingLevel(city.Stored, rules.Upgrades.ObjectIdOf("university"));
        answer["target_museum_level"] = BuildingLevel(city.Stored, rules.Upgrades.ObjectIdOf("museum"));
        answer["target_tech_tubman_spy_unlock"] = level;
        answer["spyLevel"] = level;
        return 0;
    }

    // The same place among the target's side's bases as the player's among their own side's, both by dot.
    private static bool AtSameRank(StoreTransaction tx, string warId, long userId, WorldWarStore.Base target)
    {
        var bases = WorldWarStore.Bases(tx, warId);
        if (bases.FirstOrDefault(b => b.UserId == userId) is not { } mine) return false;
        int myRank = bases.Where(b => b.AllianceId == mine.AllianceId).ToList().FindIndex(b => b.UserId == userId);
        int targetRank = bases.Where(b => b.AllianceId == target.AllianceId).ToList().FindIndex(b => b.UserId == target.UserId);
        return myRank >= 0 && myRank == targetRank;
    }

    // What a spy sees of a museum: its exhibited artifacts and its level, not the storeroom.
    private static JsonObject ExhibitedOnly(JsonObject museum) => new()
    {
        ["artifactsActive"] = museum["artifactsActive"]?.DeepClone() ?? new JsonObject(),
        ["level"] = museum["level"]?.DeepClone() ?? 0,
    };

    // The highest level of a building kind among the city's map objects; 0 when it has none.
    private static int BuildingLevel(StoredCity city, int objectId)
    {
        int level = 0;
        if (objectId < 0) return 0;
        foreach (var o in city.Objects)
            if (o.ObjectId == objectId) level = Math.Max(level, o.LastUpdateLevel);
        return level;
    }
}
