using System.Globalization;

namespace LocalServer;

internal static partial class AllianceBots
{
    /// <summary>While an alliance-gift event runs, one posting slot in this many (on average) brings a bot member's gift purchase.</summary>
    public const int GiftPurchaseOdds = 4;

    /// <summary>The chat line kind that announces a gift purchase.</summary>
    public const int GiftLineKind = 12;

    // The messages of the gift line and of its box sizes, smallest first.
    private const string GiftLineMessage = "alliance_gifts_chat";
    private static readonly string[] s_giftSizeMessages = ["alliance_gift_small", "alliance_gift_medium", "alliance_gift_large", "alliance_gift_colossal"];

    /// <summary>
    /// The gift line of a box of <paramref name="size"/> (1 to 4; another size words as the smallest),
    /// as a client of the build words it: the line's message with the box size's name. Without
    /// the messages' texts the keys stand in their place.
    /// </summary>
    public static string GiftLine(MessageTexts texts, int size)
    {
        string sizeKey = s_giftSizeMessages[size is >= 1 and <= 4 ? size - 1 : 0];
        return string.Format(CultureInfo.InvariantCulture, texts.Text(GiftLineMessage) ?? GiftLineMessage + " {0}", texts.Text(sizeKey) ?? sizeKey);
    }

    /// <summary>
    /// A bot member's gift purchase in slot <paramref name="slot"/> at <paramref name="atMs"/>: while
    /// an alliance-gift event runs then, in about one slot in <see cref="GiftPurchaseOdds"/> a member
    /// chosen from the alliance and the slot buys one of the configured gifts (chosen the same way),
    /// which gives the player members their gift, and the gift line is posted with the box size, in the build's language (<see cref="GiftLine"/>);
    /// true when it was.
    /// </summary>
    private static bool GiftPurchase(StoreTransaction tx, long allianceId, List<(long Id, string Name, int League, int Division)> bots,
        long slot, long atMs, ServerRules rules)
    {
        var gifts = rules.AllianceGifts;
        if (gifts.Gifts.Count == 0 || !gifts.IsEventActive(atMs) || Mix(allianceId, slot, 13) % GiftPurchaseOdds != 0) return false;
        var buyer = bots[(int)(Mix(allianceId, slot, 14) % (ulong)bots.Count)];
        var gift = gifts.Gifts[(int)(Mix(allianceId, slot, 15) % (ulong)gifts.Gifts.Count)];
        if (gifts.Give(tx, allianceId, buyer.Id, buyer.Name, gift.Id, atMs) == 0) return false;
        ChatRules.Post(tx, allianceId, new ChatLine(buyer.Id, buyer.Name, buyer.League, buyer.Division, GiftLineKind,
            GiftLine(rules.Texts, gift.Size), atMs / 1000, gift.Size.ToString(CultureInfo.InvariantCulture)));
        return true;
    }
}
