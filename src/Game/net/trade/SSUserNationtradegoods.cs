using Game.World.Tags;

namespace Game.Net;

/// <summary>The eight nation trade goods (kinds 7 to 14), sent as eight comma-separated amounts (read strictly).</summary>
public struct SSUserNationtradegoods
{
    private const int Count = 8;

    public int collectible_type7;
    public int collectible_type8;
    public int collectible_type9;
    public int collectible_type10;
    public int collectible_type11;
    public int collectible_type12;
    public int collectible_type13;
    public int collectible_type14;

    /// <summary>All 0, then the strict parse of <paramref name="text"/> when it is neither absent nor empty; a malformed text throws <see cref="FormatException"/>.</summary>
    public SSUserNationtradegoods(string? text) : this()
    {
        if (!TryParse(text, out this, out string error)) throw new FormatException(nameof(SSUserNationtradegoods) + ": " + error);
    }

    /// <summary>The record of <paramref name="text"/>; all 0 for an absent or empty text; false with the reason when the text is malformed.</summary>
    public static bool TryParse(string? text, out SSUserNationtradegoods record, out string error)
    {
        record = default;
        error = string.Empty;
        if (string.IsNullOrEmpty(text)) return true;
        if (!AmountText.TryReadStrictInt(text, Count, out int[] v, out error)) return false;
        for (int i = 0; i < Count; i++) record.Set(TagOf(i), v[i]);
        return true;
    }

    public SSUserNationtradegoods(TagEnum tag, int amount) => Set(tag, amount);

    private static TagEnum TagOf(int index) => TagEnum.collectible_type7 + index;

    /// <summary>Sets a nation trade good; any other tag changes nothing.</summary>
    public void Set(TagEnum tag, int amount)
    {
        switch (tag)
        {
            case TagEnum.collectible_type7: collectible_type7 = amount; break;
            case TagEnum.collectible_type8: collectible_type8 = amount; break;
            case TagEnum.collectible_type9: collectible_type9 = amount; break;
            case TagEnum.collectible_type10: collectible_type10 = amount; break;
            case TagEnum.collectible_type11: collectible_type11 = amount; break;
            case TagEnum.collectible_type12: collectible_type12 = amount; break;
            case TagEnum.collectible_type13: collectible_type13 = amount; break;
            case TagEnum.collectible_type14: collectible_type14 = amount; break;
        }
    }

    private readonly int[] Amounts() =>
        [collectible_type7, collectible_type8, collectible_type9, collectible_type10,
         collectible_type11, collectible_type12, collectible_type13, collectible_type14];

    /// <summary>The goods above 0, in field order.</summary>
    public readonly Dictionary<TagEnum, int> GetAllGoods()
    {
        var goods = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        int[] amounts = Amounts();
        for (int i = 0; i < amounts.Length; i++)
            if (amounts[i] > 0) goods[TagOf(i)] = amounts[i];
        return goods;
    }

    public readonly Dictionary<TagEnum, int> GetValidNationTradegoods() => GetAllGoods();

    public readonly bool IsValid() => Array.Exists(Amounts(), a => a > 0);

    public readonly string ToServerString()
    {
        int[] a = Amounts();
        return AmountText.Join(a[0], a[1], a[2], a[3], a[4], a[5], a[6], a[7]);
    }
}
