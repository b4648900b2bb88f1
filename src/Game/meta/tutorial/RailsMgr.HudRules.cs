using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

// What the current rail step forbids or expects of the HUD's buttons.
public sealed partial class RailsMgr
{
    public bool NoStore() => m_currentStep?.HasTags(TagEnum.no_store) == true;

    public bool NoInbox() => m_currentStep?.HasTags(TagEnum.no_inbox) == true;

    public bool NoBattle() => m_currentStep?.HasTags(TagEnum.no_battle) == true;

    /// <summary>The current step forbids ending a campaign battle: its end button stays hidden.</summary>
    public bool NoEndBattle() => m_currentStep?.HasTags(TagEnum.no_end_battle) == true;

    public bool NoMapEditor() => m_currentStep?.HasTags(TagEnum.no_mapeditor) == true;

    /// <summary>Whether the current step is the one that shows the leaderboard.</summary>
    public bool IsLeaderboardStep() => m_currentStep?.HasTags(TagEnum.show_leaderboard_win) == true;

    /// <summary>
    /// The combat selection has opened from the HUD: while the campaign-map event runs and the
    /// player is old enough for it, the invasion event's battle rail starts once, until its
    /// finished stat is set.
    /// </summary>
    public void CheckBattleWinFtueConditions()
    {
        if (!GlobalVars.CTW_EVENTS_ENABLED || !GlobalVars.CTW_EVENT_ACTIVE) return;
        if (Main.GetInstance() is not { } main || main.pm is not { } pm) return;
        var events = main.campaignMgr.GetCTWEventMgr();
        if (!events.DoesPlayerMeetAgeRequirement(pm)) return;
        var eventId = events.GetCurrentCTWEventID();
        if (eventId == TagEnum.mongol_invasion && pm.GetTotalStat(TagEnum.STAT_mongol_invasion_ftue_finished) < 1)
            Go(Tag.GetStringFromTag(eventId), true);
    }
}
