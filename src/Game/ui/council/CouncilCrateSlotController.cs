using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One offer of the recruitment window: a pack's name, description, cost, card counts and daily
/// limit, the countdown to the next free daily pack, and the pity counter of its card box. The buy
/// button checks storage and the daily limit, asks before spending crowns, raises the window's
/// loading blocker and hands over to the slot's purchaser; the info button opens the pack's preview.
/// </summary>
public sealed class CouncilCrateSlotController : Component
{
    public const string CountdownKey = "council_gacha_standard_wait_short";

    public UIButton? infoButton;
    public UIButton? BuyButton;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public UILabel? descriptionLabel;
    public UILabel? costLabel;
    public UILabel? guaranteedLabel;
    public UILabel? guaranteedx11Label;
    public UILabel? availableLabel;
    public UILabel? pityCountLabel;
    public ZEFPrefabView? mPrefabView;

    public CouncilGachaConfig? mConfig;
    public CouncilGachaPurchaser? mPurchaser;
    public long mLastUpdateTime;
    public string mCountdown = string.Empty;
    public bool mIsCountdownRunning;

    /// <summary>How a pack's slot is laid out for the cards it gives now.</summary>
    public readonly record struct Layout(string SubtitleKey, string State, int Guaranteed);

    /// <summary>The layout for a pack of <paramref name="type"/> with <paramref name="cardsNow"/> cards available.</summary>
    public static Layout LayoutFor(CouncilGachaType type, int cardsNow, int baseNumCards)
    {
        if (type != CouncilGachaType.STANDARD)
        {
            return cardsNow > 1 ? new Layout("council_gacha_pack", "CardPack", baseNumCards) : new Layout("council_gacha_single", "SingleCard", cardsNow);
        }
        return cardsNow == 1 ? new Layout("council_gacha_single", "SingleCard", cardsNow) : new Layout("council_gacha_pack", "CardPackNoDeal", cardsNow);
    }

    /// <summary>The slot's look for its pack kind.</summary>
    public static string PackState(CouncilGachaType type) => type switch
    {
        CouncilGachaType.LEGENDARY or CouncilGachaType.LEGENDARY_X11 => "Legendary",
        CouncilGachaType.PREMIUM or CouncilGachaType.PREMIUM_X11 => "Premium",
        _ => "Default",
    };

    /// <summary>A cost's text: the free-claim caption for none, else the grouped amount and the resource's icon.</summary>
    public static string CostText(CouncilGachaConfig.Cost cost) =>
        cost.Amount == 0 ? CouncilViews.Text("leaderboard_bonuses_claim") : PriceText(cost);

    /// <summary>A cost as the grouped amount and the resource's icon.</summary>
    public static string PriceText(CouncilGachaConfig.Cost cost) =>
        NumericFormatter.ToDelimitedString(cost.Amount) + UIMarkup.GetResourceTextIcon(cost.ResourceType);

    public void Init(CouncilGachaConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        mConfig = config;
        mPrefabView ??= GameObject.GetComponent<ZEFPrefabView>();
        mPrefabView?.RefreshStaticLabels();
        mPurchaser = new CouncilGachaPurchaser(config);
        mCountdown = CouncilViews.Text(CountdownKey);
        mIsCountdownRunning = false;
        pityCountLabel ??= FindLabel("CountLabel");

        int n = config.GetNumCardsAvailable();
        CouncilViews.SetText(titleLabel, config.DisplayName);
        string cost = CostText(Cost());
        CouncilViews.SetText(costLabel, cost);
        CouncilViews.SetText(descriptionLabel, config.Description);
        CouncilViews.SetText(guaranteedx11Label, NumericFormatter.ToDelimitedString(config.numCards));
        CouncilViews.Apply(mPrefabView, PackState(config.type));
        if (config.numDaily >= 1)
        {
            CouncilViews.SetText(availableLabel, CouncilViews.Text("sale_event_purchase_limit_label_plural", config.numDaily));
            WidgetState.SetShown(availableLabel, true);
        }
        else WidgetState.SetShown(availableLabel, false);

        CouncilViews.Apply(mPrefabView, "NoValue");
        var layout = LayoutFor(config.type, n, config.baseNumCards);
        CouncilViews.SetText(subtitleLabel, CouncilViews.Text(layout.SubtitleKey));
        CouncilViews.Apply(mPrefabView, layout.State);
        CouncilViews.SetText(guaranteedLabel, NumericFormatter.ToDelimitedString(layout.Guaranteed));
        UpdatePityCountLabel();

        string name = config.type.ToString();
        GameObject.Name = name;
        if (BuyButton is not null)
        {
            BuyButton.GameObject.Name = name;
            CouncilViews.Bind(BuyButton, "council_gacha_slot_" + name + "_buy_click", OnBuyClicked);
        }
        CouncilViews.Bind(infoButton, "council_gacha_slot_" + name + "_click", () =>
        {
            var windows = WinMgr.GetInstance();
            windows.ShowMysteryBoxWinAsCouncilGacha(mConfig);
            windows.councilGachaWin?.HideTooltips();
        });
    }

