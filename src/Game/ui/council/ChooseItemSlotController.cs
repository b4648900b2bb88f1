/*
 * Runs one card from dealing to confirmation and reports to its window. Init must come first, as
 * it sets the window, the animation and the button handler. Reveal turns the card and counts it
 * through OnFlip, after which the window offers the select buttons. A press goes through
 * ToggleSelected to the window's SelectSlot, which calls Deselect on the slot selected before.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One card of the final reroll's pick: a face-down council card with its reveal effect and a
/// select button. The slot's intro clip calls <see cref="Reveal"/> as the card turns over.
/// </summary>
public sealed class ChooseItemSlotController : Component
{
    public const string INTRO_ANIM = "Choose_reveal";
    public const string CONFIRM_ANIM = "Choose_confirm";

    /// <summary>
    /// Both button texts are static: the first Init loads them and the other slots share them.
    /// </summary>
    private static string? selectText;
    private static string? deselectText;

    public Game.Content.InstantiatePrefab? revealFx;
    public CouncilInventorySlotController? councilorSlot;
    public Transform? cardAnchor;
    public UIButton? selectButton;
    public GameObject? selectMark;
    public UILabel? selectLabel;

    public bool Selected { get; private set; }
    public int Index { get; private set; }
    public bool Revealed { get; private set; }
    private UIAnimation? mAnim;
    private ChooseRewardAnimWinController? mWin;

    public Councilor? Councilor => councilorSlot?.MyCouncilor;

    public void Init(int index, Councilor councilor, ChooseRewardAnimWinController win)
    {
        selectText ??= CouncilViews.Text("action_select");
        deselectText ??= CouncilViews.Text("council_final_reroll_deselect");
        mAnim = GameObject.GetComponent<UIAnimation>();
        Index = index;
        mWin = win;
        Selected = false;
        Revealed = false;
        RouletteRules.PrepareRevealEffect(revealFx, councilor.rarity);
        // Hidden until the window has counted the last card as turned, so nothing can be picked
        // while cards are face down.
        selectButton?.GameObject.SetActive(false);
        selectMark?.SetActive(false);
        CouncilViews.SetText(selectLabel, selectText);
        // A card that is already assigned is reused; otherwise one is made from the template.
        councilorSlot ??= MakeCard();
        councilorSlot?.InitFinalReroll(councilor, this, win.OnShowDetailsWin, win.OnHideDetailsWin);
        // The event name carries the index, so slot 2 gives choose_item_2_select_click; the
        // invariant culture keeps it the same in every locale.
        CouncilViews.Bind(selectButton, string.Format(System.Globalization.CultureInfo.InvariantCulture, "choose_item_{0}_select_click", index), ToggleSelected);
    }

    // The council card of this slot, made from its own template under the card anchor.
    private CouncilInventorySlotController? MakeCard()
    {
        var card = WinMgr.GetInstance().Templates?.Load("CouncilCardSlot");
        if (card?.GetComponent<CouncilInventorySlotController>() is not { } slot)
        {
            Report.LogError("[COUNCIL] The card choice could not make a council card");
            // A loaded object without the slot component is destroyed at once, or it would stay
            // behind unused.
            if (card is not null) GameObject.DestroyImmediate(card);
            return null;
        }
        card.Transform.SetParent(cardAnchor ?? Transform, false);
        card.SetActive(true);
        return slot;
    }

    /// <summary>Starts the card's turn; the clip's event reveals it.</summary>
    public void PlayIntro()
    {
        mAnim?.Play(INTRO_ANIM);
    }

    public void Reveal()
    {
        // Counts the card once: a repeated clip event would raise the window's count again and
        // spoil its comparison with the number of cards.
        if (Revealed) return;
        Revealed = true;
        councilorSlot?.Flip();
        mWin?.OnFlip();
    }

    public void ToggleFX(bool on) => revealFx?.GameObject.SetActive(on);

    public void ShowSelectButton() => selectButton?.GameObject.SetActive(true);

    public void ToggleSelected()
    {
        Selected = !Selected;
        ShowSelected(Selected);
        // The window gets this slot's index on selection and -1 on deselection, which it reads as
        // no choice.
        mWin?.SelectSlot(Selected ? Index : -1);
    }

    /// <summary>
    /// Does not report to the window, since SelectSlot is the caller and would be entered again.
    /// </summary>
    public void Deselect()
    {
        Selected = false;
        ShowSelected(false);
    }

    private void ShowSelected(bool selected)
    {
        selectMark?.SetActive(selected);
        councilorSlot?.SetJustAdded(selected);
        CouncilViews.SetText(selectLabel, selected ? deselectText ?? string.Empty : selectText ?? string.Empty);
    }

    /// <summary>
    /// Removes the select button and the added mark before the confirm clip, so the card can no
    /// longer be toggled.
    /// </summary>
    public void OnChooseConfirmed()
    {
        selectButton?.GameObject.SetActive(false);
        councilorSlot?.SetJustAdded(false);
        mAnim?.Play(CONFIRM_ANIM);
    }
}
