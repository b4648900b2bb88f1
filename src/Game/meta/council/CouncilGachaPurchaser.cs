using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// Buys one recruitment pack: decides whether the player may open it now, picks how many packs to
/// open at once, asks the server, and hands the drawn cards to the council. One request at a time;
/// the loading blocker the pack slot raised is lowered at every refusal and at the reply.
/// </summary>
public sealed class CouncilGachaPurchaser
{
    private readonly CouncilGachaConfig? mConfig;
    private bool mIsPurchasing;
    private int mLastOpenCount = 1;

    public CouncilGachaPurchaser(CouncilGachaConfig? config) => mConfig = config;

    public bool IsPurchasing => mIsPurchasing;

    public int LastOpenCount => mLastOpenCount;

    /// <summary>
    /// Whether the pack may be opened now: there are cards to claim, they fit in storage, the daily
    /// limit and the daily pack allow it and the player holds the cost. With
    /// <paramref name="showMsgsPopups"/> a refusal shows its message or the purchase popup for
    /// what is missing; a full storage always shows its message.
    /// </summary>
    public bool CanPurchase(bool showMsgsPopups)
    {
        if (mConfig is null) return false;
        int cards = mConfig.GetNumCardsAvailableToClaim();
        if (cards == 0) return false;
        if (CouncilUtil.IsAtStorageCap(showMsgsPopups, cards))
        {
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("council_insufficient_storage") + UIMarkup.endMarkup);
            return false;
        }
        if (Council is not { } council) return false;
        if (council.IsDailyGachaLimitReached())
        {
            if (showMsgsPopups) ShowExhausted();
            return false;
        }
        if (mConfig.type == CouncilGachaType.STANDARD && council.NumDailyGachasLeft() <= 0)
        {
            if (showMsgsPopups) GlobalMessage.Add(Util.GetMessage("council_gacha_standard_wait").Replace("{0}", UIMarkup.GetTimeString(council.GetNextGachaResetTime(), false), StringComparison.Ordinal));
            return false;
        }
        var cost = Cost();
        int have = Main.GetInstance()?.pm?.GetTotalStat(cost.ResourceType) ?? 0;
        if (have >= cost.Amount) return true;
        if (showMsgsPopups)
        {
            var windows = WinMgr.GetInstance();
            if (cost.ResourceType == TagEnum.GEMS) windows.NotEnoughCrowns(null, false, null);
            else windows.ShowResourceBuyPopup(cost.Amount - have, cost.ResourceType, string.Empty, string.Empty, 0, TryToPurchase);
        }
        return false;
    }

    /// <summary>Checks and sends the purchase; also the callback of the resource purchase popup.</summary>
    public void TryToPurchase()
    {
        if (mIsPurchasing)
        {
            HideLoadingBlocker();
            return;
        }
        if (CanPurchase(true))
        {
            DoPurchase();
            return;
        }
        HideLoadingBlocker();
        RecoverReveal();
    }

    /// <summary>Sends the open request (crowns) or the claim request (anything else, or nothing), for as many packs as may open.</summary>
    public void DoPurchase()
    {
        if (mConfig is null || Council is not { } council) return;
        mIsPurchasing = true;
        int openCount = OpenCount(mConfig, council);
        if (!council.CanSpendDailyGachaCount(openCount))
        {
            mIsPurchasing = false;
            HideLoadingBlocker();
            ShowExhausted();
            RecoverReveal();
            return;
        }
        mLastOpenCount = openCount;
        var cost = Cost();
        int costCrown = cost.ResourceType == TagEnum.GEMS ? cost.Amount : 0;
        if (costCrown != 0) new ProtocolCouncilGachaOpen().Start(mConfig.id, costCrown, openCount, OnPurchaseComplete);
        else new ProtocolCouncilGachaClaim().Start(mConfig.id, openCount, OnPurchaseComplete);
    }

    /// <summary>The reply: the council applies the draw; the recruitment and council windows refresh; a failure recovers the reveal.</summary>
    public void OnPurchaseComplete(ResponseCouncilGachaOpen? response)
    {
        HideLoadingBlocker();
        mIsPurchasing = false;
        if (response is null)
        {
            RecoverReveal();
            return;
        }
        Council?.OnGachaOpened(response, mConfig, mLastOpenCount);
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilGachaWinActive() && windows.councilGachaWin is { } recruitment)
        {
            if (RailsMgr.Instance?.IsEnabled() == true) recruitment.SetupGachaSlots(true);
            recruitment.UpdateUI();
        }
        if (windows.IsCouncilWinActive() && windows.councilWin is { } main) main.UpdateUI(main.CurrentChamber);
    }

    /// <summary>
    /// How many packs one request opens: 1, or for STANDARD as many daily packs as are left and fit
    /// in the free storage, at least 1.
    /// </summary>
    public static int OpenCount(CouncilGachaConfig config, CouncilData council)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(council);
        if (config.type != CouncilGachaType.STANDARD) return 1;
        int capacity = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) ?? 0;
        int fit = config.numCards == 0 ? 0 : (capacity - council.GetCurNumCouncilors()) / config.numCards;
        return Math.Max(1, Math.Min(council.NumDailyGachasLeft(), fit));
    }

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private CouncilGachaConfig.Cost Cost() => mConfig!.GetCostByAge(Main.GetInstance()?.pm?.GetAge() ?? 0);

    private static void ShowExhausted() => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("council_gacha_exhaust") + UIMarkup.endMarkup);

    private static void HideLoadingBlocker()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilGachaWinActive()) windows.councilGachaWin?.DisableLoadingCollider();
    }

    // A reveal whose buy-again could not go ahead goes back to its finished state and offers the button again.
    private static void RecoverReveal()
    {
        var windows = WinMgr.GetInstance();
        if (!windows.IsRouletteAnimWinActive() || windows.rouletteAnimWin is not { } reveal) return;
        reveal.RecoverFromFailedRepurchase();
        Util.EnableButtonCollider(reveal.buyAgainButton, true);
    }
}
