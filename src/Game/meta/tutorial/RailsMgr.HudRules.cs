using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

// The rail the HUD's combat selection starts.
public sealed partial class RailsMgr
{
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
