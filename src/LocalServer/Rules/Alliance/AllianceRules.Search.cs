using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>The most alliances or players a search answers.</summary>
    public const int SearchLimit = 50;

    /// <summary>The most alliances or players a suggestion list holds.</summary>
    public const int SuggestedLimit = 20;

    /// <summary>The listed alliances by a part of their name and their members' least medals (<see cref="AllianceSearch.Alliances"/>).</summary>
    public static JsonArray SearchAlliances(SqliteConnection c, SqliteTransaction t, string text, int minRating) =>
        AllianceSearch.Alliances(c, t, text, minRating, SearchLimit);

    /// <summary>The alliances suggested to the player: open ones with room whose requirement the player's medals meet (<see cref="AllianceSearch.Suggested"/>).</summary>
    public JsonArray SuggestAlliances(SqliteConnection c, SqliteTransaction t, long userId) =>
        AllianceSearch.Suggested(c, t, AllianceStore.Medals(c, t, userId), MemberCap, SuggestedLimit);

    /// <summary>The players and bot members by a part of their name and their least medals (<see cref="AllianceSearch.Players"/>).</summary>
    public static JsonArray SearchPlayers(SqliteConnection c, SqliteTransaction t, string text, int minRating) =>
        AllianceSearch.Players(c, t, text, minRating, SearchLimit);

    /// <summary>The players in no alliance recommended to the player for an invitation (<see cref="AllianceSearch.SuggestedPlayers"/>).</summary>
    public static JsonArray SuggestPlayers(SqliteConnection c, SqliteTransaction t, long userId) =>
        AllianceSearch.SuggestedPlayers(c, t, userId, SuggestedLimit);
}
