using System.Globalization;
using Game.Core;
using Game.Social;
using Game.City;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One reward of the recruit tab: the age that unlocks it and whether it is claimed, claimable or still locked.</summary>
public sealed class RecruitRewardSlotController : Component
{
    public enum RewardState
    {
        Locked = 0,
        Claimable = 1,
        Claimed = 2,
    }

    public UILabel? ageLabel, stateLabel;
    public UIButton? claimButton;
    public UILabel? claimButtonLabel;
    public UIAnimation? anim;
    public int age;
    public RewardState state;

    public void Init(int _age, RecruitTabWinController _tab)
    {
        age = _age;
        SetText(ageLabel, Age.GetAgeName(_age));
        SetText(claimButtonLabel, Util.GetMessage("action_claim"));
        if (claimButton is not null) claimButton.Clicked = () => _tab.ClaimReward(age);
        GameObject.SetActive(true);
    }

    /// <summary>The row's state for the recruit shown: claimed, claimable, else locked.</summary>
    public void ShowState(RecruitFriendConfig config, int recruit)
    {
        state = config.HasClaimedReward(recruit, age) ? RewardState.Claimed
            : config.CanClaimReward(recruit, age) ? RewardState.Claimable : RewardState.Locked;
        SetShown(claimButton, state == RewardState.Claimable);
        SetText(stateLabel, state == RewardState.Claimed ? Util.GetMessage("recruit_friend_claimed") : string.Empty);
    }

    public const string ClaimedAnim = "RecruitRewardSlot_Claimed";

    /// <summary>The row's claimed animation.</summary>
    public void PlayClaimed() => anim?.Play(ClaimedAnim);

    public override string ToString() => age.ToString(CultureInfo.InvariantCulture) + " " + state;
}
