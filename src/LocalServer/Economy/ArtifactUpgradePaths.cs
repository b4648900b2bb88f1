using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The running quality upgrade of a player's artifact, each request read, checked and written in
/// one write transaction of the session player's city (<see cref="CityTransaction"/>), all or none:
/// <list type="bullet">
/// <item>"v1/museum/speedup": the speed-up items of "consumables" (save name → count) are spent as
/// the city's speed-ups spend them (<see cref="CityExtraPaths.SpendItems"/>), and the upgrade's end
/// moves earlier by their time on the server clock, never before now. The answer carries the
/// artifact's "upgradeStartTime", "upgradeEndTime" and "id" and the spent items' records.</item>
/// <item>"v1/museum/artifact_upgrade_complete": each artifact of "idCrownMap" (id → crowns) is
/// finished when its crowns reach the price of its time left, priced as the client prices it
/// (<see cref="ResearchRules.TechFinishPrice"/>: nothing within the free-finish minutes); the prices are charged,
/// each quality rises by one, its upgrade times are cleared and its id joins the upgraded ones
/// not yet seen. The answer carries "user_resource".</item>
/// </list>
/// Refusals, with the resources as they stand and nothing stored: 11101 (<see cref="MapObjectPaths.NotEnoughResources"/>)
/// items or crowns not held; 11103 (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed
/// field, an unknown item or one an artifact does not allow, an artifact that is not the player's or not upgrading (for a speed-up,
/// one whose end has come); 11104 (<see cref="MapObjectPaths.FinishTooEarly"/>) crowns below an
/// artifact's price.
/// </summary>
internal static class ArtifactUpgradePaths
{
    public const string SpeedUpPath = UserPaths.GameBase + "v1/museum/speedup";
    public const string CompletePath = UserPaths.GameBase + "v1/museum/artifact_upgrade_complete";

    internal static void Register(ServerContext server)
    {
        var (game, database, items, research, clock) = (server.Game, server.Database, server.Rules.CityExtras, server.Rules.Research, server.Clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

        game.MapUser(SpeedUpPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
        {
            if (!long.TryParse(request.Field("id"), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
                return city.Refuse(MapObjectPaths.WrongObjectState, "id is not an artifact id");
            if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(MapObjectPaths.WrongObjectState, "no such artifact of the player");
            long now = Now();
            if (!artifact.Upgrading || artifact.UpgradeEndMs <= now) return city.Refuse(MapObjectPaths.WrongObjectState, "the artifact is not upgrading");
            int refusal = CityExtraPaths.SpendItems(request, city, items, SpeedUpTarget.Artifact, answer, out long ms);
            if (refusal != 0) return refusal;
            artifact = artifact with { UpgradeEndMs = Math.Max(now, artifact.UpgradeEndMs - ms) };
            city.SaveArtifactUpgrade(artifact);
            answer["upgradeStartTime"] = artifact.UpgradeStartMs;
            answer["upgradeEndTime"] = artifact.UpgradeEndMs;
            answer["id"] = artifact.Id;
            return 0;
        }));

        game.MapUser(CompletePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
        {
            if (!long.TryParse(request.Field("request_time"), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                return city.Refuse(MapObjectPaths.WrongObjectState, "request_time is not a time");
            if (!CityExtraPaths.TryReadObject(request, "idCrownMap", out var entries) || entries.Count == 0)
                return city.Refuse(MapObjectPaths.WrongObjectState, "idCrownMap is not a map of artifact ids to crowns");
            long now = Now();
            var finished = new List<StoredArtifact>();
            long price = 0;
            foreach (var (name, value) in entries)
            {
                if (!long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || finished.Exists(a => a.Id == id)
                    || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int crowns) || crowns < 0)
                    return city.Refuse(MapObjectPaths.WrongObjectState, "idCrownMap is not a map of artifact ids to crowns");
                if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(MapObjectPaths.WrongObjectState, "no such artifact of the player");
                if (!artifact.Upgrading) return city.Refuse(MapObjectPaths.WrongObjectState, "the artifact is not upgrading");
                long left = artifact.UpgradeEndMs - now;
                int due = research.TechFinishPrice(left);
                if (crowns < due) return city.Refuse(MapObjectPaths.FinishTooEarly, "fewer crowns than the time left costs");
                price += due;
                finished.Add(artifact);
            }
            if (price > int.MaxValue || !city.TryCharge("GEMS", (int)price)) return city.Refuse(MapObjectPaths.NotEnoughResources, "crowns not held");
            foreach (var artifact in finished)
                city.SaveArtifactUpgrade(artifact with { Quality = artifact.Quality + 1, UpgradeStartMs = 0, UpgradeEndMs = 0 });
            city.AddUpgradedArtifacts(finished.Select(a => a.Id).ToList());
            return 0;
        }));
    }
}
