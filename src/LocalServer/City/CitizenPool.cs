using System.Globalization;

namespace LocalServer;

/// <summary>
/// The citizens of a city as the client keeps them: one pool of the citizens the built homes hold,
/// out of which every running job takes its own: a building's construction or upgrade (its level's
/// citizens), a wonder's stage, a plot's clearing, the clearing of debris, a camp, a ruin or a gold
/// mine, a hunt (at least one citizen), a gathering and a university's research (each running skill
/// until it is collected). A job starts only on citizens that no other job holds, whatever the order
/// the requests came in. A port's expeditions take none: the client's port holds no citizens.
/// </summary>
internal sealed class CitizenPool(ServerRules rules)
{
    private readonly int m_expansionId = CityExtraPaths.ExpansionIdOf(rules.Upgrades);

    /// <summary>The citizens a hunt of <paramref name="job"/> takes.</summary>
    public static int HuntCitizens(HomeMapRules.Job job) => Math.Max(1, job.Citizens);

    /// <summary>The citizens a wonder's running stage of <paramref name="kind"/> takes; 0 for a kind built without stages.</summary>
    public int StageCitizens(string? kind) => rules.Wonders.StagesOf(kind)?.Citizens ?? 0;

    /// <summary>The citizens of the built homes that no job stored now holds.</summary>
    public int Free(PlayerCity city)
    {
        var upgrades = rules.Upgrades;
        int free = 0;
        foreach (var o in city.Objects())
        {
            string? kind = upgrades.KindOf(o.ObjectId);
            if (o.LastUpdateLevel >= 1) free += upgrades.HomeCitizens(kind);
            if (!o.Upgrading) continue;
            if (o.ObjectId == m_expansionId) free -= rules.CityExtras.ClearingCitizens;
            else if (rules.Wonders.StagesOf(kind) is not null) free -= StageCitizens(kind);
            else free -= upgrades.CitizensFor(kind, o.Level);
        }
        foreach (var (family, objectId) in HomeObjects.RunningJobs(city))
        {
            if (family == HomeObjects.Debris && rules.HomeMap.TryGetDebris(objectId, out var clearing)) free -= clearing.Citizens;
            else if (family == HomeObjects.Animal && rules.HomeMap.TryGetHuntable(objectId, out var hunt)) free -= HuntCitizens(hunt);
        }
        foreach (int objectId in HomeObjects.RunningGatherings(city))
            if (rules.HomeMap.TryGetGatherable(objectId, out var gathering)) free -= gathering.Citizens;
        return free - ResearchCitizens(city);
    }

    // The citizens the university's running research holds, each skill's with the player's skill levels.
    private int ResearchCitizens(PlayerCity city)
    {
        var tx = city.Transaction;
        var skills = new ResearchStore(tx, city.UserId).All(ResearchPaths.Skill);
        var levels = skills.ToDictionary(s => s.ItemId, s => s.Level);
        int held = 0;
        foreach (var research in skills)
            if (research.Running && rules.Research.Mastery(research.ItemId) is { } skill)
                held += rules.Research.MasteryCitizens(skill, id => levels.GetValueOrDefault(id));
        return held;
    }

    /// <summary>
    /// 0 when <paramref name="needed"/> citizens are among <paramref name="free"/>, which then holds
    /// what is left for the request's next job; else the refusal, logged with <paramref name="job"/>.
    /// </summary>
    public static int Take(PlayerCity city, ref int free, int needed, string job)
    {
        if (needed <= 0) return 0;
        if (free < needed)
            return city.Refuse(MapObjectPaths.WrongObjectState, job + " needs " + Text(needed) + " citizens and " + Text(Math.Max(free, 0)) + " are free");
        free -= needed;
        return 0;
    }

    /// <summary>0 when <paramref name="needed"/> citizens are free for one job now, else the refusal.</summary>
    public int Check(PlayerCity city, int needed, string job)
    {
        if (needed <= 0) return 0;
        int free = Free(city);
        return Take(city, ref free, needed, job);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
