using Game.Ui;
using Host.Scene;

namespace Integration.Support;

/// <summary>The gift rows the history window's gift tab shows: active cells that hold a gift, in scene order.</summary>
internal static class GiftRows
{
    public static List<AllianceGiftSlotController> Of(AttackHistoryWinController window)
    {
        var rows = new List<AllianceGiftSlotController>();
        if (window.giftContainer is { } container) Walk(container.Transform, rows);
        return rows;
    }

    private static void Walk(Transform node, List<AllianceGiftSlotController> rows)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        if (node.GameObject.GetComponent<AllianceGiftSlotController>() is { m_gift: not null } row) rows.Add(row);
        foreach (var child in node.Children) Walk(child, rows);
    }
}
