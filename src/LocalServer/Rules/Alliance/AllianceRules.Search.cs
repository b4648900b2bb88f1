using System.Text.Json.Nodes;

namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>The most alliances or players a search answers.</summary>
    public const int SearchLimit = 50;

    /// <summary>The most alliances or players a suggestion list holds.</summary>
    public const int SuggestedLimit = 20;

    /// <summary>The listed alliances by a part of their name and their members' least medals (<see cref="AllianceSearch.Alliances"/>).</summary>
    public static JsonArray SearchAlliances(StoreTransaction tx, string text, int minRating) =>
        AllianceSearch.Alliances(tx, text, minRating, SearchLimit);

    /// <summary>The alliances suggested to the player: open ones with room whose requirement the player's medals meet (<see cref="AllianceSearch.Suggested"/>).</summary>
    public JsonArray SuggestAlliances(StoreTransaction tx, long userId) =>
        AllianceSearch.Suggested(tx, AllianceStore.Medals(tx, userId), MemberCap, SuggestedLimit);

    /// <summary>The players and bot members by a part of their name and their least medals (<see cref="AllianceSearch.Players"/>).</summary>
    public static JsonArray SearchPlayers(StoreTransaction tx, string text, int minRating) =>
        AllianceSearch.Players(tx, text, minRating, SearchLimit);

    /// <summary>The players in no alliance recommended to the player for an invitation (<see cref="AllianceSearch.SuggestedPlayers"/>).</summary>
    public static JsonArray SuggestPlayers(StoreTransaction tx, long userId) =>
        AllianceSearch.SuggestedPlayers(tx, userId, SuggestedLimit);
}
