using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Audio;
using Host.Drawing;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The reveal window: councilors just received (a draw, a fusion, a reroll, a free claim) lie face
/// down in roulette slots; a tap spins a slot's decoys and turns the card, skip turns the page at
/// once, open-all spins the rest one after another, large fusions are paged, and a draw may offer
/// to buy the same pack again. Every delayed step carries the presentation counter it was
/// scheduled under and does nothing once a newer presentation has begun.
/// </summary>
public sealed class RouletteAnimWinController : PageController, WinMgr.IWindowInit
{
    public const string GACHA_ANIM = "CouncilGachaPackOpenAnim";
    public const string FREE_ANIM = "GachaBasicOpenAnim";
    public const string FUSION_ANIM = "CouncilFusionIntroAnim";
    public const string REROLL_ANIM = "CouncilRerollOpenAnim";
    public const string LEGENDARY_ANIM = "ScreenShake1Anim";
    public const string SlotTemplate = "GachaItemSlot";

    private static readonly string[] s_introClips = { GACHA_ANIM, FREE_ANIM, REROLL_ANIM, FUSION_ANIM };

    public readonly record struct RoulettePageStat(bool hasSeen, int numItems, bool hasOpenedAll);

    public UILabel? descriptionLabel;
    public ZEFPrefabView? prefabView;
    public UIButton? skipButton;
    public UIButton? openAllButton;
    public UIButton? continueButton;
    public GameObject? buyAgainButton;
    public UISprite? buyAgainSprite;
    public UIButton? nextPageContinueButton;
    public GameObject? nextPageContinueGroup;
    public UILabel? nextPageContinueLabel;
    public UILabel? buyAgainLabel;
    public UILabel? repurchaseLabel;
    public TravelingMerchantResourceSlotController? resourceCounter;
    public UILabel? currentPageLabel;
    public UILabel? totalPagesLabel;
    public OnEnableAudioHandler? spinningLoopAudioHandler;

    public readonly List<RoulettePageItem> roulettePageItems = new();
    public readonly List<RoulettePageStat> mPageStats = new();
    public List<RouletteItemSlotController>[] mItems = Array.Empty<List<RouletteItemSlotController>>();
    public GameObject? mSlotTemplate;
    public int mNumMasks;
    public bool mIsGacha;
    public bool mIsFtue;
    public CouncilGachaPurchaser? mPurchaser;
    public Color mButtonColor = Color.Green;
    public Action? mOnClose;
    public bool mIsAnimating;
    public bool mIsOpeningAll;
    public bool isSkipping;
    public int mNumStarted;
    public int mNumFlipped;
    public bool mIntroStarted;
    public bool mAllIntroComplete;
    public int mPresentationGeneration;

    /// <summary>The last visual state applied (the view keeps no record of its own).</summary>
    public string LastState { get; private set; } = string.Empty;

    private int PerPage => Math.Max(1, Main.gameConfig?.councilConstants?.Fusion.FusionAnimNumItems ?? 10);

    private bool IsPaged => !mIsGacha && roulettePageItems.Count > PerPage;

    // The current page's record; none before the pages are counted.
    private RoulettePageStat? CurrentStat => mCurrentPage < mPageStats.Count ? mPageStats[mCurrentPage] : null;

    public RoulettePageItem PageItem(int index) => index >= 0 && index < roulettePageItems.Count ? roulettePageItems[index] : default;

    /// <summary>The slots of the current page grid.</summary>
    public IReadOnlyList<RouletteItemSlotController> CurrentSlots => mItems.Length > mCurrentGrid ? mItems[mCurrentGrid] : Array.Empty<RouletteItemSlotController>();

    public bool IsPresentationGeneration(int generation) => generation == mPresentationGeneration;

    public void InvalidatePendingPresentationCallbacks() => mPresentationGeneration++;

