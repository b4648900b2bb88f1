using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The reward inventory tab and its five sub-tabs.
public sealed partial class AttackHistoryWinController
{
    public const float SelectedSubTabY = 465f, SubTabY = 445f;

    /// <summary>The inventory tab's sub-tabs as item categories name them.</summary>
    public enum INVENTORY_SUB_TABS
    {
        CHEST_TAB = 0,
        RESOURCE_TAB = 1,
        BUILDING_TAB = 2,
        COMBAT_TAB = 3,
        MISC_TAB = 4,
    }

    /// <summary>The inventory kind sub-tab <paramref name="index"/> lists.</summary>
    public static E_INVENTORY_TYPE GetInventoryType(int index) => (E_INVENTORY_TYPE)(index + 1);

    /// <summary>The inventory tab on the selected sub-tab; the list is rebuilt when marked dirty.</summary>
    public void UpdateInventoryLog()
    {
        if (m_tabType == E_ATTACK_HISTORY_TAB.INVENTORY && m_inventorySelectIndex == m_inventorySelectOld) return;
        OpenTab(E_ATTACK_HISTORY_TAB.INVENTORY);
        m_inventorySelectOld = m_inventorySelectIndex;
        inventoryScroll?.ResetAnchors();
        inventoryScroll?.UpdateAnchors();
        if (m_inventoryDirty)
        {
            m_inventoryItems.Clear();
            var type = GetInventoryType(m_inventorySelectIndex);
            var inventory = InventoryMgr.instance;
            var items = inventory.GetReward(type);
            bool stronghold = InventoryMgr.HasStronghold();
            if (items is { Count: > 0 } && inventory.GetCount(type) > 0)
            {
                SetShown(reqLabel, false);
                foreach (var item in items)
                {
                    string key = InventoryMgr.GetInventoryObjectKey(item.m_reward);
                    if (key.Length == 0)
                    {
                        Report.LogError(InventoryKeyError + item.m_reward.reward_type.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        continue;
                    }
                    if (stronghold && Util.IsStrongholdSpell(World.Tags.Tag.GetTagFromString(key))) continue;
                    m_inventoryItems.Add(item);
                }
            }
            else
            {
                string text = Msg("inventory_empty");
                if (stronghold) text += "\n" + Msg("inventory_empty_confirm_stronghold");
                SetText(reqLabel, text);
                SetShown(reqLabel, true);
            }
            SetInventoryGridData();
            m_inventoryDirty = false;
        }
        UpdateClaimButtons();
    }

    /// <summary>Selects sub-tab <paramref name="index"/> and opens the inventory on it.</summary>
    public void OnInventoryDetailTabClick(int index)
    {
        m_inventorySelectOld = m_inventorySelectIndex;
        m_inventorySelectIndex = index;
        for (int i = 0; i < m_inventoryTabActives.Count; i++) SetShown(m_inventoryTabActives[i], i == index);
        for (int i = 0; i < m_inventoryTabButtons.Count; i++)
        {
            if (!HostObject.Alive(m_inventoryTabButtons[i])) continue;
            var t = m_inventoryTabButtons[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3(p.X, i == index ? SelectedSubTabY : SubTabY, p.Z);
        }
        OnInventoryTab();
    }

    /// <summary>Removes a claimed item from the inventory list; a null item is ignored.</summary>
    public void RemoveInventoryItem(InventoryData? item)
    {
        if (item is null || !m_inventoryItems.Remove(item)) return;
        // The list closes up over the item; the view stays where the player was.
        NumberInventoryItems();
        inventoryGrid?.ReplaceData(m_inventoryItems.Cast<IReuseCellData>().ToList());
    }

    // The listed entries go to the grid from its first, each knowing its position in the list.
    private void SetInventoryGridData()
    {
        NumberInventoryItems();
        inventoryGrid?.SetData(m_inventoryItems.Cast<IReuseCellData>().ToList());
    }

    private void NumberInventoryItems()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++) m_inventoryItems[i].Index = i;
    }

    /// <summary>Refreshes every visible inventory cell.</summary>
    public void UpdateClaimButtons() => inventoryGrid?.RefreshAll();

    /// <summary>Tells every inventory cell to drop a building claim that waits for its placement.</summary>
    public void CancelClaims()
    {
        if (inventoryGrid is null) return;
        foreach (var cell in inventoryGrid.Cells) cell.GetComponent<InventorySlotController>()?.OnCancelBuildingCallBack();
    }
}
