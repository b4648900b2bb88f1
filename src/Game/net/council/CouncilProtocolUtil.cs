using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// The council transactions' wire forms: chamber and rarity go out as member names and come back as
/// numbers or names; the seated councilors' map keys a chamber three ways; the roster milestones
/// answer is read tolerantly, as the server may send its rewards as an object, a list or at the root.
/// </summary>
public static class CouncilProtocolUtil
{
    public const string ParseFailureLog = "[COUNCIL] Failed to parse roster milestones response: ";

    public static string ToServerChamberString(CouncilorChamber chamber) => chamber.ToString();

    public static string ToServerRarityString(CouncilorRarity rarity) => rarity.ToString();

    /// <summary>A chamber from a number in 0–1 or a member name in any case; otherwise <paramref name="defaultValue"/>.</summary>
    public static CouncilorChamber ParseChamberFromServer(string? value, CouncilorChamber defaultValue) =>
        ParseFromServer(value, defaultValue, (int)CouncilorChamber.WAR);

    /// <summary>A rarity from a number in 0–4 or a member name in any case; otherwise <paramref name="defaultValue"/>.</summary>
    public static CouncilorRarity ParseRarityFromServer(string? value, CouncilorRarity defaultValue) =>
        ParseFromServer(value, defaultValue, (int)CouncilorRarity.LEGENDARY);

    public static CouncilorChamber ParseChamber(int value, CouncilorChamber defaultValue) => value is >= 0 and < 2 ? (CouncilorChamber)value : defaultValue;

    public static CouncilorRarity ParseRarity(int value, CouncilorRarity defaultValue) => value is >= 0 and < 5 ? (CouncilorRarity)value : defaultValue;

