using System.Globalization;
using Game.Battle;
using Game.City;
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

// The progress tab's tier page: the chosen tier's goal, reward and state; purchase amounts
// (hundredths of the currency) are written as money.
public sealed partial class EventWinController
{
    /// <summary>The colour of the text under a completed tier's reward.</summary>
    public const string CompleteRewardColor = "[D05648]";

    /// <summary>The tier whose reward shows the expiration note.</summary>
    public const int ExpiringTier = 4;

    /// <summary>A troop reward's picture is drawn larger.</summary>
    public const float TroopPictureScale = 1.6f;

    public List<EventTierButton> tierButtons = new();
    public UILabel? tierTitleLabel, tierStepLabel, tierSummaryLabel;
    public UILabel? rewardTitleLabel, rewardCountLabel, rewardNameLabel;
    public GameObject? rewardButton;
    public UISprite? rewardPicture;
    public GameObject? rewardInfoMarker;
    public UISlider? tierProgressBar;
    public UILabel? tierProgressLabel;
    public GameObject? tierCompletePanel;
    public UILabel? tierCompleteLabel, tierCompleteRewardLabel;
    public UILabel? expirationLabel;

    /// <summary>Hundredths of the currency written as money in the window's price culture.</summary>
    public static string Money(float _amount) => string.Format(Meta.PromoWinController.PriceCulture, "{0:C}", _amount);

    /// <summary>"progress/threshold": money to the hundredth for a purchase quest, else delimited counts.</summary>
    public static string ProgressText(int _stepQuestType, int _progress, int _threshold) =>
        _stepQuestType == (int)E_EVENT_CONDITION_TYPE.STEP_QUEST_BILLING
            ? Money(_progress / 100f) + "/" + Money(_threshold / 100f)
            : NumericFormatter.ToDelimitedString(_progress) + "/" + NumericFormatter.ToDelimitedString(_threshold);

    /// <summary>The tier title: its format filled with the threshold, as money for a purchase quest.</summary>
    public static string TierTitle(string? _format, int _stepQuestType, int _threshold)
    {
        if (string.IsNullOrEmpty(_format)) return string.Empty;
        object argument = _stepQuestType == (int)E_EVENT_CONDITION_TYPE.STEP_QUEST_BILLING ? Money(_threshold / 100f) : _threshold;
        return string.Format(CultureInfo.CurrentCulture, _format, argument);
    }

    /// <summary>Rewards the tier page shows as an amount of a currency, resource or good, with no information window.</summary>
    public static bool IsCountedReward(TagEnum _kind) =>
        _kind == TagEnum.GEMS || Util.IsResource(_kind) || Util.IsCollectible(_kind) || Util.IsNationalCollectible(_kind)
        || Util.IsConsumable(_kind) || Util.IsMuseumResource(_kind);

    /// <summary>Redraws the tier buttons and the page of tier <see cref="questIdx"/>.</summary>
    public void UpdateQuestUI()
    {
        foreach (var button in tierButtons)
            if (HostObject.Alive(button)) button.UpdateUI();
        if (stepQuestEvent is not { } quest) return;
        var e = quest.e;
        int q = questIdx;
        SetText(tierStepLabel, Util.GetMessage("event_tier_step") + " " + (q + 1).ToString(CultureInfo.InvariantCulture));
        SetText(tierSummaryLabel, quest.display_info.tier_desc ?? string.Empty);
        SetText(rewardTitleLabel, Util.GetMessage("campaign_reward_title"));
        if (e.array_reward is { } rewards && q >= 0 && q < rewards.Count) ShowReward(rewards[q], q);
        if (e.array_condition_count is not { Count: > 0 } thresholds || q < 0 || q >= thresholds.Count) return;
        SetText(tierTitleLabel, TierTitle(quest.display_info.tier_title, e.step_quest_type, thresholds[q]));
        if (quest.IsCompletedStep(q))
        {
            ShowTierState(false, Util.GetMessage("tier_complete_label"), CompleteRewardColor + Util.GetMessage("tier_complete_reward_label") + UIMarkup.endMarkup);
        }
        else if (EventSystemMgr.IsActiveTime(e.display_start_time, e.active_end_time))
        {
            SetText(tierProgressLabel, ProgressText(e.step_quest_type, e.user_event_progress_count, thresholds[q]));
            // A threshold of 0 is bad content: the bar shows full rather than an infinite or NaN value.
            if (HostObject.Alive(tierProgressBar)) tierProgressBar!.Value = thresholds[q] > 0 ? (float)e.user_event_progress_count / thresholds[q] : 1f;
            if (q == quest.CurrentStep()) ShowTierState(true, string.Empty, string.Empty);
            else ShowTierState(false, Util.GetMessage("tier_locked_label", q), string.Empty);
        }
        else ShowTierState(false, Util.GetMessage("event_progress_locked"), string.Empty);
    }

