using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The one current campaign-map event of the campaign manager: which level of the configuration
/// runs, the dot the player is at, the loot left in it, and the event's moments. Its state lives in
/// memory only; every start of the application begins at the configured level with the first dot.
/// </summary>
public sealed partial class CTWEventMgr
{
    /// <summary>The age requirement while no level of the configuration has the current level number.</summary>
    private const int DefaultAgeRequirement = 1;

    // The level number of the current level entry.
    private int m_currentCTWEventIndex;

    /// <summary>The 1-based place, in the current event's dot list, of the dot the player is at.</summary>
    public int activeDot = 1;

    // For the active dot: the amounts left to the defender after the last attack and the best STARS reached.
    private readonly Dictionary<TagEnum, int> m_currentMapResourcesEarned = new(TagEnumComparer.Instance);

    // Per event id: the completion reward was claimed. Kept across resets.
    private readonly Dictionary<TagEnum, bool> m_hasClaimedRewards = new(TagEnumComparer.Instance);

    /// <summary>The loaded event's dots; none until an event loads.</summary>
    public List<CampaignDotConfig>? dots;

    /// <summary>The loaded event's links between dots; none until an event loads.</summary>
    public List<CampaignEdgeConfig>? edges;

    /// <summary>The loaded event's completion reward; none until an event loads.</summary>
    public List<DeltaConfig>? rewards;

    private DateTime m_startTime = DateTime.MinValue;
    private DateTime m_resetTime = DateTime.MinValue;
    private DateTime m_endTime = DateTime.MinValue;

    // This week's reset has been done.
    private bool m_eventReset;

    // A new weekly cycle may begin.
    private bool m_newWeek;

    /// <summary>A manager at level 0 and the first dot, with nothing loaded; a new week may begin while events are enabled.</summary>
    public CTWEventMgr()
    {
        m_newWeek = GlobalVars.CTW_EVENTS_ENABLED;
    }

    /// <summary>
    /// Back to the configured level (<see cref="GlobalVars.CTW_EVENT_ID"/>) and its first dot with no
    /// stored loot. The claimed rewards and the weekly flags stay.
    /// </summary>
    public void Reset()
    {
        m_currentCTWEventIndex = GlobalVars.CTW_EVENT_ID;
        LoadCTWEvent();
        m_currentMapResourcesEarned.Clear();
        activeDot = 1;
    }

    /// <summary>Makes the level with that number the current one and loads its event.</summary>
    public void SetCTWEvent(int _level)
    {
        m_currentCTWEventIndex = _level;
        LoadCTWEvent();
    }

    /// <summary>
    /// Takes the current event's dots, links, reward and moments. Without a current event the
    /// loaded lists and moments stay as they were.
    /// </summary>
    public void LoadCTWEvent()
    {
        var current = GetCurrentCTWEvent();
        if (current is null) return;
        dots = current.campaignDots;
        rewards = current.rewards;
        edges = current.campaignEdges;
        m_startTime = GetEventStartTime();
        m_resetTime = GetEventResetTime();
        m_endTime = EndOf(m_startTime, GetEventDurationInMinutes());
    }

    /// <summary>The current level's event id; NULL while no level has the current level number.</summary>
    public TagEnum GetCurrentCTWEventID() => CurrentLevel()?.ctwEventId ?? TagEnum.NULL;

    /// <summary>The configured event of the current event id; none while there is no current level or no such event.</summary>
    public CTWEventConfig? GetCurrentCTWEvent() =>
        CurrentLevel() is { } level ? CTWEventConfig.GetCTWEventConfig(level.ctwEventId) : null;

    /// <summary>The start of the first level, in table order, of the current event id; the minimum date when there is none.</summary>
    public DateTime GetEventStartTime() => FirstLevelOfCurrentEvent()?.startTime ?? DateTime.MinValue;

    /// <summary>The reset moment of the first level, in table order, of the current event id; the minimum date when there is none.</summary>
    public DateTime GetEventResetTime() => FirstLevelOfCurrentEvent()?.resetTime ?? DateTime.MinValue;

    /// <summary>The duration of the first level, in table order, of the current event id; 0 when there is none.</summary>
    public double GetEventDurationInMinutes() => FirstLevelOfCurrentEvent()?.durationInMinutes ?? 0;

    /// <summary>The age the current level needs; <see cref="DefaultAgeRequirement"/> while there is no current level.</summary>
    public int GetAgeRequirement() => CurrentLevel()?.age ?? DefaultAgeRequirement;

    /// <summary>The dot the player is at in the current event's dots; none without a current event or outside its dots.</summary>
    public CampaignDotConfig? GetActiveDot()
    {
        var eventDots = GetCurrentCTWEvent()?.campaignDots;
        int index = activeDot - 1;
        return eventDots is not null && index >= 0 && index < eventDots.Count ? eventDots[index] : null;
    }

    /// <summary>Whether the player's age reaches the current level's age requirement.</summary>
    public bool DoesPlayerMeetAgeRequirement(PlayerModel pm)
    {
        ArgumentNullException.ThrowIfNull(pm);
        return pm.GetAge() >= GetAgeRequirement();
    }

    private CTWEventLevelConfig? CurrentLevel() => CTWEventLevelConfig.GetCTWEventLevelConfig(m_currentCTWEventIndex);

    // The moments come from the event's first level, which need not be the current one.
    private CTWEventLevelConfig? FirstLevelOfCurrentEvent() =>
        CurrentLevel() is { } level ? CTWEventLevelConfig.GetCTWEventLevelConfig(level.ctwEventId) : null;

    // The start plus the duration. AddMinutes throws for a duration reaching past the calendar,
    // which would crash the event's load; it is logged and ends at the calendar's edge instead.
    private static DateTime EndOf(DateTime start, double minutes)
    {
        try
        {
            return start.AddMinutes(minutes);
        }
        catch (ArgumentOutOfRangeException)
        {
            Report.LogError("[ERROR] CTWEventMgr.LoadCTWEvent: the duration of " + minutes.ToString(CultureInfo.InvariantCulture) + " minutes runs past the calendar");
            return minutes >= 0 ? DateTime.MaxValue : DateTime.MinValue;
        }
    }
}
