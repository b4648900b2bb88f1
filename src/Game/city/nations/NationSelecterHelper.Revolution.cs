using Game.Core;
using Game.Core.Logging;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Game.World;
using Game.World.Entity;

namespace Game.City;

// The change of nation: from the nation-change age the town hall's ring offers it, the nation
// window opened for a change hands the choice to the revolution, priced by the number of changes
// made so far, and the server's success makes the chosen nation the player's.
public partial class NationSelecterHelper
{
    public const string RevolutionIconId = "action_revolution";
    public const string RevolutionIcon = "change_nation";
    public const string RevolutionTitleKey = "action_icon_revolution_title";

    // A change of nation is with the server; the window's taps wait for its answer.
    private bool m_revolutionInFlight;

    /// <summary>A change of nation has been sent and not yet answered.</summary>
    public bool IsRevolutionInFlight => m_revolutionInFlight;

    /// <summary>
    /// The ring offers a change of nation: the town hall stands at the nation-change age or above,
    /// the player has a nation and no upgrade waits for a first choice.
    /// </summary>
    public bool CanChangeNation()
    {
        var pm = ec.pm ?? Main.GetInstance()?.pm;
        return GlobalVars.NATION_CHANGE_AGE > 0 && !UpgradeWaits && ec.m_upgrade is { } upgrade
            && upgrade.level >= GlobalVars.NATION_CHANGE_AGE && pm?.HasSelectedNation() == true;
    }

    /// <summary>The crowns of the next change of nation, by the number of changes made so far.</summary>
    public static int RevolutionPrice() =>
        GlobalVars.GetNationChangeCostAmount((int)(Main.GetInstance()?.pm?.GetLifetimeQuestStat(TagEnum.STAT_NATION_CHANGE_COUNT) ?? 0));

    // The ring's revolution icon.
    private void AddRevolutionIcon(List<ActionIconData> list)
    {
        if (!CanChangeNation()) return;
        list.Add(new ActionIconData { id = RevolutionIconId, icon = RevolutionIcon, title = Util.GetMessage(RevolutionTitleKey), action = OpenRevolution });
    }

    /// <summary>Opens the nation window for a change of nation.</summary>
    public void OpenRevolution() => WinMgr.GetInstance().ShowNationSelect(true, OnRevolutionChosen);

    /// <summary>Sends the change to <paramref name="nation"/> at its price; nothing while one is with the server.</summary>
    public void OnRevolutionChosen(TagEnum nation)
    {
        if (m_revolutionInFlight || !ProtocolReply.Exists(ec)) return;
        m_revolutionInFlight = true;
        new ProtocolRevolution().Start(OnRevolutionAnswer, RevolutionPrice(), Tag.GetStringFromTag(nation));
    }

    // The server's answer: on success the nation and the count of changes are the player's and
    // the window closes; a refusal leaves the window open, its notice shown by the transaction.
    private void OnRevolutionAnswer(int status, string nation, int count)
    {
        m_revolutionInFlight = false;
        if (status != ProtocolManager.STATUS_OK) return;
        var kind = Tag.GetTagFromString(nation);
        var pm = ec.pm ?? Main.GetInstance()?.pm;
        if (kind is TagEnum.NULL or TagEnum.DEFAULT || pm is null)
        {
            Report.LogError("[ERROR] NationSelecterHelper: the revolution's answer names no nation: " + nation);
            WinMgr.GetInstance().HideNationSelect();
            return;
        }
        pm.SetNation(kind, true);
        QuestMgr.SetLifetimeStat(TagEnum.STAT_NATION_CHANGE_COUNT, count);
        PlayerStateCalls.GenerateHomePlayerInfo();
        ForgetRetrainArmies();
        WinMgr.GetInstance().HideNationSelect();
    }

    // A new nation trains other kinds: nothing of the previous army is offered again.
    private static void ForgetRetrainArmies()
    {
        if (Main.GetInstance()?.troopMgr is not { } troops) return;
        troops.InvalidateRetrainArmy();
        troops.InvalidateRetrainSpells();
        troops.InvalidateRetrainMercenaries();
        troops.InvalidateRetrainGenerals();
    }
}
