using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The alliance window's searches on the game channel, each read from one snapshot without the
/// write lock (<see cref="AllianceTransaction.Read"/>) by <see cref="AllianceRules"/>:
/// <list type="bullet">
/// <item>"v1/user/alliance_search" ("alliance_name", the typed text; "rating_requirement", the least
/// medals): "alliance_headline_list", the alliances whose name holds the text in any case and whose
/// members hold at least the medals, never a hidden one, the most medals first
/// (<see cref="AllianceRules.SearchAlliances"/>).</item>
/// <item>"v1/user/alliance_suggested": "alliance_headline_list", the open alliances with room whose
/// requirement the player meets, bot alliances among them (<see cref="AllianceRules.SuggestAlliances"/>).</item>
/// <item>"v1/user/user_search" ("user_name", "rating_requirement"): "userHeadlineList", the stored
/// players and bot members by a part of their name and their least medals (<see cref="AllianceRules.SearchPlayers"/>).</item>
/// <item>"v1/user/user_suggested": "userHeadlineList", the players in no alliance other than the
/// player (<see cref="AllianceRules.SuggestPlayers"/>).</item>
/// </list>
/// A search without its text or with a medal number that does not read is a bad request
/// (<see cref="GameEnvelope.BadRequestStatusCode"/>); nothing else is refused.
/// </summary>
internal static class AllianceSearchPaths
{
    public const string AllianceSearchPath = UserPaths.GameBase + "v1/user/alliance_search";
    public const string AllianceSuggestedPath = UserPaths.GameBase + "v1/user/alliance_suggested";
    public const string UserSearchPath = UserPaths.GameBase + "v1/user/user_search";
    public const string UserSuggestedPath = UserPaths.GameBase + "v1/user/user_suggested";

    private const string AllianceList = "alliance_headline_list", UserList = "userHeadlineList";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules) = (server.Game, server.Database, server.Rules.Alliances);

        // A search by the typed text in the field named and the least medals.
        void MapSearch(string path, string textField, string listField, Func<StoreTransaction, string, int, JsonArray> search) =>
            game.MapUser(path, (request, userId) => AllianceTransaction.Read(database, request, userId, (tx, answer) =>
            {
                if (request.Field(textField) is not { } text || !AllianceTransaction.TryInt(request, "rating_requirement", out int minRating))
                    return GameEnvelope.BadRequestStatusCode;
                answer[listField] = search(tx, text, minRating);
                return 0;
            }));

        MapSearch(AllianceSearchPath, "alliance_name", AllianceList, AllianceRules.SearchAlliances);
        MapSearch(UserSearchPath, "user_name", UserList, AllianceRules.SearchPlayers);
        // A list made for the player.
        void MapSuggestions(string path, string listField, Func<StoreTransaction, long, JsonArray> suggest) =>
            game.MapUser(path, (request, userId) => AllianceTransaction.Read(database, request, userId, (tx, answer) =>
            {
                answer[listField] = suggest(tx, userId);
                return 0;
            }));

        MapSuggestions(AllianceSuggestedPath, AllianceList, rules.SuggestAlliances);
        MapSuggestions(UserSuggestedPath, UserList, AllianceRules.SuggestPlayers);
    }
}
