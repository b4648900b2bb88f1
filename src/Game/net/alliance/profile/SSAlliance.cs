using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game.Core;

namespace Game.Net;

/// <summary>An alliance as the server sends it; an id of 0 means no alliance.</summary>
public sealed partial class SSAlliance
{
    public long alliance_id;
    public string name = string.Empty;
    public int crest;

    /// <summary>Leader's player id.</summary>
    public long owner_id;

    /// <summary>Privacy name: PUBLIC, PRIVATE, CLOSED or HIDDEN.</summary>
    public string privacy = string.Empty;

    public string motto = string.Empty;
    public string desc = string.Empty;

    /// <summary>Alliance wars won, lost and drawn.</summary>
    public int wins;
    public int losses;
    public int ties;

    public int rating;

    /// <summary>Rating a player needs to join.</summary>
    public int rating_requirement;

    public int stars_won;
    public int member_count;

    /// <summary>Last change (ms).</summary>
    public long update_time;

    public int allianceLevel;
    public int allianceXp;

    /// <summary>No alliance: every field cleared except the alliance level and experience.</summary>
    public void Reset()
    {
        alliance_id = 0;
        crest = 0;
        owner_id = 0;
        wins = 0;
        losses = 0;
        ties = 0;
        rating = 0;
        rating_requirement = 0;
        stars_won = 0;
        member_count = 0;
        update_time = 0;
        name = string.Empty;
        privacy = string.Empty;
        motto = string.Empty;
        desc = string.Empty;
    }

    /// <summary>
    /// Fills the alliance from the login answer's generic map: "id", "allianceLevel", "allianceXp",
    /// "name" (else "alliance_name") and "crest" (else the text "alliance_crest", 0 when it is no
    /// integer). Fields whose keys are absent keep their values. A value of the wrong kind is a
    /// parse failure raised to the caller as a <see cref="FormatException"/> naming the key;
    /// nothing of the map is applied then.
    /// </summary>
    public void LoadData(IReadOnlyDictionary<string, object?>? map)
    {
        if (map is null) return;
        long id = alliance_id;
        int level = allianceLevel;
        int xp = allianceXp;
        string newName = name;
        int newCrest = crest;

        if (map.TryGetValue("id", out object? value) && !TryParseValueText(value, out id)) throw WrongKind("id");
        if (map.TryGetValue("allianceLevel", out value) && !TryParseValueText(value, out level)) throw WrongKind("allianceLevel");
        if (map.TryGetValue("allianceXp", out value) && !TryParseValueText(value, out xp)) throw WrongKind("allianceXp");

        if (map.TryGetValue("name", out value))
        {
            if (!TryText(value, out newName)) throw WrongKind("name");
        }
        else if (map.TryGetValue("alliance_name", out value) && !TryText(value, out newName))
        {
            throw WrongKind("alliance_name");
        }

        if (map.TryGetValue("crest", out value))
        {
            if (!Util.TryIntegerValue(value, out newCrest)) throw WrongKind("crest");
        }
        else if (map.TryGetValue("alliance_crest", out value))
        {
            if (!TryText(value, out string crestText)) throw WrongKind("alliance_crest");
            if (!int.TryParse(crestText, NumberStyles.Integer, CultureInfo.InvariantCulture, out newCrest)) newCrest = 0;
        }

        alliance_id = id;
        allianceLevel = level;
        allianceXp = xp;
        name = newName;
        crest = newCrest;
    }

    private static FormatException WrongKind(string key) => new("SSAlliance.LoadData: \"" + key + "\" has a value of the wrong kind");

    // A value of the generic map is either a read JSON element or a plain value.
    private static bool TryText(object? value, out string text)
    {
        switch (value)
        {
            case string s:
                text = s;
                return true;
            case JsonElement { ValueKind: JsonValueKind.String } e:
                text = e.GetString() ?? string.Empty;
                return true;
            default:
                text = string.Empty;
                return false;
        }
    }

    // "The value's text": a text as it is, a number as written; parsed as a decimal integer.
    private static bool TryParseValueText<T>(object? value, out T number) where T : struct, IBinaryInteger<T>
    {
        string? text = value switch
        {
            string s => s,
            JsonElement { ValueKind: JsonValueKind.String } e => e.GetString(),
            JsonElement { ValueKind: JsonValueKind.Number } e => e.GetRawText(),
            int or long or short or byte or uint or ulong => Convert.ToString(value, CultureInfo.InvariantCulture),
            _ => null,
        };
        return T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }
}
