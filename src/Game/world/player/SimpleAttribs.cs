using System.Globalization;
using Game.Net;

namespace Game.World;

/// <summary>A player's string attributes (age, nation, store tab, tutorial position and the like) by key.</summary>
public sealed class SimpleAttribs
{
    public const string AgeKey = "AGE";
    public const string NationKey = "nation";

    public readonly Dictionary<string, string> attribs = new(StringComparer.Ordinal);

    /// <summary>The value of <paramref name="key"/>, or null when it is absent.</summary>
    public string? Get(string key) => attribs.TryGetValue(key, out var value) ? value : null;

    public void Set(string key, string value) => attribs[key] = value;

    public bool Has(string key) => attribs.ContainsKey(key);

    public void Remove(string key) => attribs.Remove(key);

    /// <summary>Takes the age (at least 1) and the nation as sent from a profile.</summary>
    public void LoadData(SSUserInfo userInfo)
    {
        Set(AgeKey, Math.Max(1, userInfo.age).ToString(CultureInfo.InvariantCulture));
        Set(NationKey, userInfo.nation ?? string.Empty);
    }

    /// <summary>Writes the age (at least 1; an unreadable age as 1) and the nation into a profile.</summary>
    public void SaveDataTo(ref SSUserInfo userInfo)
    {
        int age = int.TryParse(Get(AgeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 1;
        userInfo.age = Math.Max(1, age);
        userInfo.nation = Get(NationKey);
    }

    /// <summary>A copy of every attribute.</summary>
    public Dictionary<string, string> GetSaveData() => new(attribs, StringComparer.Ordinal);

    /// <summary>A copy of every attribute, for a replay.</summary>
    public Dictionary<string, string> GetReplaySaveData() => GetSaveData();
}
