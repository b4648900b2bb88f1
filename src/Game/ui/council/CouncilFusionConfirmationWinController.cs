/*
 * Lists the cards about to be fused and passes them to the council data on OK. Init must run first
 * to bind the buttons; each Show then refills the card list, reuses or builds one slot per stack
 * and leaves the layout for later. ConfirmFuse sends the list but does not close the panel; the
 * fusion panel does that through Hide when the fusion completes.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The fusion panel's confirmation: the cards a fusion will consume, how many and what it guarantees; OK sends the fusion.</summary>
public sealed class CouncilFusionConfirmationWinController : Component
{
    public UIButton? confirmButton;
    public UILabel? confirmButtonLabel;
    public UIButton? cancelButton;
    public UILabel? cancelButtonLabel;
    public UIButton? closeButton;
    public UILabel? guaranteedLabel;
    public UILabel? guaranteedQuantityLabel;
    public UILabel? fuseLabel;
    public UILabel? fuseQuantityLabel;
    public UISprite? fuseCardSprite;
    public UILabel? confirmMessageLabel;
    public UIGrid? cardsAvailableGrid;
    public UIScrollView? cardsAvailableScrollView;
    public GameObject? cardPrefab;

    /// <summary>
    /// Slots are kept between showings and added to only when a fusion has more stacks than before.
    /// </summary>
    private readonly List<CouncilInventorySlotController> m_slots = new();
    private readonly List<Councilor> m_consumed = new();
    private int m_fuseCount;

    /// <summary>The cards the fusion will send, in cell order.</summary>
    public IReadOnlyList<Councilor> Consumed => m_consumed;

    public IReadOnlyList<CouncilInventorySlotController> Slots => m_slots;

    public void Init(CouncilData.FusionCompleteCallback OnFuseComplete)
    {
        CouncilViews.SetText(cancelButtonLabel, CouncilViews.Text("popup_cancel"));
        CouncilViews.SetText(confirmButtonLabel, CouncilViews.Text("popup_ok"));
        CouncilViews.SetText(confirmMessageLabel, CouncilViews.Text("council_fusion_confirm_label"));
        CouncilViews.SetText(guaranteedLabel, CouncilViews.Text("council_fusion_guaranteed_quantity"));
        CouncilViews.SetText(fuseLabel, CouncilViews.Text("council_fusion_count_label"));
        CouncilViews.Bind(closeButton, "fusionButtonConfirmClose_click", Hide);
        CouncilViews.Bind(cancelButton, "fusionButtonConfirmCancel_click", Hide);
        CouncilViews.Bind(confirmButton, "fusionButtonConfirmOK_click", () => ConfirmFuse(OnFuseComplete));
        cardPrefab?.SetActive(false);
    }

    /// <summary>
    /// Expects stacks that together hold fuseCount cards, as the fusion panel prepares them. If a
    /// fusion cost 5, cells of 4, 4 and 4 cards would give a fuseCount of 10, stacks of 4, 4 and 2,
    /// and a guaranteed quantity of 2.
    /// </summary>
    public void Show(int fuseCount, List<List<Councilor>> councilorStacks, CouncilorRarity rarity)
    {
        ArgumentNullException.ThrowIfNull(councilorStacks);
        GameObject.SetActive(true);
        m_consumed.Clear();
        // Some stacks are the fusion panel's own cell lists, so the cards are copied into a
        // separate list that later changes to the cells do not reach.
        foreach (var stack in councilorStacks) m_consumed.AddRange(stack);
        m_fuseCount = fuseCount;
        CouncilViews.SetText(fuseQuantityLabel, NumericFormatter.ToDelimitedString(fuseCount));
        int cost = CouncilFusionWinController.CostOf(rarity);
        CouncilViews.SetText(guaranteedQuantityLabel, NumericFormatter.ToDelimitedString(CouncilFusionWinController.Guaranteed(fuseCount, cost)));
        for (int i = 0; i < councilorStacks.Count; i++)
        {
            // Only the slots needed are switched on here; leftovers from a longer list are off
            // because Hide switched them off.
            var slot = i < m_slots.Count ? m_slots[i] : MakeSlot();
            if (slot is null) break;
            slot.GameObject.SetActive(true);
            slot.SetFull(councilorStacks[i]);
        }
        Util.WaitForUI(Layout);
    }

    // Once the cards are laid out: anchored at the left edge when they overflow the view, centred otherwise.
    private void Layout()
    {
        // This runs after a wait, during which the panel may have been destroyed.
        if (IsDestroyed) return;
        cardsAvailableGrid?.Reposition();
        if (cardsAvailableScrollView is not { } view) return;
        view.ResetPosition();
        view.ContentPivot = view.Bounds.Size.X > view.ViewSize.X ? UIPivot.Left : UIPivot.Center;
        // The second reset places the content by the pivot just chosen, which could only be
        // decided from the bounds after the first.
        view.ResetPosition();
    }

    private CouncilInventorySlotController? MakeSlot()
    {
        var made = cardPrefab is null ? null : WinMgr.GetInstance().Templates?.Load(cardPrefab.Name);
        if (made?.GetComponent<CouncilInventorySlotController>() is not { } slot)
        {
            // A template without the slot component is of no use here, so its object is removed
            // instead of being left in the scene.
            if (made is not null) GameObject.DestroyImmediate(made);
            return null;
        }
        made.Transform.SetParent(cardsAvailableGrid?.Transform ?? Transform, false);
        m_slots.Add(slot);
        return slot;
    }

    public void Hide()
    {
        foreach (var slot in m_slots) slot.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Sends the fusion of the listed cards; with nothing to fuse only the notice.</summary>
    public void ConfirmFuse(CouncilData.FusionCompleteCallback OnFuseComplete)
    {
        if (m_fuseCount == 0)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_empty_cards"));
            return;
        }
        // A copy is sent because the next Show clears and refills m_consumed, which would
        // otherwise alter the list handed over.
        Main.GetInstance()?.pm?.CouncilData.FuseCouncilors(new List<Councilor>(m_consumed), OnFuseComplete);
    }
}