    // Either the progress bar with its label, or the panel with its two lines.
    private void ShowTierState(bool inProgress, string complete, string completeReward)
    {
        SetShown(tierProgressBar, inProgress);
        SetShown(tierProgressLabel, inProgress);
        SetShown(tierCompletePanel, !inProgress);
        if (inProgress) return;
        SetText(tierCompleteLabel, complete);
        SetText(tierCompleteRewardLabel, completeReward);
    }

    private void ShowReward(SSUserReward reward, int q)
    {
        var kind = Util.ConvertUserRewardToTagEnum(reward);
        SetShown(expirationLabel, q == ExpiringTier && reward.reward_count >= 1);
        string count = NumericFormatter.ToDelimitedString(reward.reward_count);
        if (kind == TagEnum.NULL)
        {
            SetShown(rewardButton, false);
            return;
        }
        if (IsCountedReward(kind))
        {
            SetText(rewardCountLabel, count + UIMarkup.GetResourceTextIcon(kind));
            SetPicture(UIMarkup.GetResourceXmlId(kind, reward.reward_value));
            SetText(rewardNameLabel, string.Empty);
            SetShown(rewardInfoMarker, false);
            ShowRewardButton(false);
            if (Util.IsCollectible(kind)) SetText(rewardNameLabel, CollectibleConfig.Get(kind).GetDisplayName());
            else if (Util.IsConsumable(kind) && ConsumableConfig.Get(kind) is { } consumable)
            {
                SetText(rewardCountLabel, "[x]" + count);
                SetText(rewardNameLabel, consumable.GetLevelDisplayName(reward.reward_value));
            }
            else SetText(rewardNameLabel, UIMarkup.GetResourceTextName(kind));
        }
        else
        {
            SetText(rewardCountLabel, "[x]" + count);
            ShowRewardButton(true);
            SetText(rewardNameLabel, Util.IsSpell(kind) ? SpellConfig.Get(kind)?.GetDisplayName() ?? string.Empty
                : Util.IsTroop(kind) ? TroopConfig.GetDisplayName(kind)
                : EntityConfig.Get(kind)?.GetDisplayName(0) ?? string.Empty);
            SetPicture(Tag.GetStringFromTag(kind));
            SetShown(rewardInfoMarker, true);
        }
        WinMgr.MakePixelPerfectTimesPercent(rewardPicture, Util.IsTroop(kind) ? TroopPictureScale : 1f);
    }

    private void SetPicture(string id)
    {
        if (HostObject.Alive(rewardPicture)) rewardPicture!.SetUISpriteNameUsingXmlId(id, true);
    }

    // The picture button is shown; only a reward with an information window looks pressed when tapped.
    private void ShowRewardButton(bool pressLook)
    {
        SetShown(rewardButton, true);
        if (HostObject.Alive(rewardButton) && rewardButton!.GetComponent<UIButton>() is { } button) button.Enabled = pressLook;
    }

    /// <summary>The reward picture: the information window of a troop, a spell or another kind; nothing for amounts.</summary>
    public void OnRewardPressed()
    {
        if (stepQuestEvent?.e.array_reward is not { } rewards || questIdx < 0 || questIdx >= rewards.Count) return;
        var reward = rewards[questIdx];
        var kind = Util.ConvertUserRewardToTagEnum(reward);
        if (kind == TagEnum.NULL || IsCountedReward(kind)) return;
        if (Util.IsTroop(kind)) Windows.ShowTroopInfoWin(TroopConfig.Get(kind), 0, TagEnum.NULL, false);
        else if (Util.IsSpell(kind)) Windows.ShowSpellInfoWin(kind, 1);
        else Windows.ShowInfoWinSimple(kind, 2, reward.reward_period, 0);
    }
}