    /// <summary>Availability, countdown and pity counter; a used-up daily pack shows the wait instead.</summary>
    public void UpdateUI()
    {
        if (mConfig is null) return;
        if (mConfig.type == CouncilGachaType.STANDARD)
        {
            int n = mConfig.GetNumCardsAvailable();
            if (n >= 1)
            {
                CouncilViews.SetText(guaranteedLabel, NumericFormatter.ToDelimitedString(n));
                CouncilViews.Apply(mPrefabView, "Default");
                mIsCountdownRunning = false;
                WidgetState.SetShown(availableLabel, false);
            }
            else
            {
                long seconds = (long)(Council?.GetNextGachaResetTime() ?? 0);
                CouncilViews.SetText(availableLabel, CountdownText(seconds));
                WidgetState.SetShown(availableLabel, true);
                CouncilViews.SetText(guaranteedLabel, NumericFormatter.ToDelimitedString(mConfig.numCards));
                mLastUpdateTime = seconds;
                CouncilViews.Apply(mPrefabView, "Disabled");
                mIsCountdownRunning = true;
            }
        }
        UpdatePityCountLabel();
    }

    /// <summary>The pity counter against its cycle, for a pack whose card box has pity settings; hidden otherwise.</summary>
    public void UpdatePityCountLabel()
    {
        if (pityCountLabel is null || mConfig is null) return;
        var box = CouncilCardBox.Get(mConfig.id);
        if (box is null || box.pityDrawCount < 1 || box.pityPoolId < 1)
        {
            WidgetState.SetShown(pityCountLabel, false);
            return;
        }
        CouncilViews.SetText(pityCountLabel, CouncilViews.Text("council_gacha_pity_display", Council?.GetPityCounter(box.pityPoolId) ?? 0, box.pityDrawCount));
        WidgetState.SetShown(pityCountLabel, true);
    }

    protected override void Update()
    {
        if (!mIsCountdownRunning) return;
        long seconds = (long)(Council?.GetNextGachaResetTime() ?? 0);
        if (!UIMarkup.HasTimeChangedEnoughToUpdateString(mLastUpdateTime, seconds, false)) return;
        if (seconds <= 0)
        {
            UpdateUI();
            return;
        }
        CouncilViews.SetText(availableLabel, CountdownText(seconds));
        mLastUpdateTime = seconds;
    }

    private string CountdownText(long seconds) => CouncilViews.Format(mCountdown, UIMarkup.GetTimeString(seconds, false));

    private void OnBuyClicked()
    {
        var pm = Main.GetInstance()?.pm;
        var council = Council;
        if ((council?.GetCurNumCouncilors() ?? 0) >= (pm?.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) ?? 0))
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_insufficient_storage") + UIMarkup.endMarkup);
            return;
        }
        if (council?.IsDailyGachaLimitReached() == true)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_gacha_exhaust") + UIMarkup.endMarkup);
            return;
        }
        var windows = WinMgr.GetInstance();
        var cost = Cost();
        // A crown pack priced 0 spends nothing, so it buys at once like any free pack.
        if (cost.ResourceType == TagEnum.GEMS && cost.Amount != 0)
        {
            windows.ShowOkCancelPopup(CouncilViews.Text("council_recruitment"), CouncilViews.Text("council_gacha_purchase", PriceText(cost)), Purchase, null);
            return;
        }
        Purchase();
    }

    private void Purchase()
    {
        WinMgr.GetInstance().councilGachaWin?.EnableLoadingCollider();
        mPurchaser?.TryToPurchase();
    }

    private CouncilGachaConfig.Cost Cost() => mConfig?.GetCostByAge(Main.GetInstance()?.pm?.GetAge() ?? 0) ?? CouncilGachaConfig.Cost.Empty;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private UILabel? FindLabel(string childName) => FindNamed(Transform, childName)?.GameObject.GetComponent<UILabel>();

    private static Transform? FindNamed(Transform parent, string childName)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == childName) return child;
            if (FindNamed(child, childName) is { } found) return found;
        }
        return null;
    }
}