    public void Init()
    {
        mAnimPrefix = "AnimGrid";
        InitPages();
        mItems = new List<RouletteItemSlotController>[Math.Max(1, pageGrid.Length)];
        for (int i = 0; i < mItems.Length; i++) mItems[i] = new List<RouletteItemSlotController>();
        roulettePageItems.Clear();
        anim ??= GameObject.GetComponent<UIAnimation>();
        prefabView ??= GameObject.GetComponent<ZEFPrefabView>();
        prefabView?.RefreshStaticLabels();
        mSlotTemplate = WinMgr.GetInstance().GetOneFromNonWindowPrefab(SlotTemplate);
        if (mSlotTemplate is not null)
        {
            mSlotTemplate.SetActive(false);
            mSlotTemplate.Transform.SetParent(Transform, false);
            mNumMasks = mSlotTemplate.GetComponent<RouletteItemSlotController>()?.rouletteMasks.Length ?? 0;
        }
        CouncilViews.SetText(descriptionLabel, Util.GetMessage("council_gacha_prompt"));
        Apply("NoButtons");
        CouncilViews.Bind(skipButton, "roulette_win_skip_click", () => { Show(skipButton, false); Show(openAllButton, false); Skip(); });
        CouncilViews.Bind(openAllButton, "roulette_win_open_all_click", () => { Show(openAllButton, false); OpenAll(); });
        CouncilViews.Bind(continueButton, "roulette_win_continue_click", OnContinue);
        if (buyAgainButton is not null) Util.SetOnClick(buyAgainButton, () => { Report.AddEventHistory("roulette_win_buy_again_click"); BuyAgain(); });
        if (nextPageContinueButton is not null)
        {
            CouncilViews.SetText(nextPageContinueLabel, Util.GetMessage("action_continue"));
            CouncilViews.Bind(nextPageContinueButton, "roulette_win_next_page_continue_click", OnNextPageContinue);
            nextPageContinueGroup?.SetActive(false);
        }
    }

    /// <summary>A reroll's result (with <paramref name="canReroll"/>) or a claimed free councilor.</summary>
    public void ShowSingleNonGacha(Councilor? councilor, int[]? councilorIDPool, Action? onClose, bool canReroll)
    {
        if (councilor is null)
        {
            Report.LogError("[COUNCIL] ShowSingleNonGacha called with null councilor.");
            onClose?.Invoke();
            return;
        }
        Prepare();
        mIsGacha = false;
        mOnClose = onClose;
        roulettePageItems.Add(SelectMasks(councilor.rarity, councilor, councilorIDPool, false));
        SetupSinglePage(1);
        mItems[0][0].InitFusion(this, 0, false);
        CommonSetup();
        PlayIntroAnimation(canReroll ? REROLL_ANIM : FREE_ANIM);
    }

    /// <summary>The councilors one fusion produced; more than a page's worth are paged.</summary>
    public void ShowFusion(int rarity, int[]? councilorIDPool, Councilor[]? produced, Action? onClose)
    {
        Prepare();
        mIsGacha = false;
        mOnClose = onClose;
        foreach (var c in produced ?? Array.Empty<Councilor>()) roulettePageItems.Add(SelectMasks((CouncilorRarity)rarity, c, councilorIDPool, true));
        if (roulettePageItems.Count > PerPage)
        {
            for (int g = 0; g < mItems.Length; g++) MakeSlots(g, PerPage, false);
            // Setting the pages up counts them and the items.
            SetupPages();
            CouncilViews.SetText(totalPagesLabel, "/" + mMaxPage.ToString(CultureInfo.InvariantCulture));
            Apply("Pages");
        }
        else
        {
            SetupSinglePage(roulettePageItems.Count);
            for (int i = 0; i < mItems[0].Count; i++) mItems[0][i].InitFusion(this, i, false);
        }
        CommonSetup();
        PlayIntroAnimation(FUSION_ANIM);
    }

