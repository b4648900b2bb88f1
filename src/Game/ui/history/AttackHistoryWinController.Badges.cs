using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The tab badges.
public sealed partial class AttackHistoryWinController
{
    /// <summary>Above this count a capped badge reads "99+".</summary>
    public const int BadgeCap = 99;

    /// <summary>A badge's text: the number, or "99+" above the cap for a capped badge.</summary>
    public static string BadgeText(int count, bool capped) =>
        capped && count > BadgeCap ? "99+" : count.ToString(CultureInfo.CurrentCulture);

    /// <summary>Recomputes the badges: unseen defenses, each inventory sub-tab and the whole inventory, gifts and invitations.</summary>
    public void UpdateNotifs()
    {
        Badge(defenseNotifPanel, defenseNotifLabel, Player?.GetUnseenDefenseHistories() ?? 0, false);
        SetShown(attackNotifPanel, false);
        for (int i = 0; i < m_inventoryTabCountLabels.Count; i++)
            SetText(m_inventoryTabCountLabels[i], NumericFormatter.ToDelimitedString(InventoryMgr.instance.GetCount(GetInventoryType(i))));
        Badge(inventoryNotifPanel, inventoryNotifLabel, InventoryMgr.instance.GetAllCount(), false);
        Badge(giftsNotifPanel, giftsNotifLabel, AllianceGiftMgr.instance.GetGiftList().Count, true);
        Badge(inboxNotifPanel, inboxNotifLabel, InviteCount, true);
    }

    private static void Badge(GameObject? panel, UILabel? label, int count, bool capped)
    {
        bool shown = count >= 1;
        if (shown) SetText(label, BadgeText(count, capped));
        SetShown(panel, shown);
    }
}
