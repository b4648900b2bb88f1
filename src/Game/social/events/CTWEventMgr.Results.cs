using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Social;

// A finished battle on the active dot, the start notification and the developer's shortcut.
public sealed partial class CTWEventMgr
{
    public const string GoHomeRailId = "genghis_go_home";
    public const string CannotAdvanceWarning = "Can't advance this event any more.";

    /// <summary>
    /// Takes a finished battle's result: the dot keeps the defender's remaining loot of this attack
    /// and the best stars so far. A beaten dot that is not the last moves on; a won invasion's last
    /// dot sends the player home by its rail and starts the event over.
    /// </summary>
    public void EndAttack(IReadOnlyDictionary<TagEnum, int>? _resources)
    {
        if (_resources is not null)
        {
            var kept = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            foreach (var (tag, amount) in _resources) kept[tag] = amount;
            int best = GetResourceForCurrentMap(TagEnum.STARS);
            if (kept.GetValueOrDefault(TagEnum.STARS) < best) kept[TagEnum.STARS] = best;
            SetResourcesForCurrentMap(kept);
        }
        bool invasion = GetCurrentCTWEventID() == TagEnum.mongol_invasion;
        if (CanAdvanceEvent())
        {
            AdvanceCTWEvent();
            if (invasion) AchievementMgr.instance.UpdateAchievementsByCounter(TagEnum.mongols_defeated);
            return;
        }
        int dotCount = GetCurrentCTWEvent()?.campaignDots.Count ?? 0;
        if (GetResourceForCurrentMap(TagEnum.STARS) > 0 && dotCount == GetLevelForCurrentEventNode() && invasion)
        {
            RailsMgr.Instance?.Go(GoHomeRailId, true);
            Reset();
        }
    }

    /// <summary>The local notification announcing the event's start, due at the start moment.</summary>
    public LocalNotif GetCTWNotification()
    {
        string name = GetCurrentCTWEventID().ToString();
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string titleKey = "notification_" + name + "_title", bodyKey = "notification_" + name + "_body";
        string title = messages?.GetWithLoc(titleKey) ?? titleKey;
        string body = messages?.GetWithLoc(bodyKey) ?? bodyKey;
        return LocalNotificationFactory.Instance.CreateNotification(title, body, (m_startTime - CurrentMoment()).TotalSeconds);
    }

    /// <summary>The moment, on the server clock, at which the start notification is due: the start moment.</summary>
    public DateTime GetCTWNotificationMoment() => m_startTime;

    /// <summary>The invasion's maps are the configured ones; nothing to update.</summary>
    public void UpdateMongolInvasionMaps()
    {
    }

    /// <summary>
    /// Developer shortcut: beats the dots up to dot <paramref name="_numLevels"/> with five stars
    /// each, starting over first when that lies behind the active dot.
    /// </summary>
    public void DebugBeatEventLevels(int _numLevels)
    {
        if (_numLevels < 1) return;
        if (_numLevels < activeDot) Reset();
        int steps = _numLevels - activeDot + 1;
        for (int i = 0; i < steps; i++)
        {
            SetResourcesForCurrentMap(new Dictionary<TagEnum, int>(TagEnumComparer.Instance) { [TagEnum.STARS] = 5 });
            if (CanCTWEventNodeProgress())
            {
                AdvanceCTWEvent();
                RefreshWorldMap();
            }
            else
            {
                Report.LogWarning(CannotAdvanceWarning);
            }
        }
    }
}
