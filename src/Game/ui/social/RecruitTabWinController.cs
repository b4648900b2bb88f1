using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The recruit-a-friend tab: a reward row per age of the reward range, one recruit place with a
/// dot per place, the player's code and the way to enter a recruiter's code. The feature is
/// switched off, so set-up builds nothing and nothing opens the tab.
/// </summary>
public sealed class RecruitTabWinController : Component
{
    public UIGrid? rewardGrid;
    public RecruitRewardSlotController? rewardSlot;
    public RecruitTabSlotController? recruitSlot;
    public UIButton? nextButton, backButton, infoButton, codeButton;
    public GameObject? infoPanel;
    public UILabel? infoLabel, progressLabel, codeLabel;

    /// <summary>The recruit place shown, from 0.</summary>
    public int m_selected;

    public readonly List<RecruitRewardSlotController> m_rewards = new();

    private static RecruitFriendConfig? Config => Main.gameConfig?.recruitFriendConfig;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        if (!GlobalVars.EnableRecruitFriend || Config is not { } config) return;
        if (rewardSlot is not null && rewardGrid is not null)
        {
            rewardSlot.GameObject.SetActive(false);
            for (int age = config.RewardStartAge; age <= config.RewardEndAge; age++)
            {
                if (UITemplateLoader.Instantiate(rewardSlot.GameObject, rewardGrid.Transform)?.GetComponent<RecruitRewardSlotController>() is not { } row) continue;
                row.Init(age, this);
                m_rewards.Add(row);
            }
            rewardGrid.Reposition();
        }
        recruitSlot?.Init(config.RecruitLimit);
        if (nextButton is not null) nextButton.Clicked = () => Step(1);
        if (backButton is not null) backButton.Clicked = () => Step(-1);
        if (infoButton is not null) infoButton.Clicked = () => SetShown(infoPanel, infoPanel?.ActiveSelf != true);
        SetText(infoLabel, Util.GetMessage("recruit_friend_info_body"));
        if (codeButton is not null) codeButton.Clicked = AskForRecruiterCode;
        Refresh();
    }

    // The places wrap round: past the last comes the first, before the first the last.
    private void Step(int by)
    {
        int places = Math.Max(1, Config?.RecruitLimit ?? 1);
        m_selected = ((m_selected + by) % places + places) % places;
        Refresh();
    }

    // The input question with OK and cancel; none without windows.
    private void AskForRecruiterCode() =>
        Windows.inputWin?.PopupInput(Util.GetMessage("refer_a_friend_request_title"), Util.GetMessage("refer_a_friend_request_body"), OnSubmitRecruiterCode,
            Util.GetMessage("popup_ok"), null, Util.GetMessage("popup_cancel"), false);

    /// <summary>A recruiter's code goes nowhere: this system sends none.</summary>
    public void OnSubmitRecruiterCode(string _code)
    {
    }

    /// <summary>The id of the recruit in the shown place, 0 for an empty one.</summary>
    public int SelectedRecruit => Config?.m_recruits.Keys.OrderBy(k => k).ElementAtOrDefault(m_selected) ?? 0;

    /// <summary>The tour once for whichever side the player is on, then the place, the progress, the code and the rows.</summary>
    public void Refresh()
    {
        if (Config is not { } config || Main.GetInstance()?.pm is not { } pm) return;
        if (RailsMgr.Instance is { } rails && !rails.IsEnabled())
        {
            if (config.CanShowRecruitButton() && pm.GetTotalStat(TagEnum.STAT_FTUE_RECRUIT_FRIEND_RECRUIT) < 1)
            {
                pm.SimAdd(TagEnum.STAT_FTUE_RECRUIT_FRIEND_RECRUIT, 1);
                rails.Go("refer_a_friend_referrer", true);
            }
            else if (!config.CanShowRecruitButton() && config.TotalRecruits() == 0 && pm.GetTotalStat(TagEnum.STAT_FTUE_RECRUIT_FRIEND_RECRUITER) < 1)
            {
                pm.SimAdd(TagEnum.STAT_FTUE_RECRUIT_FRIEND_RECRUITER, 1);
                rails.Go("refer_a_friend_friend", true);
            }
        }
        int recruit = SelectedRecruit;
        recruitSlot?.Show(config.GetRecruitName(recruit), config.GetRecruitAge(recruit), m_selected);
        SetText(progressLabel, config.GetCurrentRecruitmentProgress());
        SetText(codeLabel, config.m_recruitCode);
        foreach (var row in m_rewards) row.ShowState(config, recruit);
    }

    /// <summary>A reward row's claim: the rules look it up; nothing is sent and no answer comes.</summary>
    public void ClaimReward(int age)
    {
        int recruit = SelectedRecruit;
        Config?.ClaimReward(recruit, age, success => OnClaimAnswer(recruit, age, success));
    }

    /// <summary>
    /// What a claim's answer would do (nothing calls it): a failure says so; a success plays the
    /// row's claimed animation, and after the recruit's last reward the recruit place's completion.
    /// </summary>
    public void OnClaimAnswer(int recruit, int age, bool success)
    {
        if (!success)
        {
            GlobalMessage.Add(Util.GetMessage("recruit_friend_claim_error"), false);
            return;
        }
        m_rewards.Find(r => r.age == age)?.PlayClaimed();
        if (Config?.m_recruits.TryGetValue(recruit, out var data) == true && data!.rewards.Count > 0 && data.rewards[^1].age == age)
            recruitSlot?.PlayComplete();
    }
}
