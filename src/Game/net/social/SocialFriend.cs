using System.Globalization;
using System.Text.Json;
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
    /// The friend of a JSON object: "userId" and "name" are required, the rest read when present.
    /// An object without the required members, or with a member of the wrong kind, is refused
    /// (logged) and gives null.
    /// </summary>
    public static SocialFriend? FromJson(JsonElement json)
    {
        try
        {
            if (json.ValueKind != JsonValueKind.Object
                || !json.TryGetProperty("userId", out var id) || !json.TryGetProperty("name", out var name))
            {
                Report.LogError("[ERROR] SocialFriend: a friend record needs \"userId\" and \"name\"");
                return null;
            }
            var friend = new SocialFriend { userId = id.GetInt64(), name = name.GetString() ?? string.Empty };
            if (json.TryGetProperty("socialName", out var social)) friend.socialName = social.GetString() ?? string.Empty;
            if (json.TryGetProperty("pictureUrl", out var picture)) friend.pictureURL = picture.GetString();
            if (json.TryGetProperty("level", out var level)) friend.level = level.GetInt32();
            if (json.TryGetProperty("rating", out var rating)) friend.rating = rating.GetInt32();
            if (json.TryGetProperty("allianceId", out var alliance)) friend.allianceId = alliance.GetInt32();
            if (json.TryGetProperty("allianceName", out var allianceName)) friend.allianceName = allianceName.GetString() ?? string.Empty;
            return friend;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            Report.LogError("[ERROR] SocialFriend: a friend record does not read: " + e.Message);
            return null;
        }
    }

    public override string ToString() => name + " (" + userId.ToString(CultureInfo.InvariantCulture) + ")";
}
