using Game.World.Tags;

namespace Game.Net;

/// <summary>The five basic trade goods (kinds 1, 3, 4, 5 and 6), sent as five comma-separated amounts (read strictly).</summary>
public struct SSUserTradegoods
{
    private static readonly TagEnum[] s_tags =
    [
        TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4,
        TagEnum.collectible_type5, TagEnum.collectible_type6,
    ];

    public int collectible_type1;
    public int collectible_type3;
    public int collectible_type4;
    public int collectible_type5;
    public int collectible_type6;

    /// <summary>All 0, then the strict parse of <paramref name="text"/> when it is neither absent nor empty; a malformed text throws <see cref="FormatException"/>.</summary>
    public SSUserTradegoods(string? text) : this()
    {
        if (!TryParse(text, out this, out string error)) throw new FormatException(nameof(SSUserTradegoods) + ": " + error);
    }

    /// <summary>The record of <paramref name="text"/>; all 0 for an absent or empty text; false with the reason when the text is malformed.</summary>
    public static bool TryParse(string? text, out SSUserTradegoods record, out string error)
    {
        record = default;
        error = string.Empty;
        if (string.IsNullOrEmpty(text)) return true;
        if (!AmountText.TryReadStrictInt(text, s_tags.Length, out int[] v, out error)) return false;
        for (int i = 0; i < v.Length; i++) record.Set(s_tags[i], v[i]);
        return true;
    }

    /// <summary>All 0, then each pair of a basic trade good sets it (a later pair wins).</summary>
    public SSUserTradegoods(IEnumerable<KeyValuePair<TagEnum, int>>? goods)
    {
        if (goods is null) return;
        foreach (var pair in goods) Set(pair.Key, pair.Value);
    }

    /// <summary>Sets a basic trade good; any other tag changes nothing.</summary>
    public void Set(TagEnum tag, int amount)
    {
        switch (tag)
        {
            case TagEnum.collectible_type1: collectible_type1 = amount; break;
            case TagEnum.collectible_type3: collectible_type3 = amount; break;
            case TagEnum.collectible_type4: collectible_type4 = amount; break;
            case TagEnum.collectible_type5: collectible_type5 = amount; break;
            case TagEnum.collectible_type6: collectible_type6 = amount; break;
        }
    }

    private readonly int[] Amounts() => [collectible_type1, collectible_type3, collectible_type4, collectible_type5, collectible_type6];

    /// <summary>The goods above 0, in field order.</summary>
    public readonly Dictionary<TagEnum, int> GetAllGoods()
    {
        var goods = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        int[] amounts = Amounts();
        for (int i = 0; i < amounts.Length; i++)
            if (amounts[i] > 0) goods[s_tags[i]] = amounts[i];
        return goods;
    }

    public readonly Dictionary<TagEnum, int> GetValidTradegoods() => GetAllGoods();

    public readonly bool IsValid() => Array.Exists(Amounts(), a => a > 0);

    public readonly string ToServerString() => AmountText.Join(collectible_type1, collectible_type3, collectible_type4, collectible_type5, collectible_type6);
}