    /// <summary>A draw made from a recruitment configuration; buy-again may follow.</summary>
    public void ShowGacha(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaConfig? config)
    {
        Prepare();
        mIsGacha = true;
        mPurchaser = new CouncilGachaPurchaser(config);
        mButtonColor = Color.Cyan;
        mIsFtue = config?.type == CouncilGachaType.FTUE;
        switch (config?.type)
        {
            case CouncilGachaType.PREMIUM: Apply("PremiumSingle"); break;
            case CouncilGachaType.PREMIUM_X11: Apply("PremiumStack"); break;
            case CouncilGachaType.LEGENDARY: Apply("LegendarySingle"); break;
            case CouncilGachaType.LEGENDARY_X11: Apply("LegendaryStack"); break;
            default: Apply("DefaultSingle"); mButtonColor = Color.Green; break;
        }
        var cost = config?.GetCostByAge(Main.GetInstance()?.pm?.GetAge() ?? 0) ?? CouncilGachaConfig.Cost.Empty;
        if (cost.Amount <= 0)
        {
            CouncilViews.SetText(repurchaseLabel, Util.GetMessage("roulette_claim_another"));
            CouncilViews.SetText(buyAgainLabel, "Claim");
            resourceCounter?.GameObject.SetActive(false);
        }
        else
        {
            CouncilViews.SetText(repurchaseLabel, Util.GetMessage("roulette_buy_again"));
            CouncilViews.SetText(buyAgainLabel, CouncilCrateSlotController.PriceText(cost));
            if (resourceCounter is not null)
            {
                resourceCounter.SetupWithResource(cost.ResourceType, false);
                resourceCounter.GameObject.SetActive(true);
            }
        }
        ShowDraw(table, rewards, GACHA_ANIM);
    }

    /// <summary>A claimed card box's draw by its pack; never offers buy-again.</summary>
    public void ShowGacha(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaPack? pack)
    {
        Prepare();
        mIsGacha = true;
        mPurchaser = new CouncilGachaPurchaser(null);
        string state = "PremiumSingle";
        if (pack is not null && Main.gameConfig?.councilConstants?.prefabViewStates.TryGetValue(pack.sprite, out var view) == true) state = view.gachaState;
        string intro = FREE_ANIM;
        if (state.Length > 0)
        {
            Apply(state);
            intro = GACHA_ANIM;
        }
        ShowDraw(table, rewards, intro);
    }

    private void ShowDraw(CouncilGachaTable? table, List<Councilor>? rewards, string intro)
    {
        var list = rewards ?? new List<Councilor>();
        SetupSinglePage(list.Count);
        for (int i = 0; i < list.Count; i++) mItems[0][i].InitGacha(this, table, list[i]);
        CommonSetup();
        PlayIntroAnimation(intro);
    }

    /// <summary>Builds a fusion, reroll or free-fusion result's page item with its decoy row.</summary>
    public RoulettePageItem SelectMasks(CouncilorRarity rarity, Councilor? result, int[]? idPool, bool vary) =>
        RouletteRules.SelectMasks(rarity, result, idPool, vary, mNumMasks);

    /// <summary>Starts the cards' appearance, then the controls; a second call restarts it.</summary>
    public void ShowItemsAndButtons()
    {
        if (mAllIntroComplete) return;
        if (mIntroStarted) mPresentationGeneration++;
        mIntroStarted = true;
        int gen = mPresentationGeneration;
        descriptionLabel?.GameObject.SetActive(true);
        ActivateCurrentGrid();
        bool paged = IsPaged;
        int count = paged && CurrentStat is { } stat ? stat.numItems : mNumItems;
        var slots = CurrentSlots;
        for (int i = 0; i < Math.Min(count, slots.Count); i++)
        {
            var slot = slots[i];
            After(2 * i, !mIsGacha, gen, () =>
            {
                slot.GameObject.SetActive(true);
                RepositionCurrent();
            });
        }
        After(2 * Math.Max(count, 1), !mIsGacha, gen, () =>
        {
            mIsAnimating = false;
            mAllIntroComplete = true;
            Apply("ShortcutButtons");
            UpdateArrowsForPage();
            nextPageContinueGroup?.SetActive(false);
            Show(skipButton, true);
            Show(openAllButton, true);
            if (paged)
            {
                Apply("Pages");
                MarkSeen(mCurrentPage);
            }
            RepositionCurrent();
        });
    }

