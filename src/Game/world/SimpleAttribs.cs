namespace Game.World;

/// <summary>A player's string attributes (age, nation, store tab, tutorial position and the like) by key.</summary>
public sealed class SimpleAttribs
{
    public readonly Dictionary<string, string> attribs = new(StringComparer.Ordinal);

    /// <summary>The value of <paramref name="key"/>, or null when it is absent.</summary>
    public string? Get(string key) => attribs.TryGetValue(key, out var value) ? value : null;

    public void Set(string key, string value) => attribs[key] = value;

    public bool Has(string key) => attribs.ContainsKey(key);

    public void Remove(string key) => attribs.Remove(key);
}
