using Game.Core.Config;
using Host.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The chest's clips and the reveal of one reward after another: each reveal has its time, after
// which the close button (last reward) or the tap hint (more to come) appears.
public sealed partial class ClaimRewardWinController
{
    public const string SmallChestClip = "ChestPlopAnim";
    public const string MediumChestClip = "ChestPlopAnim_md";
    public const string LargeChestClip = "ChestPlopAnim_lg";
    public const string ColossalChestClip = "ChestPlopAnim_xl";
    public const string BounceClip = "ChestBounceAnim";

    /// <summary>The reward picture's size against its pixel-perfect one.</summary>
    public const float RewardIconScale = 1.66f;

    /// <summary>The chest clip playing; empty when none.</summary>
    public string currentAnimName = string.Empty;

    /// <summary>Seconds since the current clip started.</summary>
    public float m_rewardTimer;

    /// <summary>The first reveal's time has run out.</summary>
    public bool m_rewardAnimComplete;

    /// <summary>The chest clip of a biggest size: medium for 2, large for 3, colossal for 4, the small one otherwise.</summary>
    public static string ChestClip(int biggestSize) => biggestSize switch
    {
        2 => MediumChestClip,
        3 => LargeChestClip,
        4 => ColossalChestClip,
        _ => SmallChestClip,
    };

    /// <summary>The chest atlas of a biggest size: the second one for the large and colossal chests.</summary>
    public UIAtlas? ChestAtlas(int biggestSize) => biggestSize >= 3 ? animAtlas2 : animAtlas;

    /// <summary>The reveal on screen has had its time: the smaller of the configured reward time and its clip's length.</summary>
    public bool IsRewardTimeActive => currentAnimName.Length > 0 && m_rewardTimer > RewardTime(currentAnimName);

    private float RewardTime(string clip)
    {
        float time = GlobalVars.CLAIM_GIFT_REWARD_TIME;
        if (HostObject.Alive(chestRewardAnim) && chestRewardAnim![clip] is { } state) time = Math.Min(time, state.Length);
        return time;
    }

    protected override void Update()
    {
        base.Update();
        float delta = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        m_rewardTimer += delta;
        if (IsRewardTimeActive)
        {
            if (!m_rewardAnimComplete) OnRewardAnimComplete();
            if (rewards.Count >= 2) SetShown(subtitleLabel, true);
        }
        StepSparkleFade();
    }

    /// <summary>The first reveal's time has run out: a single reward may now be closed.</summary>
    public void OnRewardAnimComplete()
    {
        m_rewardAnimComplete = true;
        if (rewards.Count <= 1) SetShown(closeButton, true);
    }

    /// <summary>The tap for the next reward, once the one on screen has had its time and the hint shows.</summary>
    public void OnInputColliderClick()
    {
        if (rewards.Count < 2 || !IsRewardTimeActive || !HostObject.Alive(subtitleLabel) || !subtitleLabel!.GameObject.ActiveSelf) return;
        currentAnimName = string.Empty;
        if (currentReward is not null) rewards.Remove(currentReward);
        PlayChestClip(BounceClip);
        currentReward = rewards[^1];
        ShowCurrentReward();
        if (rewards.Count == 1)
        {
            if (m_rewardAnimComplete) SetShown(closeButton, true);
            SetShown(itemCount, false);
            StartSparkleFade();
        }
        else
        {
            SetShown(closeButton, false);
            SetShown(itemCount, true);
        }
        SetShown(subtitleLabel, false);
    }

    /// <summary>Rewinds <paramref name="animation"/> to the start of its default (first) clip and stops it.</summary>
    public static void ResetAnimation(UIAnimation? animation)
    {
        if (!HostObject.Alive(animation) || animation!.States.Count == 0) return;
        var state = animation.States[0];
        animation.Stop();
        animation.Play(state.Name);
        state.Time = 0f;
        animation.Sample();
        animation.Stop();
    }

    // Starts a chest clip from its beginning; its reveal time counts from now.
    private void PlayChestClip(string clip)
    {
        currentAnimName = clip;
        m_rewardTimer = 0;
        if (!HostObject.Alive(chestRewardAnim)) return;
        chestRewardAnim!.Stop();
        chestRewardAnim.Play(clip);
    }
}