    private static T ParseFromServer<T>(string? value, T defaultValue, int highestNumber)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(value)) return defaultValue;
        if (int.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int number))
            return number >= 0 && number <= highestNumber ? (T)Enum.ToObject(typeof(T), number) : defaultValue;
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return defaultValue;
    }

    /// <summary>The seated councilors of <paramref name="chamber"/>, under its number, its name or its lower-case name, in that order.</summary>
    public static bool TryGetAssignedCouncilors(Dictionary<string, int[]>? assignedCouncilorsMap, CouncilorChamber chamber, out int[]? assignedCouncilorIds)
    {
        assignedCouncilorIds = null;
        if (assignedCouncilorsMap is null) return false;
        string name = chamber.ToString();
        foreach (string key in new[] { ((int)chamber).ToString(CultureInfo.InvariantCulture), name, name.ToLowerInvariant() })
        {
            if (assignedCouncilorsMap.TryGetValue(key, out int[]? ids) && ids is not null)
            {
                assignedCouncilorIds = ids;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The roster milestones answer: read as the record when that gives milestone rewards, else
    /// read loosely. Never fails its caller: a loose read that breaks is logged and gives a record
    /// with only an empty <c>payloads</c> map; data that is no JSON object gives none.
    /// </summary>
    public static ResponseCouncilRosterMilestones? ParseRosterMilestonesResponse(string? data)
    {
        if (string.IsNullOrEmpty(data)) return null;
        if (ProtocolReply.TryRead(data, out ResponseCouncilRosterMilestones? typed, out _)
            && typed?.GetMilestonePayloads() is not null)
            return typed;
        if (ZEFUtil.ConvertJSONStringToJSONObject(data) is not IDictionary<string, object?> root) return null;
        try
        {
            var record = new ResponseCouncilRosterMilestones();
            if (root.TryGetValue("milestones", out object? milestones)) record.milestones = ParseMilestoneRewardPayloads(milestones);
            if (root.TryGetValue("payloads", out object? payloads)) record.payloads = ParseMilestoneRewardPayloads(payloads);
            if (record.milestones is not { Count: > 0 } && record.payloads is not { Count: > 0 }) record.milestones = ParseMilestoneRewardPayloads(root);
            if (root.TryGetValue("numEntries", out object? entries) && entries is not null) record.numEntries = ToEntryCount(entries);
            if (root.TryGetValue("claimedMilestones", out object? claimed)) record.claimedMilestones = ParseIntList(claimed);
            return record;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Report.LogError(ParseFailureLog + e.Message);
            return new ResponseCouncilRosterMilestones { payloads = new Dictionary<string, SSCouncilMilestoneRewardPayload>() };
        }
    }

    /// <summary>Milestone rewards from an object (keyed by its keys) or a list (keyed by "id", "milestoneId" or position); anything else gives the empty map.</summary>
    public static Dictionary<string, SSCouncilMilestoneRewardPayload> ParseMilestoneRewardPayloads(object? payloadsObj)
    {
        var map = new Dictionary<string, SSCouncilMilestoneRewardPayload>(StringComparer.Ordinal);
        switch (payloadsObj)
        {
            case IDictionary<string, object?> entries:
                foreach (var (key, value) in entries)
                    if (ParseMilestoneRewardPayload(value) is { } reward) map[key] = reward;
                break;
            case IList<object?> list:
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is not IDictionary<string, object?> element) continue;
                    string? id = GetStringValue(element, new[] { "id", "milestoneId" });
                    if (string.IsNullOrEmpty(id)) id = i.ToString(CultureInfo.InvariantCulture);
                    if (ParseMilestoneRewardPayload(element) is { } reward) map[id] = reward;
                }
                break;
        }
        return map;
    }

    /// <summary>One reward: a number is an amount-only reward; an object is kept when it names a key, an amount or a level.</summary>
    public static SSCouncilMilestoneRewardPayload? ParseMilestoneRewardPayload(object? value)
    {
        if (value is null) return null;
        if (value is not IDictionary<string, object?> fields)
            return IsNumericValue(value) ? new SSCouncilMilestoneRewardPayload { amount = ToInt32(value) } : null;
        var reward = new SSCouncilMilestoneRewardPayload
        {
            key = GetStringValue(fields, new[] { "key" }),
            amount = GetIntValue(fields, "amount"),
            level = GetIntValue(fields, "level"),
            numCollected = GetIntValue(fields, "numCollected"),
        };
        return !string.IsNullOrEmpty(reward.key) || reward.amount != 0 || reward.level != 0 ? reward : null;
    }

    /// <summary>The numeric elements of a list, in order; anything else gives the empty list.</summary>
    public static List<int> ParseIntList(object? value)
    {
        var ids = new List<int>();
        if (value is not IList<object?> list) return ids;
        foreach (object? element in list)
            if (element is not null && IsNumericValue(element)) ids.Add(ToInt32(element));
        return ids;
    }

    /// <summary>The text of the first key present with a value; none when no key is.</summary>
    public static string? GetStringValue(IDictionary<string, object?> data, string[] keys)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(keys);
        foreach (string key in keys)
            if (data.TryGetValue(key, out object? value) && value is not null) return Convert.ToString(value, CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>The number under <paramref name="key"/>; 0 when it is missing or not a number.</summary>
    public static int GetIntValue(IDictionary<string, object?> data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.TryGetValue(key, out object? value) && value is not null && IsNumericValue(value) ? ToInt32(value) : 0;
    }

    public static bool IsNumericValue(object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    // A number as a 32-bit integer, a fraction going to the even neighbour; out of range fails.
    private static int ToInt32(object value) => value switch
    {
        float or double => checked((int)Math.Round(Convert.ToDouble(value, CultureInfo.InvariantCulture), MidpointRounding.ToEven)),
        decimal d => decimal.ToInt32(Math.Round(d, MidpointRounding.ToEven)),
        _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
    };

    // "numEntries" also takes decimal digits as text and a flag as 1 or 0.
    private static int ToEntryCount(object value) => value switch
    {
        bool flag => flag ? 1 : 0,
        string text => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture),
        _ when IsNumericValue(value) => ToInt32(value),
        _ => throw new FormatException("numEntries is not a number"),
    };
}
