using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One row of the achievements window: the achievement's title, its current tier's description,
/// stars for the tiers completed, the tier's reward, and a progress bar or a claim button; or,
/// once the achievement is finished, only its complete label.
/// </summary>
public sealed class AchievementSlotController : Component
{
    public const string TooManyRewardsError = "[ERROR] AchievementSlotController: more rewards than reward labels in ";
    public const int Stars = 3;

    public UILabel? titleLabel, descLabel;
    public UISlider? m_progressBar;
    public UILabel? progressLabel;
    public UILabel[] rewardLabels = Array.Empty<UILabel>();
    public UISprite? rewardBackSprite;
    public UILabel? rewardTitleLabel, completeLabel, claimLabel;
    public UISprite[] starSprites = Array.Empty<UISprite>();
    public UIButton? claimButton;

    public Achievement? Achievement { get; private set; }

    /// <summary>Whether the claim button shows now.</summary>
    public bool IsClaimShown => HostObject.Alive(claimButton) && claimButton!.GameObject.ActiveSelf;

    /// <summary>Whether the row shows the achievement as finished.</summary>
    public bool IsFinishedShown => HostObject.Alive(completeLabel) && completeLabel!.GameObject.ActiveSelf;

    public void init(Achievement achievement)
    {
        Achievement = achievement;
        SetText(completeLabel, Util.GetMessage("achievement_completed_label"));
        SetText(rewardTitleLabel, Util.GetMessage("achievement_reward_label"));
        SetText(claimLabel, Util.GetMessage("achievement_claim_label"));
        SetText(titleLabel, achievement.GetDisplayTitle());
        if (HostObject.Alive(claimButton)) claimButton!.Clicked = OnClaim;
        UpdateUI();
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void Show(Component? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.GameObject.SetActive(shown);
    }

    /// <summary>Redraws the row for the achievement's current tier.</summary>
    public void UpdateUI()
    {
        if (Achievement is null || Achievement.GetCurrentTier() is not { } tier) return;
        int completed = Achievement.GetNumTiersCompleted();
        SetText(descLabel, tier.GetDescription());
        for (int i = 0; i < starSprites.Length; i++) Show(starSprites[i], i < completed);

        if (completed >= Stars && (!tier.IsComplete() || tier.m_rewardClaimed > 0))
        {
            foreach (var label in rewardLabels) Show(label, false);
            Show(claimButton, false);
            Show(m_progressBar, false);
            Show(rewardTitleLabel, false);
            Show(rewardBackSprite, false);
            Show(completeLabel, true);
            return;
        }

        var rewards = tier.m_config.persistentPlayerDeltas;
        if (rewards.Count > rewardLabels.Length) Report.LogError(TooManyRewardsError + Achievement.GetTitle());
        // Labels past this tier's rewards would still show an earlier tier's: they are hidden.
        for (int i = 0; i < rewardLabels.Length; i++)
        {
            bool used = i < rewards.Count;
            if (used) SetText(rewardLabels[i], NumericFormatter.ToDelimitedString(rewards[i].GetAmount()) + UIMarkup.GetResourceTextIcon(rewards[i].tag));
            Show(rewardLabels[i], used);
        }
        if (tier.CanClaimReward())
        {
            Show(m_progressBar, false);
            ShowClaimButton();
        }
        else
        {
            HideClaimButton();
            Show(m_progressBar, true);
            UpdateProgressBar();
        }
        Show(rewardBackSprite, true);
        Show(rewardTitleLabel, true);
        Show(completeLabel, false);
    }

    public void ShowClaimButton() => Show(claimButton, true);

    public void HideClaimButton() => Show(claimButton, false);

    /// <summary>The current tier's progress: amount and target, and the bar's share.</summary>
    public void UpdateProgressBar()
    {
        if (Achievement?.GetCurrentTier() is not { } tier) return;
        long amount = tier.m_currentAmount;
        int target = tier.GetTotalAmount();
        SetText(progressLabel, NumericFormatter.ToDelimitedString(amount) + "/" + NumericFormatter.ToDelimitedString(target));
        // A tier configured with a target of 0 (bad content) would give the bar an infinite or
        // undefined value: it is drawn full instead.
        if (m_progressBar is not null) m_progressBar.Value = target > 0 ? (float)((double)amount / target) : 1f;
    }

    private void OnClaim()
    {
        if (Achievement is not { } achievement || !HostObject.Alive(claimButton)) return;
        claimButton!.IsEnabled = false;
        new ProtocolAchievementComplete().Start(achievement.m_config.idx, OnClaimed);
    }

    private void OnClaimed(int status)
    {
        if (HostObject.Alive(claimButton)) claimButton!.IsEnabled = true;
        if (status != ProtocolManager.STATUS_OK)
        {
            GlobalMessage.Add(Util.GetMessage("action_cooldown"));
            return;
        }
        AudioMgr.Play(TagEnum.ui_claim_achievement);
        Report.AddEventHistory("claim_achievement");
        if (Achievement is not { } achievement) return;
        PlayFlyOut(achievement.GetCurrentRewardAmount());
        achievement.GetCurrentTier()?.ClaimReward();
        UpdateUI();
    }

    // Crowns fly from the row's start point to the crown counter. The start is given in the list's
    // units and the effect draws in its own container's space: taken raw, the point would start
    // the crowns at an unrelated place on the screen, so it is carried through the list's
    // transform into the effect's space, where the target is given too.
    private void PlayFlyOut(int amount)
    {
        if (WinMgr.GetInstance().BuiltHud?.GetCrownGenerator() is not { } generator || !HostObject.Alive(generator)) return;
        generator.Play(amount, TagEnum.GEMS, generator.ToContainerSpace(RewardStartWorld()), QuestMgr.GetRewardDestPosByType(TagEnum.GEMS));
    }

    /// <summary>Where the crowns start, from the row's place beside the list's clip region.</summary>
    public const float RewardStartX = 450f, RewardStartY = 300f;

    /// <summary>
    /// Where the crowns start, in the list's units as the list stands unscrolled: the clip
    /// region's centre and offset, the row's own position and the start's distance from them.
    /// </summary>
    public Vector3 GetRewardStartPos()
    {
        var list = List;
        var centre = list?.ListClipCentre ?? Vector2.Zero;
        var offset = list?.ListClipOffset ?? Vector2.Zero;
        var at = Transform.LocalPosition;
        return new Vector3(centre.X + offset.X + at.X + RewardStartX, centre.Y - offset.Y + at.Y + RewardStartY, at.Z);
    }

    /// <summary>The world point the crowns start from.</summary>
    public Vector3 RewardStartWorld() => List is { } list ? list.ListPointToWorld(GetRewardStartPos()) : Transform.Position;

    private AchievementWinController? List => GameObject.GetComponentInParent<AchievementWinController>();
}
