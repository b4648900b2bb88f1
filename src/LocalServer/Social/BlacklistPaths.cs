using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The invitation blacklist: the alliances whose invitations the player blocks (put there by
/// refusing an invitation with the blacklist option, <see cref="AllianceRules.RejectInvite"/>, with
/// the alliance's headline as it was then), and their removal; both paths answer the list as it
/// stands, by alliance id. A removal naming ids that do not read is refused with
/// <see cref="BadIds"/> and changes nothing.
/// </summary>
internal static class BlacklistPaths
{
    public const string ListPath = UserPaths.GameBase + "v1/user/user_invite_blacklist";
    public const string RemovePath = UserPaths.GameBase + "v1/user/user_invite_blacklist_remove";

    public const int BadIds = 10001;

    internal static void Register(ServerContext server)
    {
        var (game, database) = (server.Game, server.Database);
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, BadIds, decide);

        game.MapUser(ListPath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            answer["userInviteBlacklist"] = AllianceInvites.Blacklist(tx, userId);
            return 0;
        }));

        game.MapUser(RemovePath, (request, userId) => Write(request, userId, (_, tx, answer) =>
        {
            if (Ids(request.Field("allianceIds")) is not { } ids) return BadIds;
            foreach (long id in ids) AllianceInvites.Unblock(tx, userId, id);
            answer["userInviteBlacklist"] = AllianceInvites.Blacklist(tx, userId);
            return 0;
        }));
    }

    // The comma-separated decimal ids; the empty text is no ids; null when one does not read.
    private static List<long>? Ids(string? text)
    {
        var ids = new List<long>();
        if (string.IsNullOrEmpty(text)) return ids;
        foreach (string part in text.Split(','))
        {
            if (!long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id)) return null;
            ids.Add(id);
        }
        return ids;
    }
}
