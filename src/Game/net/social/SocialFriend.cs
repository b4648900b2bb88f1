using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>A friend from a social network, as its friend list would give it.</summary>
public sealed class SocialFriend
{
    public long userId;
    public string name = string.Empty;
    public string socialName = string.Empty;
    public string? pictureURL;
    public int level;
    public int rating;
    public int allianceId = -1;
    public string allianceName = string.Empty;

    /// <summary>
    /// The friend of a JSON object read as a map of text keys to values: "userId" and "name" are
    /// required, the rest read when present. Numbers are 32-bit, except the player id, which is
    /// 64-bit as player ids are. A map without the required keys, or with a value of the wrong
    /// kind, is refused (logged) and gives null.
    /// </summary>
    public static SocialFriend? FromJson(IReadOnlyDictionary<string, object?>? json)
    {
        if (json is null || !json.TryGetValue("userId", out var id) || !json.TryGetValue("name", out var name))
        {
            Report.LogError("[ERROR] SocialFriend: a friend record needs \"userId\" and \"name\"");
            return null;
        }
        var friend = new SocialFriend();
        if (!TryLong(id, out friend.userId)) return WrongKind("userId");
        if (!TryText(name, out friend.name)) return WrongKind("name");
        if (json.TryGetValue("socialName", out var social) && !TryText(social, out friend.socialName)) return WrongKind("socialName");
        if (json.TryGetValue("pictureUrl", out var picture))
        {
            if (!TryText(picture, out string url)) return WrongKind("pictureUrl");
            friend.pictureURL = url;
        }
        if (json.TryGetValue("level", out var level) && !Util.TryIntegerValue(level, out friend.level)) return WrongKind("level");
        if (json.TryGetValue("rating", out var rating) && !Util.TryIntegerValue(rating, out friend.rating)) return WrongKind("rating");
        if (json.TryGetValue("allianceId", out var alliance) && !Util.TryIntegerValue(alliance, out friend.allianceId)) return WrongKind("allianceId");
        if (json.TryGetValue("allianceName", out var allianceName) && !TryText(allianceName, out friend.allianceName)) return WrongKind("allianceName");
        return friend;
    }

    private static SocialFriend? WrongKind(string key)
    {
        Report.LogError("[ERROR] SocialFriend: \"" + key + "\" of a friend record has a value of the wrong kind");
        return null;
    }

    private static bool TryLong(object? value, out long number)
    {
        number = 0;
        switch (value)
        {
            case int i:
                number = i;
                return true;
            case long l:
                number = l;
                return true;
            case JsonElement { ValueKind: JsonValueKind.Number } e:
                return e.TryGetInt64(out number);
            default:
                return false;
        }
    }

    // A null text reads as the empty text, as the record's defaults are.
    private static bool TryText(object? value, out string text)
    {
        switch (value)
        {
            case null:
                text = string.Empty;
                return true;
            case string s:
                text = s;
                return true;
            case JsonElement { ValueKind: JsonValueKind.String } e:
                text = e.GetString() ?? string.Empty;
                return true;
            case JsonElement { ValueKind: JsonValueKind.Null }:
                text = string.Empty;
                return true;
            default:
                text = string.Empty;
                return false;
        }
    }
}