    public void OnStartSpin(bool fromClick)
    {
        BeginAnimating();
        nextPageContinueGroup?.SetActive(false);
        if (!(fromClick && (isSkipping || mIsOpeningAll))) mNumStarted++;
        if (spinningLoopAudioHandler is { Enabled: false }) spinningLoopAudioHandler.Enabled = true;
        if (PageAll(s => s.mSkipped || s.IsFlipped || s.IsSpinning)) Show(openAllButton, false);
    }

    public void OnCardFlipped()
    {
        mNumFlipped++;
        bool pageDone = PageAll(s => s.IsFlipped && !s.IsSpinning);
        if (mNumFlipped == mNumStarted || pageDone) FinishPageReveal();
        if (pageDone) Show(skipButton, false);
        if (mNumFlipped < mNumItems)
        {
            UpdateNextPageContinueButton();
            return;
        }
        nextPageContinueGroup?.SetActive(false);
        Apply("ContinueButtons");
        if (RouletteRules.OffersBuyAgain(mIsGacha, mIsFtue, mPurchaser))
        {
            Apply("BuyAgain");
            Util.EnableButtonCollider(buyAgainButton, true);
            if (buyAgainSprite is not null) buyAgainSprite.Color = mButtonColor;
        }
        else Apply("NoBuyAgain");
    }

    public void OnGetLegendary()
    {
        if (anim is null) return;
        anim.Stop(LEGENDARY_ANIM);
        anim.Play(LEGENDARY_ANIM);
    }

    public void Skip()
    {
        isSkipping = true;
        mIsOpeningAll = false;
        BeginAnimating();
        nextPageContinueGroup?.SetActive(false);
        bool openedAll = CurrentStat is { hasOpenedAll: true };
        var slots = CurrentSlots;
        for (int i = 0; i < PageCount(slots); i++)
        {
            var slot = slots[i];
            if (slot.IsFlipped) continue;
            if (!openedAll && !slot.mSkipped && !slot.IsSpinning) OnStartSpin(false);
            slot.Flip(true);
        }
        if (PageAll(s => s.IsFlipped && !s.IsSpinning))
        {
            FinishPageReveal();
            Show(skipButton, false);
            Show(openAllButton, false);
        }
    }

    public void OpenAll()
    {
        if (!IsPaged)
        {
            if (mIsOpeningAll) return;
            mIsOpeningAll = true;
        }
        else
        {
            if (CurrentStat is { } stat)
            {
                if (stat.hasOpenedAll) return;
                mPageStats[mCurrentPage] = stat with { hasOpenedAll = true };
            }
            mIsOpeningAll = true;
        }
        BeginAnimating();
        nextPageContinueGroup?.SetActive(false);
        int gen = mPresentationGeneration;
        int k = 0;
        var slots = CurrentSlots;
        for (int i = 0; i < PageCount(slots); i++)
        {
            var slot = slots[i];
            if (slot.mSkipped || slot.IsFlipped || slot.IsSpinning) continue;
            OnStartSpin(false);
            After(2 * k + 1, true, gen, () => { if (!isSkipping) slot.StartSpin(null); });
            k++;
        }
    }

    public void RecoverFromFailedRepurchase()
    {
        mIsAnimating = false;
        mIntroStarted = true;
        mAllIntroComplete = true;
        Apply("ContinueButtons");
        Apply("NoBuyAgain");
    }

