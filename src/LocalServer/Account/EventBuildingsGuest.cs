using System.Globalization;

namespace LocalServer;

/// <summary>
/// The development option that shows the event buildings at once: the full-state login that
/// creates a player's city also places one finished building of each kind of <see cref="Kinds"/>
/// on the first free spot from the centre outwards, ending after its kind's default duration as a
/// reward's building would. A free spot lies on open land (the open middle or a cleared plot) and
/// meets no other object, by the client's footprint rule. A kind the configuration lacks, or one
/// without room, is logged and skipped; the login goes on. An event spell factory names its spell
/// by the player's age from <see cref="EventBuildingRules.FirstSpellAge"/> on, so a younger city gets none.
/// The stronghold spells the event buildings' recipes make are bought in the stronghold's window, so
/// a city without a stronghold also gets a finished one (<see cref="KeeperKind"/>), placed first, the same way.
/// </summary>
internal static class EventBuildingsGuest
{
    /// <summary>
    /// The event building kinds placed, one of each, in this order. The stronghold's window sells
    /// the recipes of the first event building the city lists, so the camp with recipes comes first.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds =
    [
        "event_janissary_camp",
        "event_french_consulate",
        "event_econ_building",
        "event_ninja_camp",
        "event_zulu_camp",
        "event_genghiskhan_building",
        "event_present_workshop",
    ];

    /// <summary>The building whose window sells the event buildings' stronghold spells.</summary>
    public const string KeeperKind = TroopRules.StrongholdKind;

    public static void Seed(ServerDatabase database, ServerRules rules, long userId, long nowMs)
    {
        foreach (string kind in Kinds.Prepend(KeeperKind))
        {
            int objectId = rules.Upgrades.ObjectIdOf(kind);
            if (objectId < 0)
            {
                ServerLog.Warning("event buildings: no kind " + kind + " in the configuration");
                continue;
            }
            bool tooYoung = false;
            string? placed = database.Write(tx =>
            {
                var city = PlayerCity.Read(tx, userId);
                if (city is null) return null;
                if (kind == KeeperKind && city.Objects().Any(o => o.ObjectId == objectId)) return "";
                if (rules.EventBuildings.SpellFactoryOf(kind) is not null && city.Age < EventBuildingRules.FirstSpellAge)
                {
                    tooYoung = true;
                    return null;
                }
                if (CityFreeSpot.Find(tx, city, userId, objectId, rules.Blessings, rules.Upgrades) is not { } position) return null;
                var o = city.Add(objectId, position, 0, 0);
                city.Save(o with { LastUpdateLevel = o.Level, DeactiveMs = rules.EventBuildings.DeactiveMs(kind, nowMs, 0) });
                city.Commit();
                return position;
            });
            if (tooYoung)
                ServerLog.Info("event buildings: " + kind + " hands out spells from age " + Text(EventBuildingRules.FirstSpellAge) + "; user " + Text(userId) + " is younger");
            else if (placed is "") ServerLog.Info("event buildings: user " + Text(userId) + " already has a " + kind);
            else if (placed is null) ServerLog.Warning("event buildings: no room for " + kind + " in the city of user " + Text(userId));
            else ServerLog.Info("event buildings: user " + Text(userId) + " has " + kind + " at " + placed);
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
