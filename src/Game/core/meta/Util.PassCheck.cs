using System.Globalization;
using Game.Net;
using Game.Ui;

namespace Game.Core;

public static partial class Util
{
    public const string PassUnlockedKey = "eventpass_unlock_complete";

    /// <summary>
    /// Copies a reply's pass XP and type into the player's pass record; nothing without a record.
    /// With <paramref name="_update"/> the side panel refreshes.
    /// </summary>
    public static void RefreshPassCheck(SSPassCheck? _passCheck, bool _update)
    {
        if (_passCheck is null || Main.GetInstance()?.passChackInfo is not { } record) return;
        record.passCheck ??= new SSPassCheck();
        record.passCheck.xp = _passCheck.xp;
        record.passCheck.type = _passCheck.type;
        if (_update) WinMgr.GetInstance().BuiltHud?.Panel?.UpdateUI();
    }

    /// <summary>
    /// Puts a reply's pass rewards in place of the stored ones with the same unlocking XP and track;
    /// a reward the stored map lacks joins it. Nothing without a list or a pass record.
    /// </summary>
    public static void RefreshPassCheckReward(List<SSEventReward>? _rewards)
    {
        if (_rewards is null || Main.GetInstance()?.passChackInfo is not { } record) return;
        record.passCheckRewardMap ??= new Dictionary<string, Dictionary<string, SSEventReward>>();
        foreach (var reward in _rewards)
        {
            string xp = reward.xp.ToString(CultureInfo.InvariantCulture);
            if (!record.passCheckRewardMap.TryGetValue(xp, out var byTrack))
            {
                byTrack = new Dictionary<string, SSEventReward>();
                record.passCheckRewardMap[xp] = byTrack;
            }
            byTrack[reward.type.ToString(CultureInfo.InvariantCulture)] = reward;
        }
    }

    /// <summary>Copies the progress of a reply's pass stages into the stored pass tasks; waits for the event pass, so nothing is stored yet.</summary>
    public static void RefreshPassCheckStageInfo(List<SSEventInfo>? _stages)
    {
    }

    /// <summary>A bought pass: the record takes its XP and type, the unlock is told and the side panel refreshes; nothing without a record.</summary>
    public static void OpenPassCheck(SSPassCheck _passCheck)
    {
        if (Main.GetInstance() is not { passChackInfo: not null } main) return;
        RefreshPassCheck(_passCheck, true);
        GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(PassUnlockedKey));
    }

    /// <summary>A bought growth fund: with a fund record the HUD's fund button and badge refresh.</summary>
    public static void OpenFundCheck()
    {
        if (Main.GetInstance()?.userGrowthFund is null || WinMgr.GetInstance().BuiltHud is not { } hud) return;
        hud.UpdateFundButton();
        hud.UpdateFundBadge();
    }
}
