using System.Globalization;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Game.Core;

// The event pass record (Main.passChackInfo) kept in step with the server's answers, the questions
// the windows ask of it, and the purchase hooks of the pass and the growth fund. Every operation
// does nothing while no pass record is stored.
public static partial class Util
{
    public const string PassUnlockedKey = "eventpass_unlock_complete";
    public const string PassGoalCompleteKey = "eventquest_complete";

    /// <summary>The pass track's key in the reward map, and a <see cref="SSPassCheck.type"/> of a bought pass.</summary>
    public const int PassTrack = 1;

    /// <summary>
    /// Copies a reply's pass points and type into the stored record (a record without progress gets
    /// one); with <paramref name="_isUpdate"/> the side panel and, when it shows, the pass window redraw.
    /// </summary>
    public static void RefreshPassCheck(SSPassCheck? _passCheck, bool _isUpdate)
    {
        if (_passCheck is null || Main.GetInstance()?.passChackInfo is not { } record) return;
        record.passCheck ??= new SSPassCheck();
        record.passCheck.xp = _passCheck.xp;
        record.passCheck.type = _passCheck.type;
        if (!_isUpdate) return;
        RefreshSidePanel();
        WinMgr.GetInstance().UpdateEventPassWin();
    }

    /// <summary>
    /// Copies the progress and status of each incoming goal into every stored goal of the same stage
    /// and id; each such match of an incoming goal that is done tells the player and redraws the side
    /// panel and the pass window, whether or not the stored goal was done already. A goal matching none is dropped.
    /// </summary>
    public static void RefreshPassCheckStageInfo(List<SSEventInfo>? _goals)
    {
        if (_goals is null || Main.GetInstance()?.passChackInfo is not { passCheckStageList: { } stages }) return;
        foreach (var incoming in _goals)
        {
            if (incoming is null) continue;
            foreach (var stage in stages)
            {
                if (stage?.passCheckEventList is not { } goals) continue;
                foreach (var goal in goals)
                {
                    if (goal is null || goal.stage != incoming.stage || goal.eventId != incoming.eventId) continue;
                    goal.currentNum = incoming.currentNum;
                    goal.status = incoming.status;
                    if (incoming.status != SSEventInfo.COMPLETED) continue;
                    GlobalMessage.Add(GetMessage(PassGoalCompleteKey));
                    RefreshSidePanel();
                    WinMgr.GetInstance().UpdateEventPassWin();
                }
            }
        }
    }

    /// <summary>
    /// Stores each reward under its threshold and track, replacing the one there. A threshold the map
    /// lacks is added with it (the server may send a reward the login's map did not hold), and a
    /// record without a reward map gets one.
    /// </summary>
    public static void RefreshPassCheckReward(List<SSEventReward>? _rewards)
    {
        if (_rewards is null || Main.GetInstance()?.passChackInfo is not { } record) return;
        record.passCheckRewardMap ??= new Dictionary<string, Dictionary<string, SSEventReward>>();
        foreach (var reward in _rewards)
        {
            if (reward is null) continue;
            string xp = reward.xp.ToString(CultureInfo.InvariantCulture);
            if (!record.passCheckRewardMap.TryGetValue(xp, out var byTrack) || byTrack is null)
            {
                byTrack = new Dictionary<string, SSEventReward>();
                record.passCheckRewardMap[xp] = byTrack;
            }
            byTrack[reward.type.ToString(CultureInfo.InvariantCulture)] = reward;
        }
    }

    /// <summary>The stored reward with server id <paramref name="_id"/>, first in map order; null when none has it.</summary>
    public static SSEventReward? GetPassCheckReward(long _id)
    {
        if (Main.GetInstance()?.passChackInfo?.passCheckRewardMap is not { } map) return null;
        foreach (var byTrack in map.Values)
        {
            if (byTrack is null) continue;
            foreach (var reward in byTrack.Values)
                if (reward is not null && reward.id == _id) return reward;
        }
        return null;
    }

    /// <summary>
    /// The rewards waiting to be claimed: unclaimed (status 0), reached by the stored points, and of
    /// the free track unless the pass is bought. 0 without a pass record.
    /// </summary>
    public static int GetNumUnclaimedEventRewards()
    {
        if (Main.GetInstance()?.passChackInfo is not { } record) return 0;
        return CountUnclaimedEventRewards(record);
    }

    /// <summary>The count of <see cref="GetNumUnclaimedEventRewards"/> for <paramref name="_record"/>.</summary>
    public static int CountUnclaimedEventRewards(SSPassCheckInfo _record)
    {
        ArgumentNullException.ThrowIfNull(_record);
        if (_record.passCheckRewardMap is not { } map) return 0;
        int xp = _record.passCheck?.xp ?? 0;
        bool bought = _record.passCheck?.type == PassTrack;
        int count = 0;
        foreach (var byTrack in map.Values)
        {
            if (byTrack is null) continue;
            foreach (var reward in byTrack.Values)
                if (reward is { status: 0 } && reward.xp <= xp && (bought || reward.type == 0)) count++;
        }
        return count;
    }

    /// <summary>
    /// A bought pass: the record takes its points and type, the player is told, the side panel
    /// redraws, and the pass window (made on first use) badges and rebuilds its reward track and
    /// shows the bought banner. Nothing, not even the notice, without a pass record.
    /// </summary>
    public static void OpenPassCheck(SSPassCheck? _passCheck)
    {
        if (_passCheck is null || Main.GetInstance() is not { passChackInfo: not null }) return;
        RefreshPassCheck(_passCheck, false);
        GlobalMessage.Add(GetMessage(PassUnlockedKey));
        RefreshSidePanel();
        if (WinMgr.GetInstance().eventPassWin is not { } window) return;
        window.UpdateTabNotif(EventRewardSource.REWARD_TRACK);
        window.ShowRewards(false);
        window.OpenPassCheck();
    }

    /// <summary>
    /// A bought growth fund: with a fund record the side panel redraws and the fund window shows
    /// the bought fund; nothing without a record.
    /// </summary>
    public static void OpenFundCheck()
    {
        if (Main.GetInstance()?.userGrowthFund is null) return;
        RefreshSidePanel();
        WinMgr.GetInstance().eventFundWin?.OpenFundCheck();
    }

    private static void RefreshSidePanel() => WinMgr.GetInstance().BuiltHud?.Panel?.UpdateUI();
}