    public override void UpdatePages(bool includeCurrentPage)
    {
        int per = PerPage;
        mMaxPage = (roulettePageItems.Count + per - 1) / per;
        mNumItems = roulettePageItems.Count;
        int grids = mItems.Length;
        int start = Math.Max(0, per * (mCurrentPage - 1));
        for (int j = 0; j < grids; j++)
        {
            // The grids turn as a ring: past the first page grid j holds page (current - 1 + j), on it page j.
            int grid = mCurrentPage > 0 ? (mCurrentGrid - 1 + j + grids) % grids : (mCurrentGrid + j) % grids;
            if (grid == mCurrentGrid && !includeCurrentPage && mCurrentPage > 0) continue;
            var slots = mItems[grid];
            for (int i = 0; i < slots.Count; i++)
            {
                int index = start + per * j + i;
                if (index < roulettePageItems.Count && i < per) slots[i].InitFusion(this, index, false);
                else slots[i].GameObject.SetActive(false);
            }
        }
        CouncilViews.SetText(currentPageLabel, (mCurrentPage + 1).ToString(CultureInfo.InvariantCulture));
    }

    public override void NextSwipe()
    {
        if (mIsAnimating) return;
        nextPageContinueGroup?.SetActive(false);
        base.NextSwipe();
    }

    public override void PreviousSwipe()
    {
        if (mIsAnimating) return;
        nextPageContinueGroup?.SetActive(false);
        base.PreviousSwipe();
    }

    public override void Swipe(Game.World.Input.Gesture gesture)
    {
        if (mIsAnimating) return;
        base.Swipe(gesture);
    }

    public override void NextPage()
    {
        base.NextPage();
        AfterPageTurn();
    }

    public override void PreviousPage()
    {
        base.PreviousPage();
        AfterPageTurn();
    }

    /// <summary>Ends the presentation: its delayed steps and slots go and its close action is forgotten.</summary>
    public override void Hide()
    {
        mPresentationGeneration++;
        DestroySlots();
        mOnClose = null;
        base.Hide();
    }

    public void ClearItems()
    {
        mPresentationGeneration++;
        DestroySlots();
    }

