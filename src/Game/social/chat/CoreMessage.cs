using System.Globalization;
using Game.World;

namespace Game.Social;

/// <summary>
/// The identity, kind, time and sender of a chat item; every item holds one. An id made from a
/// chat line is its sender and time texts joined by "_"; an id made by the client is the user id's
/// digits followed by the time's, with no separator, so the two never match.
/// </summary>
public sealed partial class CoreMessage
{
    /// <summary>The kinds of chat items; the values travel on the wire.</summary>
    public enum Type
    {
        STANDARD = 0,
        TROOP_REQUEST = 1,
        REPLAY = 2,
        SPEED_UP_REQUEST = 3,
        JOIN_REQUEST = 4,
        JOIN_MESSAGE = 5,
        LEFT_MESSAGE = 6,
        KICKED_MESSAGE = 7,
        PROMOTE_MESSAGE = 8,
        DEMOTE_MESSAGE = 9,
        JOIN_ACCEPTED = 10,
        CHANGE_NAME_MESSAGE = 11,
        GIFT_MESSAGE = 12,
    }

    /// <summary>The item's identity; empty until set.</summary>
    public string id = string.Empty;

    public Type type;

    /// <summary>Server seconds: when a line was posted, or when a request was last updated.</summary>
    public long time;

    /// <summary>The member who posted the line or owns the request.</summary>
    public long messangerId;

    /// <summary>Nothing sets or reads it.</summary>
    public string language = string.Empty;

    /// <summary>The id of a client-made item of the player of <paramref name="_pm"/> at <paramref name="_time"/>.</summary>
    public static string GenerateNewMessageId(PlayerModel _pm, long _time) => GenerateNewMessageId(_pm.playerID.Id, _time);

    /// <summary>The id of a client-made item: the user id's digits directly followed by the time's.</summary>
    public static string GenerateNewMessageId(long _userId, long _time) =>
        _userId.ToString(CultureInfo.InvariantCulture) + _time.ToString(CultureInfo.InvariantCulture);

    /// <summary>A sender's display name: the league badge, a blank and the name.</summary>
    internal static string DisplayName(int _league, int _division, string? _name) =>
        PlayerModel.GetLeagueIcon(_league, _division) + " " + (_name ?? string.Empty);
}
