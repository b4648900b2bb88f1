/*
 * Draws one row of the fund list from a GrowthFundsItem and keeps its countdown running. Init
 * binds the item and stops there for a header; for a reward it goes on to UpdateUI, which works
 * out the state flags from the player's fund record, and InitItem then turns those flags into
 * visible widgets through LookOf. Update runs the countdown while the row is timed and calls
 * InitItem again once the time is up. The list recycles rows, so Init runs again on the same
 * object with another item and must overwrite what the previous one left.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of the growth fund window: a header naming the free or the bought rewards, or one
/// reward with its requirement, progress, time limit, state and claim button.
/// </summary>
public sealed class EventFundSlotController : Component
{
    /// <summary>
    /// The dark sprite goes with the masked looks, locked and expired; claimed and claimable rows
    /// use the plain one.
    /// </summary>
    public const string Background = "ctw_selectInfo", DarkBackground = "ctw_selectInfo_dark";

    public UILabel? typeTitle;
    public GameObject? info;
    public UILabel? titleLabel;
    public GameObject? levelIcon;
    public UILabel? levelLabel;
    public UISprite? ageIcon;
    public UISlider? progressBar;
    public UILabel? progressLabel;
    public GameObject? timeHeader;
    public UILabel? timeLabel;
    public GameObject? claimedCheck;
    public UILabel? receivedLabel;
    public GameObject? lockSprite;
    public UILabel? expiredLabel;
    public GameObject? mask;
    public UISprite? rewardIcon;
    public UILabel? rewardCount;
    public GameObject? rewardInfoPanel;
    public UILabel? rewardInfoLabel;
    public UIButton? claimButton;
    public UILabel? claimLabel;
    public UISprite? background;

    /// <summary>
    /// LookOf reads isLocked, isCliamed and isTimeOut. isFinish means the requirement is met and
    /// decides the claim button's sprites and whether a click counts; isShowTime keeps the
    /// countdown running in Update.
    /// </summary>
    public bool isLocked, isCliamed, isFinish, isShowTime, isTimeOut;

    /// <summary>
    /// Null until Init runs, and the methods that need it return early then. The row only refers to
    /// the item: it belongs to the fund's configuration, and the window marks its type as claimed
    /// or not when it builds the rows.
    /// </summary>
    public GrowthFundsItem? curItem;

    /// <summary>
    /// The seconds last written to the time label. long.MinValue can't equal a remaining time,
    /// which is above 0 when compared, so the next countdown step is sure to write the text.
    /// </summary>
    private long m_shownSeconds = long.MinValue;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>What a row shows in one state.</summary>
    public readonly record struct Look(bool Lock, bool Claim, bool Received, bool Expired, bool Mask, bool? TimeHeader, string Background);

    /// <summary>The row's look: expired before locked before claimed before claimable; a null time header stays as it is.</summary>
    public static Look LookOf(bool timeOut, bool claimed, bool locked) => (timeOut, claimed, locked) switch
    {
        (true, false, _) => new(false, false, false, true, true, false, DarkBackground),
        (true, true, _) => new(false, false, true, false, false, false, Background),
        (false, _, true) => new(true, false, false, false, true, false, DarkBackground),
        (false, true, false) => new(false, false, true, false, false, false, Background),
        _ => new(false, true, false, false, false, null, Background),
    };

    /// <summary>
    /// Called each time the list puts an item into this cell, so the texts, click handlers and
    /// closed info panel are set again for the new item.
    /// </summary>
    public void Init(GrowthFundsItem item)
    {
        curItem = item;
        SetText(receivedLabel, Util.GetMessage("growthfund_status_received"));
        SetText(expiredLabel, Util.GetMessage("growthfund_status_expired"));
        SetText(claimLabel, Util.GetMessage("growthfund_receive_button"));
        SetShown(rewardInfoPanel, false);
        if (HostObject.Alive(rewardIcon)) Util.SetOnClick(rewardIcon!.GameObject, ShowInfo);
        if (HostObject.Alive(claimButton)) claimButton!.Clicked = OnClickClaimButton;
        SetShown(typeTitle, item.isShowTitle);
        SetShown(info, !item.isShowTitle);
        // A header item carries only its title and free flag, with no reward or requirement for
        // UpdateUI to read, so the row ends here.
        if (item.isShowTitle)
        {
            SetText(typeTitle, Util.GetMessage(item.isFree ? "growthfund_banner_free" : "growthfund_banner_charge"));
            return;
        }
        UpdateUI();
    }

    /// <summary>
    /// The order matters: the lock from the fund comes first, a claimed or timed item then lifts
    /// it, and InitItem comes last because it shows the result.
    /// </summary>
    public void UpdateUI()
    {
        if (curItem is not { } item) return;
        var main = Main.GetInstance();
        var fund = main?.userGrowthFund;
        // Type 0 is a fund not bought yet. Without a fund record the comparison gives false, so
        // the row is not locked.
        isLocked = fund?.type == 0;
        int playerLevel = main?.pm?.GetLevel() ?? 0, playerAge = main?.pm?.GetAge() ?? 0;
        float progress;
        if (item.RequiresAge)
        {
            SetText(titleLabel, string.Format(CultureInfo.InvariantCulture, Util.GetMessage("growthfund_condition_age"), Util.GetMessage("age_" + item.age.ToString(CultureInfo.InvariantCulture))));
            SetShown(ageIcon, true);
            if (HostObject.Alive(ageIcon)) ageIcon!.SpriteName = "age" + item.age.ToString(CultureInfo.InvariantCulture);
            SetShown(levelIcon, false);
            // The text keeps the real count while the bar is held at full: age 7 for a need of 5
            // reads "7/5" with the bar at 1.
            SetText(progressLabel, Ratio(playerAge, item.age));
            progress = Progress(playerAge, item.age);
        }
        else
        {
            SetText(titleLabel, string.Format(CultureInfo.InvariantCulture, Util.GetMessage("growthfund_condition_level"), item.level.ToString(CultureInfo.InvariantCulture)));
            SetShown(levelIcon, true);
            SetText(levelLabel, NumericFormatter.ToDelimitedString(item.level));
            SetShown(ageIcon, false);
            SetText(progressLabel, Ratio(playerLevel, item.level));
            progress = Progress(playerLevel, item.level);
        }
        if (HostObject.Alive(progressBar)) progressBar!.Value = progress;
        rewardIcon.SetUISpriteNameUsingXmlId(WinMgr.GetInventoryIcon(item.rewardItem.id, item.rewardItem.level), true);
        WinMgr.MakePixelPerfectTimesPercent(rewardIcon, 0.5f);
        SetText(rewardCount, NumericFormatter.ToDelimitedString(item.rewardItem.amount));
        // isFinish keeps its old value for a claimed item; no look with isCliamed set shows the
        // claim button, and the click handler refuses claimed rows.
        if (item.type == 1)
        {
            isLocked = false;
            isCliamed = true;
        }
        else
        {
            isCliamed = false;
            // Progress is capped at 1, so this holds exactly when the need is reached: level 9 of
            // 10 gives 0.9 and is not finished, while 10 or 12 of 10 gives 1.
            isFinish = progress >= 1f;
        }
        // A timed item is open even while the fund is not bought; its limit is the countdown
        // instead.
        if (item.time > 0)
        {
            isLocked = false;
            SetShown(timeHeader, true);
            isShowTime = true;
            // A recycled row that had run out would otherwise keep the expired look for an item
            // whose time has not run out; the countdown of the next frame finds out again.
            isTimeOut = false;
            // Forces the label to be written even if the previous item in this row had the same
            // number of seconds left.
            m_shownSeconds = long.MinValue;
        }
        else
        {
            isShowTime = false;
            isTimeOut = false;
            SetShown(timeHeader, false);
        }
        InitItem();
    }

    /// <summary>The progress of <paramref name="have"/> towards <paramref name="need"/>, held between 0 and 1.</summary>
    // A need of 0 or less counts as met: 0 / 0 would put NaN on the bar.
    public static float Progress(int have, int need) => need <= 0 ? 1f : Math.Clamp((float)have / need, 0f, 1f);

    private static string Ratio(int have, int need) => have.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the row's state (<see cref="LookOf"/>).</summary>
    public void InitItem()
    {
        var look = LookOf(isTimeOut, isCliamed, isLocked);
        SetShown(lockSprite, look.Lock);
        SetShown(claimButton, look.Claim);
        SetShown(receivedLabel, look.Received);
        SetShown(claimedCheck, look.Received);
        SetShown(expiredLabel, look.Expired);
        SetShown(mask, look.Mask);
        // Only the claimable look leaves the header as UpdateUI set it; a claimed timed row has it
        // hidden again here.
        if (look.TimeHeader is { } shown) SetShown(timeHeader, shown);
        if (HostObject.Alive(background)) background!.SpriteName = look.Background;
        if (look.Claim && HostObject.Alive(claimButton))
        {
            // An unreached reward still shows its button, in the dead sprite for all three states;
            // OnClickClaimButton ignores the press.
            string normal = isFinish ? "ButtonGreen" : "ButtonDEAD";
            claimButton!.NormalSprite = normal;
            claimButton.HoverSprite = normal;
            claimButton.PressedSprite = isFinish ? "ButtonGreenDOWN" : "ButtonDEAD";
        }
    }

    protected override void Update()
    {
        if (isShowTime) UpdateTimeLabel();
    }

    /// <summary>The countdown; once the time has run out the row turns expired. The text changes only when the second does.</summary>
    public void UpdateTimeLabel()
    {
        // Without a fund record nothing changes and isShowTime stays set, so the next frame tries
        // again.
        if (curItem is not { } item || Main.GetInstance()?.userGrowthFund is not { } fund) return;
        // Counted from the fund's creation time; an item that yields no remaining time counts as 0
        // and expires at once.
        long left = item.SecondsLeft(fund.createTime, Main.getUnwarpedTime()) ?? 0;
        if (left <= 0)
        {
            // Stops Update from coming back here, so the expired look is applied once and stays
            // until UpdateUI runs again.
            isShowTime = false;
            isTimeOut = true;
            InitItem();
            return;
        }
        if (left == m_shownSeconds) return;
        m_shownSeconds = left;
        SetText(timeLabel, UIMarkup.GetTimeString(left, false));
    }

    /// <summary>Claims this reward alone when it is reached, open and not yet claimed.</summary>
    public void OnClickClaimButton()
    {
        if (!isFinish || isLocked || isCliamed || curItem is not { } item) return;
        // The same request as claim-all, with a list of one id. The callback is static and
        // refreshes the whole window, so it does not depend on this row still showing the same
        // item.
        new ProtocolGrowthFundReceive().Start(new List<int> { item.id }, EventFundWinController.AfterClaim);
    }

    /// <summary>The reward's information: its own window, or this row's panel for currencies and artifact boxes.</summary>
    public void ShowInfo()
    {
        if (curItem?.rewardItem is not { } reward) return;
        var tag = reward.key;
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key))
        {
            Windows.ShowMysteryBoxWinInfoOnly(MysteryBox.GetBoxByIdx(reward.id), null);
            return;
        }
        if (Util.IsArtifact(key))
        {
            if (Artifact.GetFromPayload(reward.id) is { } artifact) Windows.ShowArtifactWin(artifact, true, true, false);
        }
        else if (tag == TagEnum.ArtifactBox)
        {
            if (ArtifactBox.GetBoxByIdx(reward.id) is { } box) TogglePanel(box.info);
        }
        else if (tag == TagEnum.CouncilCardBox)
        {
            if (CouncilCardBox.GetBoxByIdx(reward.id) is { } cards) CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
            return;
        }
        // The first match wins, so the order is part of the behaviour. Event buildings and event
        // blessings are kept out of the blessing window and fall to the simple one below it, and
        // library techs open nothing.
        if (Util.IsResource(tag) || tag is TagEnum.GEMS or TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS or TagEnum.museumMysteryBoxCoupon or TagEnum.artifactEntryResetCoupon)
            TogglePanel(Util.GetResourceInfoTextForSale(tag));
        else if (Util.IsCollectible(tag) || Util.IsMuseumCurrency(key))
            Windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag))
            Windows.ShowBlessingInfoWin(tag, reward.level, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag))
            Windows.ShowInfoWinSimple(tag, reward.level, 0, 0);
        else if (Util.IsLibraryTech(key))
            return;
        else if (Util.IsTroop(tag))
            Windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            // Spells with "summon" in their key get the army marker window; the others open at the
            // player's own spell level, not the reward's.
            if (key.Contains("summon", StringComparison.Ordinal)) Windows.ShowArmyMarkerInfoWin(tag);
            else Windows.ShowSpellInfoWin(tag, SpellMgr.Instance.GetSpellLevel(tag));
        }
        else if (Util.IsCoalition(tag))
            Windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsItem(tag))
            Windows.ShowInfoWinInventory(tag, 1);
        else if (Util.IsConsumable(tag))
            Windows.ShowInfoWinConsumable(tag, reward.level);
    }

    private void TogglePanel(string text)
    {
        // Read before anything changes, so a second click on the icon closes the panel; Init
        // closes it as well when the row is reused.
        bool shown = !(HostObject.Alive(rewardInfoPanel) && rewardInfoPanel!.ActiveSelf);
        SetText(rewardInfoLabel, text);
        SetShown(rewardInfoPanel, shown);
    }
}
