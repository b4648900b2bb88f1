using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The directive window of one directive slot of a drone loadout: a card for each directive the
/// player holds (permanent ones at their level, then consumable ones by rarity), a tap on a card
/// opening its information, and the drone factory's second research slot, offered for its price
/// while it is locked. Closing it runs the close action it was opened with, once.
/// </summary>
public sealed class DirectiveSelectController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string CardTemplate = InventorySlotController.DirectiveCardTemplate;

    public GameObject? closeButton;
    public UIGrid? directiveGrid;

    /// <summary>The second research slot's offer: its button and the price on it.</summary>
    public UIButton? secondSlotButton;
    public UILabel? secondSlotPriceLabel;

    private readonly List<DirectiveSlotController> m_cards = new();
    private Action? m_onCloseWin;

    /// <summary>The drone's loadout, its directives in order, and the drone type it is kept under.</summary>
    public IReadOnlyList<SSDroneDirectiveInfo> SelectedDroneLoadout { get; private set; } = Array.Empty<SSDroneDirectiveInfo>();
    public string SelectedDroneType { get; private set; } = string.Empty;
    public int SelectedDirectiveSlot { get; private set; }
    public EntityController? TroopFactory { get; private set; }

    /// <summary>The cards shown, in order.</summary>
    public IEnumerable<DirectiveSlotController> Cards => m_cards.Where(c => HostObject.Alive(c) && c.GameObject.ActiveSelf);

    public void Init()
    {
        WinMgr.WireUpCloseButton(GameObject, closeButton, OnClose);
        if (HostObject.Alive(secondSlotButton)) secondSlotButton!.Clicked = () => TroopFactory?.TryBuySecondDirectiveResearchSlot();
    }

    /// <summary>Fills the window for the directive slot <paramref name="selectedDirectiveSlot"/> of a drone loadout and shows it.</summary>
    public void Show(IReadOnlyList<SSDroneDirectiveInfo> selectedDroneLoadout, string selectedDroneType, int selectedDirectiveSlot, EntityController? troopFactory, Action? onCloseWin)
    {
        SelectedDroneLoadout = selectedDroneLoadout;
        SelectedDroneType = selectedDroneType;
        SelectedDirectiveSlot = selectedDirectiveSlot;
        TroopFactory = troopFactory;
        m_onCloseWin = onCloseWin;
        PopulateDirectives();
        SetupUpgradeSlots();
        Show();
    }

    /// <summary>The close handler: the action the window was opened with runs once.</summary>
    public void OnClose()
    {
        var onClose = m_onCloseWin;
        m_onCloseWin = null;
        onClose?.Invoke();
    }

    /// <summary>Refills the cards from the player's directives; cards left over are hidden.</summary>
    public void PopulateDirectives()
    {
        var record = Main.GetInstance()?.pm?.DroneFactoryData.Record;
        var held = (record?.permanentDirectiveList ?? new List<SSDroneDirectiveInfo>())
            .Concat(record?.consumableDirectiveList ?? new List<SSDroneDirectiveInfo>())
            .Where(d => d is not null && DirectiveConfig.GetConfigById(d.id) is not null).ToList();
        for (int i = 0; i < held.Count; i++)
        {
            if (CardAt(i) is not { } card) break;
            var info = held[i];
            card.GameObject.SetActive(true);
            card.SetDirectiveSimple(info, true);
            card.OnClick = () => WinMgr.GetInstance().ShowInfoWinDirective(info.id, info.levelOrRarity, info.chargeCount);
        }
        for (int i = held.Count; i < m_cards.Count; i++)
            if (HostObject.Alive(m_cards[i])) m_cards[i].GameObject.SetActive(false);
        directiveGrid?.Reposition();
    }

    /// <summary>The second research slot's offer shows its price while the slot is locked and has one; it is hidden otherwise.</summary>
    public void SetupUpgradeSlots()
    {
        if (!HostObject.Alive(secondSlotButton)) return;
        var factory = TroopFactory;
        int cost = factory?.GetSecondDirectiveResearchSlotCost() ?? -1;
        bool offered = factory is not null && !factory.HasSecondDirectiveResearchSlotUnlocked() && cost > 0;
        secondSlotButton!.GameObject.SetActive(offered);
        if (offered && HostObject.Alive(secondSlotPriceLabel))
            secondSlotPriceLabel!.Text = NumericFormatter.ToDelimitedString(cost) + " " + UIMarkup.GetResourceTextIcon(factory!.GetSecondDirectiveResearchSlotCostType());
    }

    private DirectiveSlotController? CardAt(int index)
    {
        if (index < m_cards.Count && HostObject.Alive(m_cards[index])) return m_cards[index];
        if (!HostObject.Alive(directiveGrid)) return null;
        if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(CardTemplate) is not { } made || made.GetComponent<DirectiveSlotController>() is not { } card) return null;
        made.Transform.SetParent(directiveGrid!.Transform, false);
        made.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The shared card takes no taps of its own; here a tap opens the directive's information.
        card.button ??= made.GetComponent<UIButton>() ?? made.AddComponent<UIButton>();
        if (index < m_cards.Count) m_cards[index] = card;
        else m_cards.Add(card);
        return card;
    }
}
