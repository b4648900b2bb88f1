using Game.Core;
using Game.Core.Logging;
using Game.Content;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One face-down result of the reveal above its row of decoys. A tap spins the row; the slot's
/// clips hand over start → spin → finish, and the finishing clip turns the card face up.
/// </summary>
public sealed class RouletteItemSlotController : Component
{
    public const string START_SPIN = "Roulette_start";
    public const string SPINNING = "Roulette_spin";
    public const string FINISH_PREFIX = "Roulette_finish_0";

    public RouletteMaskSlotController?[] rouletteMasks = Array.Empty<RouletteMaskSlotController?>();
    public InstantiatePrefab? revealFx;
    public GameObject? clickArea;
    /// <summary>The result card: a councilor card, made under <see cref="cardAnchor"/> on first need.</summary>
    public CouncilInventorySlotController? councilorSlot;
    public GameObject? cardAnchor;
    public GameObject? rewardItem;
    public UIAnimation? anim;

    public string mFinishAnim = RouletteRules.FinishClip(0);
    public bool mPlayLegendary;
    public bool mSkipped;
    public int mItemIndex = -1;

    // Whether the row holds this result's decoys: a card shown turned does not fill it.
    private bool m_rowFilled;
    public RouletteAnimWinController? mWin;

    public bool IsSpinning { get; private set; }

    public bool IsFlipped { get; private set; }

    public Councilor? Result { get; private set; }

    /// <summary>The decoys shown in the row, in position order.</summary>
    public Councilor?[] Masks { get; private set; } = Array.Empty<Councilor?>();

    public bool CanFlip() => !mSkipped && !IsFlipped && !IsSpinning;

    /// <summary>Prepares the slot for a draw; its decoys come from the odds table.</summary>
    public void InitGacha(RouletteAnimWinController win, CouncilGachaTable? table, Councilor councilor)
    {
        SharedInit(win, councilor);
        var masks = RouletteRules.SelectCouncilorMasks(table, councilor, rouletteMasks.Length, out mFinishAnim);
        FillMasks(masks);
    }

    /// <summary>Prepares the slot from a page item of its window (the flag has no effect).</summary>
    public void InitFusion(RouletteAnimWinController win, int index, bool unused)
    {
        mItemIndex = index;
        var item = win.PageItem(index);
        if (item.councilor is not { } councilor)
        {
            mWin = win;
            Result = null;
            GameObject.SetActive(false);
            return;
        }
        SharedInit(win, councilor);
        if (item.isFlipped)
        {
            IsFlipped = true;
            m_rowFilled = false;
            ShowCard();
            return;
        }
        mFinishAnim = item.spinAnim;
        FillMasks(item.masks);
    }

    /// <summary>Starts the spin: the start clip hands over to <see cref="Spin"/>.</summary>
    public void StartSpin(Action? onStart)
    {
        if (IsSpinning || IsFlipped) return;
        IsSpinning = true;
        Util.EnableButtonCollider(clickArea, false);
        onStart?.Invoke();
        if (mItemIndex >= 0 && mWin is not null && mItemIndex < mWin.roulettePageItems.Count)
            mWin.roulettePageItems[mItemIndex] = mWin.roulettePageItems[mItemIndex] with { isFlipped = true };
        if (anim is null) return;
        anim.Stop();
        anim.Play(START_SPIN);
    }

    /// <summary>Called by the start clip.</summary>
    public void Spin() => anim?.Play(SPINNING);

    /// <summary>Called by the spin clip: the finishing clip stops the row on the result.</summary>
    public void PlayFinish() => anim?.Play(mFinishAnim);

    /// <summary>Called by the finishing clip.</summary>
    public void Reveal() => Flip(false);

    /// <summary>Turns the card face up; with <paramref name="stopAnimation"/> the row jumps to the result first.</summary>
    public void Flip(bool stopAnimation)
    {
        if (mSkipped || IsFlipped) return;
        if (!IsSpinning) StartSpin(null);
        if (stopAnimation && anim is { IsPlaying: true })
        {
            mSkipped = true;
            if (anim.IsPlayingClip(START_SPIN) || anim.IsPlayingClip(SPINNING))
            {
                anim.Stop();
                anim.Play(mFinishAnim);
            }
            JumpToEnd();
        }
        FaceUp();
        Util.EnableButtonCollider(clickArea, false);
        if (mPlayLegendary) mWin?.OnGetLegendary();
        IsSpinning = false;
        IsFlipped = true;
        mWin?.OnCardFlipped();
    }

    /// <summary>An already turned card in its final pose.</summary>
    public void ShowCard()
    {
        if (anim is not null)
        {
            anim.Play(mFinishAnim);
            JumpToEnd();
        }
        if (!m_rowFilled) HideUnfilledRow();
        FaceUp();
    }

    // The finishing clip shows the row; one not filled for this result still holds the decoys of
    // the slot's last result, which would stand under this card. The clip is stopped in its final
    // pose so that it does not show them again.
    private void HideUnfilledRow()
    {
        anim?.Stop();
        foreach (var mask in rouletteMasks) mask?.GameObject.SetActive(false);
    }

    private void SharedInit(RouletteAnimWinController win, Councilor councilor)
    {
        mWin = win;
        Result = councilor;
        anim ??= GameObject.GetComponent<UIAnimation>();
        Util.EnableButtonCollider(clickArea, true);
        RouletteRules.PrepareRevealEffect(revealFx, councilor.rarity);
        mPlayLegendary = councilor.rarity == CouncilorRarity.LEGENDARY;
        mSkipped = false;
        IsSpinning = false;
        IsFlipped = false;
        councilorSlot ??= MakeCard(cardAnchor, ResultCardScale);
        if (councilorSlot is not null)
        {
            // The card comes from its template inactive: the face-down result is shown from here on.
            councilorSlot.InitSingle(councilor, true, true);
            councilorSlot.GameObject.SetActive(true);
        }
        Util.SetOnClick(clickArea, () =>
        {
            Report.AddEventHistory("councilor_gacha_anim_item_click");
            StartSpin(() => mWin?.OnStartSpin(true));
        });
    }

    private void FillMasks(Councilor[] masks)
    {
        if (Masks.Length != rouletteMasks.Length) Masks = new Councilor?[rouletteMasks.Length];
        for (int i = 0; i < rouletteMasks.Length; i++)
        {
            Masks[i] = i < masks.Length ? masks[i] : null;
            if (rouletteMasks[i] is not { } mask) continue;
            if (Masks[i] is { } c) mask.Init(c);
            mask.GameObject.SetActive(false);
        }
        m_rowFilled = true;
    }

    // The card turns face up above the row, which stays stopped on the result.
    private void FaceUp()
    {
        councilorSlot?.Flip();
        revealFx?.GameObject.SetActive(true);
    }

    /// <summary>The result card's scale over the small councilor card.</summary>
    public const float ResultCardScale = 1.35f;

    /// <summary>A small councilor card under <paramref name="anchor"/> that takes no taps of its own; none without an anchor or template.</summary>
    public static CouncilInventorySlotController? MakeCard(GameObject? anchor, float scale) =>
        HostObject.Alive(anchor) ? MysteryBoxWinItem.MakeCouncilCard(anchor!.Transform, "Card", System.Numerics.Vector3.Zero, scale, false, out _) : null;

    // The finishing clip at its end, sampled, so the row stands on the result at once.
    private void JumpToEnd()
    {
        if (anim?[mFinishAnim] is not { } state) return;
        state.NormalizedTime = 1f;
        anim.Sample();
    }
}
