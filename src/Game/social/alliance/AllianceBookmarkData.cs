using System.Globalization;

namespace Game.Social;

/// <summary>
/// One bookmarked alliance as the player saw it, identified by its id. It has a save form and a
/// loader of that form, which nothing calls: bookmarks last as long as the player model.
/// </summary>
public sealed class AllianceBookmarkData
{
    public long allianceId { get; set; }

    public string allianceName = string.Empty;
    public int allianceCrest;
    public string alliancePrivacy = string.Empty;
    public int allianceMemberCount;
    public int rating;

    public AllianceBookmarkData()
    {
    }

    public AllianceBookmarkData(long allianceId, string allianceName, int allianceCrest, string alliancePrivacy, int allianceMemberCount, int rating)
    {
        this.allianceId = allianceId;
        this.allianceName = allianceName;
        this.allianceCrest = allianceCrest;
        this.alliancePrivacy = alliancePrivacy;
        this.allianceMemberCount = allianceMemberCount;
        this.rating = rating;
    }

    /// <summary>The save form: the six fields under their own names.</summary>
    public Dictionary<string, object> GetSaveData() => new()
    {
        ["allianceId"] = allianceId,
        ["allianceName"] = allianceName,
        ["allianceCrest"] = allianceCrest,
        ["alliancePrivacy"] = alliancePrivacy,
        ["allianceMemberCount"] = allianceMemberCount,
        ["rating"] = rating,
    };

    /// <summary>Reads a save form back; nothing without a map, and "rating" only when present. A value of another shape leaves its field.</summary>
    public void LoadData(IReadOnlyDictionary<string, object?>? _dict)
    {
        if (_dict is null) return;
        if (TryLong(_dict, "allianceId", out long id)) allianceId = id;
        if (_dict.TryGetValue("allianceName", out var name) && name is string n) allianceName = n;
        if (TryLong(_dict, "allianceCrest", out long crest)) allianceCrest = (int)crest;
        if (_dict.TryGetValue("alliancePrivacy", out var privacy) && privacy is string p) alliancePrivacy = p;
        if (TryLong(_dict, "allianceMemberCount", out long members)) allianceMemberCount = (int)members;
        if (TryLong(_dict, "rating", out long medals)) rating = (int)medals;
    }

    private static bool TryLong(IReadOnlyDictionary<string, object?> map, string key, out long value)
    {
        value = 0;
        if (!map.TryGetValue(key, out var raw) || raw is null) return false;
        switch (raw)
        {
            case string text:
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            case IConvertible number when raw is long or int or short or byte or uint or ulong or double or float or decimal:
                try
                {
                    value = number.ToInt64(CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException)
                {
                    return false;
                }
            default:
                return false;
        }
    }
}
