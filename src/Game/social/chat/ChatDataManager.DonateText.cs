using System.Globalization;
using Game.Core;
using Game.World.Tags;

namespace Game.Social;

public sealed partial class ChatDataManager
{
    /// <summary>" (held/capacity)" of the player's donated troops; empty without a player.</summary>
    public static string GetDonateTroopRequestText()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return string.Empty;
        long capacity = (long)pm.GetTotalStat(TagEnum.DONATE) + pm.GetExtraDonationCap();
        return string.Format(CultureInfo.InvariantCulture, " ({0}/{1})", pm.GetTotalDonatedTroopCount(), capacity);
    }
}
