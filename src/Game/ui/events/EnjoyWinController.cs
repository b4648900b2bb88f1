using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The VIP building window: how far the player's VIP points have charged up towards the offered
/// building, and its placement once they suffice (the first time at one threshold, again at a
/// second one whenever none stands). The placed building is sent to the server, which creates it
/// and answers with the player's new VIP record.
/// </summary>
public sealed class EnjoyWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string TitleKey = "vip_building_title";
    public const string RuleKey = "vip_building_rule";
    public const string HelpKey = "vip_building_help";
    public const string BuildKey = "vip_building_build_button";
    public const string BuiltAlreadyKey = "vip_building_build_already";
    public const string PercentKey = "info_percent";

    public const string DeadSprite = "ButtonDEAD";
    public const string GreenSprite = "ButtonGreen";
    public const string GreenDownSprite = "ButtonGreenDOWN";

    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? bodyLabel;
    public GameObject? enjoyInfoPanel;
    public UILabel? denjoyInfoLabel;
    public GameObject? enjoyInfoButton;
    public UIButton? saleButton;
    public UILabel? saleButtonLabel;
    public UISlider? chargeUpProgressBar;
    public UILabel? chargeUpPercentLabel;
    public UILabel? chargeUpCompleteLabel;
    public GameObject? chargeUpCompleteFX;
    public GameObject? lockSprite;
    public UILabel? priceLabel;
    public UISprite? sprite;
    public GameObject? descriptionPanel;
    public UILabel? descriptionLabel;
    public GameObject? infoButton;

    /// <summary>The offer, built on every show.</summary>
    public SSUserReward m_userReward;

    /// <summary>The building being placed; none while nothing is placed.</summary>
    public EntityController? m_inventoryBuilding;

    /// <summary>The placement overlay on <see cref="m_inventoryBuilding"/>.</summary>
    public SimpleConfirmationOverlay? m_confirmationOverlay;

    /// <summary>
    /// What the charge-up display shows for a VIP record: a bar value or percent of null leaves the
    /// bar or the label as it was; an empty label key leaves the place button's label empty.
    /// </summary>
    public readonly record struct ChargeUp(bool BarShown, float? BarValue, int? Percent, string Normal, string Hover, string Pressed, string LabelKey);

    private static EventVIPBuildingsConfig Config => Main.gameConfig?.eventVIPBuildingsConfig ?? new EventVIPBuildingsConfig();

    public void Init()
    {
        SetText(titleLabel, Util.GetMessage(TitleKey));
        SetText(bodyLabel, WithLineBreaks(Util.GetMessage(RuleKey)));
        SetText(denjoyInfoLabel, WithLineBreaks(Util.GetMessage(HelpKey)));
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().HideEnjoyWin());
        Util.SetOnClick(infoButton, OnClickInfoButton);
        Util.SetOnClick(enjoyInfoButton, () => SetShown(enjoyInfoPanel, !(HostObject.Alive(enjoyInfoPanel) && enjoyInfoPanel!.ActiveSelf)));
        if (HostObject.Alive(saleButton)) saleButton!.Clicked = OnClickSaleButton;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetShown(descriptionPanel, false);
        SetShown(enjoyInfoPanel, false);
    }

    private static string WithLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The offer of the configuration: one of the building, at its level and for its period.</summary>
    public static SSUserReward Offer(EventVIPBuildingsConfig config) => new()
    {
        reward_count = 1,
        reward_period = config.unlockPeriod,
        reward_index = config.blockBuildingID,
        reward_type = Util.GetRewardTypeByIdx(config.blockBuildingID),
        reward_value = config.buildLevel,
    };

    /// <summary>The kind of the offered building.</summary>
    public static TagEnum KindOf(SSUserReward reward) => Util.ConvertUserRewardToTagEnum(reward.reward_type, reward.reward_index, reward.reward_period);

    /// <summary>Whether a building of the offer stands on the map.</summary>
    public static bool IsStanding(SSUserReward reward) => Main.GetInstance()?.tagQuery.GetOne(KindOf(reward)) is not null;

    /// <summary>
    /// The charge-up display of a record: with <paramref name="status"/> 1 the renewal threshold,
    /// otherwise the first-time one. A dead button below the threshold has no label.
    /// </summary>
    public static ChargeUp Display(int status, int score, bool standing, EventVIPBuildingsConfig config)
    {
        var dead = new ChargeUp(true, null, null, DeadSprite, DeadSprite, DeadSprite, string.Empty);
        if (status == SSUserEnjoyInfo.CLAIMED)
        {
            if (score < config.unlockRenewPoints)
            {
                float value = (float)score / config.unlockRenewPoints;
                return dead with { BarValue = value, Percent = PercentOf(value) };
            }
            return standing
                ? dead with { BarShown = false, LabelKey = BuiltAlreadyKey }
                : new ChargeUp(false, null, null, GreenSprite, GreenSprite, GreenDownSprite, BuildKey);
        }
        // A first threshold of 0 (no configuration) counts as reached with a full bar: the share of
        // points would be no number and the percent label would show garbage.
        float part = config.blockGetBuilding <= 0 ? 1 : (float)score / config.blockGetBuilding;
        if (config.blockGetBuilding <= 0 || score >= config.blockGetBuilding)
            return new ChargeUp(false, part, PercentOf(part), GreenSprite, GreenSprite, GreenDownSprite, BuildKey);
        return dead with { BarValue = part, Percent = PercentOf(part) };
    }

    private static int PercentOf(float value) => (int)Math.Floor(value * 100.0);

    /// <summary>Whether the record's points place the building now.</summary>
    public static bool CanPlace(int status, int score, bool standing, EventVIPBuildingsConfig config) =>
        status == 0 && score >= config.blockGetBuilding
        || status == SSUserEnjoyInfo.CLAIMED && score >= config.unlockRenewPoints && !standing;

    /// <summary>Builds the offer and the charge-up display from the configuration and the player's VIP record.</summary>
    public void OnShow()
    {
        var config = Config;
        m_userReward = Offer(config);
        ShowSlot();

        SetShown(chargeUpCompleteFX, false);
        SetShown(chargeUpCompleteLabel, false);
        SetShown(chargeUpProgressBar, true);
        SetText(saleButtonLabel, string.Empty);
        SetShown(lockSprite, false);
        var info = Main.GetInstance()?.userEnjoyInfo;
        var display = Display(info?.status ?? 0, info?.score ?? 0, IsStanding(m_userReward), config);
        if (display.BarValue is { } value && HostObject.Alive(chargeUpProgressBar)) chargeUpProgressBar!.Value = value;
        if (display.Percent is { } percent) SetText(chargeUpPercentLabel, Util.GetMessage(PercentKey, percent));
        SetShown(chargeUpProgressBar, display.BarShown);
        if (display.LabelKey.Length > 0) SetText(saleButtonLabel, Util.GetMessage(display.LabelKey));
        if (HostObject.Alive(saleButton))
        {
            saleButton!.NormalSprite = display.Normal;
            saleButton.HoverSprite = display.Hover;
            saleButton.PressedSprite = display.Pressed;
        }
    }

    // The slot: the offer's name as the title, its description, amount and picture.
    private void ShowSlot()
    {
        var reward = m_userReward;
        SetText(titleLabel, InventoryMgr.GetInventoryItemDisplayName(reward));
        SetText(descriptionLabel, InventoryMgr.GetInventoryItemDescription(reward));
        SetText(priceLabel, SpecialDealMgrEx.GetAmountLabelText(reward));
        switch (reward.reward_type)
        {
            case (int)RewardType.MYSTERY_BOX:
                if (MysteryBox.GetBoxByIdx(reward.reward_index) is { } box)
                {
                    SpecialDealSlotController.SetRewardSprite(sprite, box.sprite);
                    SetText(descriptionLabel, box.description);
                }
                return;
            case (int)RewardType.COUNCILCARD:
                if (CouncilCardBox.GetBoxByIdx(reward.reward_index) is { } cards)
                {
                    SpecialDealSlotController.SetRewardSprite(sprite, cards.baseSprite);
                    SetText(descriptionLabel, cards.info);
                }
                return;
            default:
                SpecialDealSlotController.SetRewardSprite(sprite, InventoryMgr.GetInventoryIcon(InventoryMgr.GetInventoryObjectKey(reward), reward.reward_value));
                return;
        }
    }

    /// <summary>The place button: starts the placement when the player's points allow it; otherwise nothing.</summary>
    public void OnClickSaleButton()
    {
        var info = Main.GetInstance()?.userEnjoyInfo;
        if (CanPlace(info?.status ?? 0, info?.score ?? 0, IsStanding(m_userReward), Config)) GetReward();
    }

    /// <summary>Hides the window and puts the offered building into placement under its confirm and cancel.</summary>
    public void GetReward()
    {
        WinMgr.GetInstance().HideEnjoyWin();
        // The window can be opened from the HUD while a placement runs; a second building would
        // replace the first and leave it orphaned in purchase mode with the selection locked on it.
        if (HostObject.Alive(m_inventoryBuilding)) return;
        if (!StartClaimBuilding() || m_confirmationOverlay is not { } overlay) return;
        overlay.SetConfirmationAction(ConfirmClaimBuilding);
        overlay.SetCancelAction(OnCancelBuildingCallBack);
    }

    /// <summary>
    /// Creates the offered building at a free spot near the camera's centre and puts it in
    /// purchase mode under a confirm/cancel overlay; false when nothing could be placed.
    /// </summary>
    private bool StartClaimBuilding()
    {
        if (!RewardPlacement.Start(KindOf(m_userReward), Config.buildLevel, out var overlay, out var entity)) return false;
        m_inventoryBuilding = entity;
        m_confirmationOverlay = overlay;
        return true;
    }

    /// <summary>
    /// The overlay's confirm: where the building may stand, the overlay's buttons hide and its
    /// position goes to the server; elsewhere the cannot-place notice shows. A confirm while the
    /// request is in flight does nothing.
    /// </summary>
    public void ConfirmClaimBuilding()
    {
        if (m_inventoryBuilding is not { } entity || !HostObject.Alive(entity) || !entity.GetOverlayButtonVisibility()) return;
        if (!Util.BuildingPlacementAllowed(entity, null, false))
        {
            GlobalMessage.Add(Util.GetMessage(InventorySlotController.CantPlaceKey));
            return;
        }
        entity.SetOverlayButtonVisibility(false);
        new ProtocolEnjoyBuildReceive().Start(entity, entity.isobody?.position ?? Vector3.Zero, OnClaimBuildingCallBack);
    }

    /// <summary>
    /// The server's answer: a refusal shows the cool-down notice and cancels the placement; on 200
    /// the building is finished at the offered level, joins the layout and the placement ends.
    /// </summary>
    public void OnClaimBuildingCallBack(int _status)
    {
        if (m_inventoryBuilding is not { } entity || !HostObject.Alive(entity)) return;
        entity.SetOverlayButtonVisibility(true);
        if (_status != ProtocolManager.STATUS_OK)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(InventorySlotController.ClaimFailedKey), false);
            OnCancelBuildingCallBack();
            return;
        }
        RewardPlacement.Finish(entity, Config.buildLevel, null);
        RewardPlacement.End(entity, m_confirmationOverlay);
        m_confirmationOverlay = null;
        m_inventoryBuilding = null;
    }

    /// <summary>Drops the placement: the building goes, the selection and the action ring are released.</summary>
    public void OnCancelBuildingCallBack()
    {
        var entity = m_inventoryBuilding;
        RewardPlacement.Dismiss(entity);
        RewardPlacement.End(entity, m_confirmationOverlay);
        m_confirmationOverlay = null;
        m_inventoryBuilding = null;
    }

    /// <summary>Opens the information that fits the offer's kind; anything without one toggles the description.</summary>
    public void OnClickInfoButton()
    {
        var reward = m_userReward;
        var windows = WinMgr.GetInstance();
        var tag = KindOf(reward);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(key))
        {
            if (MysteryBox.GetBoxByIdx(reward.reward_index) is { } box) windows.ShowMysteryBoxWinInfoOnly(box, null);
        }
        else if (Util.IsArtifact(key)) windows.ShowArtifactWin(Artifact.GetFromPayload(reward.reward_index), true, true, false);
        else if (tag == TagEnum.CouncilCardBox)
        {
            if (CouncilCardBox.GetBoxByIdx(reward.reward_index) is { } cards) CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
        }
        else if (Util.IsMuseumCurrency(key) || Util.IsCollectible(tag)) windows.ShowInfoWinTradeItem(tag);
        else if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag)) windows.ShowBlessingInfoWin(tag, reward.reward_value, false);
        else if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag))
            windows.ShowInfoWinSimple(tag, SpecialDealSlotController.BuildingLevel(tag, reward.reward_value), reward.reward_period, 0);
        else if (Util.IsTroop(tag)) windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(tag))
        {
            if (key.Contains("summon", StringComparison.Ordinal)) windows.ShowArmyMarkerInfoWin(tag);
            else windows.ShowSpellInfoWin(tag, Math.Max(reward.reward_value, 1));
        }
        else if (Util.IsCoalition(tag)) windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
        else if (Util.IsConsumable(tag)) windows.ShowInfoWinConsumable(tag, reward.reward_value);
        else SetShown(descriptionPanel, !(HostObject.Alive(descriptionPanel) && descriptionPanel!.ActiveSelf));
    }
}
