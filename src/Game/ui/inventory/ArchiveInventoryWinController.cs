using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The archive window: one tab per consumable category of the archive's layout, listing every
/// configured level of the tab's kinds as a slot with the owned count and the archive level it
/// needs. The manuals tab stays hidden; the use button hands over to the show-me speed-up list.
/// </summary>
public sealed class ArchiveInventoryWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public GameObject? useButton;
    public UILabel? useButtonLabel;
    public UILabel? titleLabel;
    public UILabel? hintLabel;
    public GameObject? speedUpTab;
    public UILabel? speedUpTabLabel;
    public GameObject? speedUpTabMarker;
    public GameObject? manualsTab;
    public UILabel? manualsTabLabel;
    public GameObject? manualsTabMarker;
    public UIGrid? slotGrid;
    public UIScrollView? scrollView;
    public GameObject? slotTemplate;

    private readonly List<GameObject> m_tabMarkers = new();

    public void Init()
    {
        OnClick(closeButton, Close);
        OnClick(useButton, Use);
        OnClick(speedUpTab, () => Show(TagEnum.speed_up));
        SetShown(manualsTab, false);
        if (HostObject.Alive(speedUpTabMarker)) m_tabMarkers.Add(speedUpTabMarker!);
        if (HostObject.Alive(manualsTabMarker)) m_tabMarkers.Add(manualsTabMarker!);
        if (HostObject.Alive(slotTemplate)) slotTemplate!.SetActive(false);
        SetText(useButtonLabel, Util.GetMessage("speed_up_use"));
        SetText(hintLabel, Util.GetMessage("manual_helper_text"));
        SetText(speedUpTabLabel, Util.GetMessage("speed_up_tab_label"));
        SetText(manualsTabLabel, Util.GetMessage("manual_tab_label"));
    }

    /// <summary>Opens the tab of <paramref name="category"/> (the first tab when none has it) with the player's items.</summary>
    public void Show(TagEnum category)
    {
        foreach (var marker in m_tabMarkers) marker.SetActive(false);
        var archive = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.archive);
        var layout = archive?.c?.consumableInventoryConfig;
        // Without an archive, or with a layout of no tabs, there is no tab 0 to open: indexing it
        // would crash the window, so it stays as it is.
        if (archive is null || layout is null || layout.Tabs.Count == 0) return;
        int index = Math.Max(0, layout.Tabs.FindIndex(t => t.Category == category));
        var tab = layout.Tabs[index];
        SetText(titleLabel, Core.Loc.LocMgr.instance.Get(tab.Title));
        SetUpTab(tab, archive);
        if (index < m_tabMarkers.Count) m_tabMarkers[index].SetActive(true);
        SetShown(useButton, category == TagEnum.speed_up);
        SetShown(hintLabel, false);
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    // Every level of every kind of the tab's category, group after group. Each group fills the
    // slots from the first one, so the tab shows the slots of its last group's ownership list.
    private void SetUpTab(ConsumableInventoryConfig.TabConfig tab, EntityController archive)
    {
        if (!HostObject.Alive(slotGrid)) return;
        var configs = (Main.gameConfig?.consumables ?? new List<ConsumableConfig>()).Where(c => c.category == tab.Category).ToList();
        foreach (var child in slotGrid!.Transform.Children) child.GameObject.SetActive(false);
        foreach (var group in tab.Groups) SetUpGroup(group, configs, archive);
        slotGrid.Reposition();
    }

    private void SetUpGroup(ConsumableInventoryConfig.GroupConfig group, List<ConsumableConfig> configs, EntityController archive)
    {
        var owned = Owned(group);
        int position = 0;
        foreach (var config in configs)
        {
            for (int level = 1; level <= config.levelAmounts.Count; level++)
            {
                var slot = SlotAt(position);
                if (slot is null) return;
                slot.GameObject.SetActive(true);
                slot.Setup(config, owned, level, archive);
                position++;
            }
        }
    }

    // The player's items, in the inventory's order, with a type whose name the group lists.
    private static List<KeyValuePair<Consumable, int>> Owned(ConsumableInventoryConfig.GroupConfig group)
    {
        var owned = new List<KeyValuePair<Consumable, int>>();
        var inventory = Main.GetInstance()?.player?.GetArchiveInventory();
        if (inventory is null) return owned;
        foreach (var pair in inventory)
        {
            foreach (var type in pair.Key.GetConsumableTypes())
            {
                if (!group.Types.Contains(Tag.GetStringFromTag(type), StringComparer.Ordinal)) continue;
                owned.Add(pair);
                break;
            }
        }
        return owned;
    }

    private ConsumableSlotController? SlotAt(int position)
    {
        var children = slotGrid!.Transform.Children;
        if (position < children.Count) return children[position].GameObject.GetComponent<ConsumableSlotController>();
        if (!HostObject.Alive(slotTemplate) || UITemplateLoader.Instantiate(slotTemplate!) is not { } made)
        {
            Report.LogError("[ERROR] ArchiveInventoryWinController: no slot template to list the archive's items");
            return null;
        }
        Util.Parent(made, slotGrid.GameObject);
        made.Name = "Slot " + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return made.GetComponent<ConsumableSlotController>();
    }

    // The archive rail walks the player through this window, so it may not be closed meanwhile.
    private void Close()
    {
        if (RailsMgr.Instance is { } rails && (rails.IsEnabled() || rails.RailId == "archive")) return;
        WinMgr.GetInstance().HideArchiveWin();
    }

    private void Use()
    {
        WinMgr.GetInstance().HideArchiveWin();
        WinMgr.GetInstance().ShowShowMeWin(false, false, true, "");
    }

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
