using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// A small campaign-map event configuration shared by the event's progress and panel tests: an
/// invasion of three dots (the last two with a leader, ids 19 and 20) needing age 3 at level 1,
/// and a two-dot event without an age at level 2.
/// </summary>
internal static class CTWEventTestContent
{
    public const int InvasionLevel = 1;
    public const int AgelessLevel = 2;
    public const int InvasionAge = 3;
    public const int InvasionCrowns = 1500;
    public const int InvasionNameId = 77;

    public const string Campaigns = """
        <campaigns>
          <ctwEventLevels>
            <ctwEventLevel id="mongol_invasion" level="1" age="3" startTime="3/14/2027 18:00" resetTime="3/13/2027 12:00" durationInMinutes="90"/>
            <ctwEventLevel id="ancient" level="2" age="0"/>
          </ctwEventLevels>
          <ctwEvent id="mongol_invasion" displayNameID="77">
            <campaignRewards>
              <resource name="EXPANSIONS_PURCHASED" amount="2"/>
              <resource name="GEMS" amount="1500"/>
              <resource name="GEMS" amount="9"/>
            </campaignRewards>
            <dots>
              <dot id="1" mapFile="invasion_1" ftue="invasion_ftue">
                <rewards><resource name="GOLD" amount="12000"/><resource name="FOOD" amount="3000"/></rewards>
              </dot>
              <dot id="19" hasKhan="true" mapFile="invasion_2"/>
              <dot id="20" hasKhan="true" mapFile="invasion_3"/>
            </dots>
          </ctwEvent>
          <ctwEvent id="ancient" displayNameID="78">
            <dots><dot id="1"/><dot id="2"/></dots>
          </ctwEvent>
        </campaigns>
        """;

    /// <summary>Reads the configuration above into a new configuration of the application.</summary>
    public static GameConfig Load()
    {
        TagEnumParser.Init();
        var gc = new GameConfig();
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse(
            "<Root>" + Campaigns + """<allianceLevels><allianceLevel level="1"/></allianceLevels></Root>"""));
        return gc;
    }

    /// <summary>Resets the manager to the level <paramref name="level"/>, its first dot and nothing stored.</summary>
    public static CTWEventMgr AtLevel(CTWEventMgr mgr, int level)
    {
        GlobalVars.CTW_EVENT_ID = level;
        mgr.Reset();
        return mgr;
    }

    /// <summary>Puts the manager on dot <paramref name="dot"/> with <paramref name="stars"/> stored for it.</summary>
    public static void At(CTWEventMgr mgr, int dot, int stars)
    {
        mgr.activeDot = dot;
        mgr.SetResourcesForCurrentMap(new Dictionary<TagEnum, int> { [TagEnum.STARS] = stars });
    }
}
