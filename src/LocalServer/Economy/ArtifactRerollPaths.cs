using System.Globalization;

namespace LocalServer;

/// <summary>
/// "v1/museum/entry_reset": rerolls modifier "rerolledModNum" (its place, from 0) of artifact
/// "id", whose id must be "tagId", in one write transaction of the session player's city
/// (<see cref="CityTransaction"/>). While rerolls are on, for an artifact that is not LEGENDARY and
/// whose rerolled place is none yet (below 0) or this one, it takes <see cref="MuseumRules.RerollCost"/>
/// entry reset coupons and gives the place a modifier of the table the artifact does not carry, at
/// the same level; the place becomes the artifact's rerolled one. The answer carries the artifact
/// ("artifact"), "museumResourceData" and "user_resource".
/// <para>
/// Refusals, nothing stored: 11103 (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed
/// field, an artifact not the player's, a legendary one, rerolls off, another place than the one
/// rerolled, a tag id that is not the place's, no modifier left to give; 11101
/// (<see cref="MapObjectPaths.NotEnoughResources"/>) the coupons not held.
/// </para>
/// </summary>
internal static class ArtifactRerollPaths
{
    public const string RerollPath = ArtifactPaths.Base + "entry_reset";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, random) = (server.Game, server.Database, server.Rules.Museum, server.Random);
        const int Wrong = MapObjectPaths.WrongObjectState;

        game.MapUser(RerollPath, (request, userId) => CityTransaction.Write(database, request, userId, Wrong, (city, answer) =>
        {
            var currencies = city.MuseumCurrencies();
            answer["museumResourceData"] = currencies.ToJson();
            if (!long.TryParse(request.Field("id"), NumberStyles.None, CultureInfo.InvariantCulture, out long id)
                || !int.TryParse(request.Field("tagId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tagId)
                || !int.TryParse(request.Field("rerolledModNum"), NumberStyles.None, CultureInfo.InvariantCulture, out int place))
                return city.Refuse(Wrong, "id, tagId or rerolledModNum is malformed");
            if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
            if (!rules.RerollEnabled || artifact.Category == MuseumRules.Legendary) return city.Refuse(Wrong, "rerolls are off or the artifact is legendary");
            if (artifact.RerolledModNum >= 0 && artifact.RerolledModNum != place) return city.Refuse(Wrong, "another modifier of the artifact was rerolled");
            var ids = StoredArtifactModifiers.Ids(artifact);
            if (place >= ids.Count || ids[place] != tagId) return city.Refuse(Wrong, "tagId and rerolledModNum name no modifier of the artifact");
            if (rules.RerolledModifier(ids, random) is not { } drawn) return city.Refuse(Wrong, "no modifier left that the artifact does not carry");
            if (currencies.EntryResetCoupon < rules.RerollCost) return city.Refuse(MapObjectPaths.NotEnoughResources, "the entry reset coupons are not held");

            currencies = currencies with { EntryResetCoupon = currencies.EntryResetCoupon - Math.Max(0, rules.RerollCost) };
            ids[place] = drawn;
            var rerolled = artifact with { ModifierTagIds = string.Join(",", ids.Select(m => m.ToString(CultureInfo.InvariantCulture))), RerolledModNum = place };
            city.SaveArtifact(rerolled);
            city.SaveMuseumCurrencies(currencies);
            answer["museumResourceData"] = currencies.ToJson();
            answer["artifact"] = rerolled.ToJson();
            return 0;
        }));
    }
}