    /// <summary>Shows the next-page continue group when every card of a non-last page of a paged fusion is turned.</summary>
    public void UpdateNextPageContinueButton() => nextPageContinueGroup?.SetActive(CanContinueToNextPage());

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && !mAllIntroComplete && anim is not { IsPlaying: true }) ShowItemsAndButtons();
    }

    private bool CanContinueToNextPage() =>
        nextPageContinueButton is not null && !mIsGacha && mMaxPage >= 2 && !mIsAnimating && !mPageChangeInProgress
        && mCurrentPage + 1 < mMaxPage && PageAll(s => s.IsFlipped && !s.IsSpinning);

    private void OnNextPageContinue()
    {
        if (!CanContinueToNextPage()) return;
        nextPageContinueGroup?.SetActive(false);
        NextSwipe();
    }

    // The presentation's close action runs before the window hides, which forgets it.
    private void OnContinue()
    {
        mOnClose?.Invoke();
        WinMgr.GetInstance().HideRouletteAnimWin();
        WinMgr.FreeUpMemoryOnClose();
    }

    private void BuyAgain()
    {
        mPresentationGeneration++;
        DestroySlots();
        roulettePageItems.Clear();
        ResetPresentation();
        mIsAnimating = true;
        Util.EnableButtonCollider(buyAgainButton, false);
        if (mPurchaser is { } purchaser) purchaser.TryToPurchase();
        else
        {
            RecoverFromFailedRepurchase();
            Util.EnableButtonCollider(buyAgainButton, true);
        }
    }

    private void AfterPageTurn()
    {
        mIsOpeningAll = false;
        Show(skipButton, false);
        Show(openAllButton, false);
        ShowPageCards();
        UpdateNextPageContinueButton();
    }

    private void ShowPageCards()
    {
        ActivateCurrentGrid();
        for (int g = 0; g < mItems.Length; g++)
        {
            if (g == mCurrentGrid) continue;
            foreach (var slot in mItems[g]) slot.GameObject.SetActive(false);
        }
        var slots = CurrentSlots;
        int count = PageCount(slots);
        bool seen = CurrentStat is { hasSeen: true };
        if (seen)
        {
            bool anyOpen = false;
            for (int i = 0; i < count; i++)
            {
                slots[i].GameObject.SetActive(true);
                if (PageItem(slots[i].mItemIndex).isFlipped) slots[i].ShowCard();
                else anyOpen = true;
            }
            if (anyOpen)
            {
                Show(skipButton, true);
                Show(openAllButton, true);
                nextPageContinueGroup?.SetActive(false);
            }
            else UpdateNextPageContinueButton();
            return;
        }
        BeginAnimating();
        int gen = mPresentationGeneration;
        int page = mCurrentPage;
        for (int i = 0; i < count; i++)
        {
            var slot = slots[i];
            After(2 * i, true, gen, () => { slot.GameObject.SetActive(true); RepositionCurrent(); });
        }
        After(2 * count, true, gen, () =>
        {
            if (mNumStarted == 0)
            {
                mIsAnimating = false;
                UpdateArrowsForPage();
                UpdateNextPageContinueButton();
            }
            MarkSeen(page);
        });
        Show(skipButton, true);
        Show(openAllButton, true);
    }

    private void Prepare()
    {
        mPresentationGeneration++;
        DestroySlots();
        roulettePageItems.Clear();
        mPageStats.Clear();
        ResetView();
        ResetPresentation();
        mPurchaser = null;
        mIsFtue = false;
    }

    // Intros rewound, sound off, flags and counters cleared, only the cards' area left.
    private void ResetPresentation()
    {
        StopIntros();
        if (spinningLoopAudioHandler is not null) spinningLoopAudioHandler.Enabled = false;
        mIsOpeningAll = false;
        isSkipping = false;
        mIntroStarted = false;
        mAllIntroComplete = false;
        mNumStarted = 0;
        mNumFlipped = 0;
        descriptionLabel?.GameObject.SetActive(false);
        Apply("NoButtons");
        Show(skipButton, false);
        Show(openAllButton, false);
        nextPageContinueGroup?.SetActive(false);
    }

    // Before the intro: counters and flags cleared, the first page, no arrows, description or controls, and the page records.
    private void CommonSetup()
    {
        mIsAnimating = true;
        mNumStarted = 0;
        mNumFlipped = 0;
        mIsOpeningAll = false;
        mAllIntroComplete = false;
        ResetView();
        EnableLeftArrow(false);
        EnableRightArrow(false);
        descriptionLabel?.GameObject.SetActive(false);
        Apply("NoPages");
        Apply("NoButtons");
        mPageStats.Clear();
        int[] sizes = mIsGacha ? new[] { mNumItems } : RouletteRules.PageSizes(roulettePageItems.Count, PerPage);
        foreach (int n in sizes) mPageStats.Add(new RoulettePageStat(false, n, false));
    }

    private void PlayIntroAnimation(string clip)
    {
        StopIntros();
        float? length = null;
        // Every intro clip has just been stopped and rewound.
        if (anim?[clip] is { } state)
        {
            anim.Play(clip);
            length = state.Length;
        }
        int gen = mPresentationGeneration;
        Action fallback = () => { if (!mAllIntroComplete) ShowItemsAndButtons(); };
        if (mIsGacha) StartRoutine(RealSeconds(RouletteRules.DrawFallbackSeconds(length), gen, fallback));
        else After(RouletteRules.OtherFallbackSteps(length), true, gen, fallback);
    }

    private void StopIntros()
    {
        if (anim is null) return;
        anim.Stop();
        foreach (var name in s_introClips)
        {
            if (anim[name] is not { } state) continue;
            anim.Stop(name);
            state.Time = 0f;
            state.Speed = 1f;
        }
    }

    private void SetupSinglePage(int n)
    {
        mNumItems = n;
        mMaxPage = 1;
        for (int i = 0; i < pageGridParents.Length; i++) pageGridParents[i]?.SetActive(i == 0);
        MakeSlots(0, n, true);
        if (pageGrid.Length > 0 && pageGrid[0] is { } grid)
        {
            grid.Enabled = true;
            // A grid not yet started lays itself out on its first update instead.
            if (grid.initDone) grid.Reposition();
            else grid.repositionRequired = true;
        }
    }

    private void MakeSlots(int grid, int n, bool byIndex)
    {
        if (mSlotTemplate is null || grid >= pageGrid.Length || pageGrid[grid] is not { } parent) return;
        for (int i = 0; i < n; i++)
        {
            // A copy of the kept (hidden) template: it comes out hidden under the grid.
            var go = UITemplateLoader.Instantiate(mSlotTemplate, parent.Transform);
            if (go?.GetComponent<RouletteItemSlotController>() is not { } slot) continue;
            go.Name = (byIndex ? i : grid).ToString("00", CultureInfo.InvariantCulture);
            go.SetActive(false);
            mItems[grid].Add(slot);
        }
    }

    private void DestroySlots()
    {
        for (int g = 0; g < mItems.Length; g++) mItems[g].Clear();
        for (int g = 0; g < pageGrid.Length; g++)
        {
            if (pageGrid[g] is not { } grid) continue;
            for (int c = grid.Transform.ChildCount - 1; c >= 0; c--) GameObject.Destroy(grid.Transform.GetChild(c).GameObject);
            grid.Enabled = false;
        }
        foreach (var parent in pageGridParents) parent?.SetActive(false);
    }

    private void ActivateCurrentGrid()
    {
        if (mCurrentGrid < pageGridParents.Length) pageGridParents[mCurrentGrid]?.SetActive(true);
        if (mCurrentGrid < pageGrid.Length && pageGrid[mCurrentGrid] is { } grid) grid.Enabled = true;
    }

    private void RepositionCurrent()
    {
        if (mCurrentGrid < pageGrid.Length && pageGrid[mCurrentGrid] is { Enabled: true, initDone: true } grid) grid.Reposition();
    }

    private void FinishPageReveal()
    {
        mIsAnimating = false;
        isSkipping = false;
        if (spinningLoopAudioHandler is not null) spinningLoopAudioHandler.Enabled = false;
        UpdateArrowsForPage();
        UpdateNextPageContinueButton();
    }

    // A reveal or an appearance is under way: no page turns until it ends.
    private void BeginAnimating()
    {
        mIsAnimating = true;
        EnableLeftArrow(false);
        EnableRightArrow(false);
    }

    private void UpdateArrowsForPage()
    {
        if (mMaxPage < 2)
        {
            EnableLeftArrow(false);
            EnableRightArrow(false);
            return;
        }
        UpdateArrows(mCurrentPage);
    }

    private void MarkSeen(int page)
    {
        if (page < 0 || page >= mPageStats.Count) return;
        mPageStats[page] = mPageStats[page] with { hasSeen = true };
    }

    private int PageCount(IReadOnlyList<RouletteItemSlotController> slots) => Math.Min(CurrentStat?.numItems ?? slots.Count, slots.Count);

    private bool PageAll(Func<RouletteItemSlotController, bool> test)
    {
        var slots = CurrentSlots;
        int n = PageCount(slots);
        for (int i = 0; i < n; i++)
            if (!test(slots[i])) return false;
        return true;
    }

    // A step after n rendered frames (or fixed steps), dropped when a newer presentation has begun.
    private void After(int n, bool fixedSteps, int gen, Action step)
    {
        Action guarded = () => { if (gen == mPresentationGeneration) step(); };
        if (fixedSteps) StartRoutine(FixedSteps(n, guarded));
        else StartRoutine(Util._WaitForRealFrames(n, guarded));
    }

    private static IEnumerator FixedSteps(int n, Action step)
    {
        for (int i = 0; i < n; i++) yield return WaitForFixedSteps.One;
        step();
    }

    private IEnumerator RealSeconds(float seconds, int gen, Action step)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (gen == mPresentationGeneration) step();
    }

    private void Apply(string state)
    {
        LastState = state;
        prefabView?.TryApply(state);
    }

    private static void Show(UIButton? button, bool show) => button?.GameObject.SetActive(show);
}
