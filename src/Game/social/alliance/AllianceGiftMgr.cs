namespace Game.Social;

/// <summary>The alliance gifts the player holds, as the gift transactions leave them.</summary>
public static class AllianceGiftMgr
{
    private static List<AllianceGiftData>? s_giftList;

    /// <summary>The gift list, made empty on first use.</summary>
    public static List<AllianceGiftData>? GetGiftList() => s_giftList ??= new List<AllianceGiftData>();

    /// <summary>Removes <paramref name="gifts"/> from the list; a null list removes nothing.</summary>
    public static void RemoveGiftList(IEnumerable<AllianceGiftData>? gifts)
    {
        if (gifts is null || s_giftList is null) return;
        foreach (var gift in gifts.ToList()) s_giftList.Remove(gift);
    }

    /// <summary>Forgets every gift (a new login).</summary>
    public static void Reset() => s_giftList = null;
}
