/*
 * Reads a user's stored amount of one tag by SQL, from the trade goods table or a profile column,
 * depending on whether a fixed array holds the tag.
 */
using System.Globalization;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>What the server holds of a league boat shipment's kind: a resource of the profile, or a common trade good.</summary>
internal static class LeagueShipments
{
    /// <summary>
    /// The order matters: a tag's index is its slot in player_trade_goods, so collectible_type3 is
    /// slot 1.
    /// </summary>
    private static readonly TagEnum[] s_commonGoods =
    {
        TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6,
    };

    public static long Held(ClockedServer server, long userId, TagEnum tag)
    {
        string me = userId.ToString(CultureInfo.InvariantCulture);
        int slot = Array.IndexOf(s_commonGoods, tag);
        // A good without a row sums to NULL, which COALESCE turns into 0.
        if (slot >= 0)
            return server.Scalar<long>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = "
                + slot.ToString(CultureInfo.InvariantCulture) + " AND user_id = " + me);
        // Any tag not named here reads crowns instead of failing.
        string column = tag switch { TagEnum.GOLD => "gold", TagEnum.FOOD => "food", TagEnum.OIL => "oil", _ => "crowns" };
        return server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + me);
    }
}
