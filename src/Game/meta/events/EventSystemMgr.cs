using Game.Core;

namespace Game.Meta;

/// <summary>
/// The server-driven timed events: the store of every custom event record by its server key,
/// the derived discount, rate and crown-sale state, and the queries over them.
/// </summary>
public sealed partial class EventSystemMgr : Singleton<EventSystemMgr>
{
    public const string STR_CATEGORY_TROOP = "troop";
    public const string STR_CATEGORY_GENERAL = "general";
    public const string STR_CATEGORY_SPELL = "spell";
    public const string STR_CATEGORY_WONDER_REPLACE = "wonder_replace";
    public const string STR_CATEGORY_FACTORY = "factory";
    public const string STR_CATEGORY_AIRCRAFT = "aircraft";
    public const string STR_CATEGORY_TECH = "tech";
    public const string STR_CATEGORY_REVOLUTION = "revolution";
    public const string STR_CATEGORY_COALITION = "coalition";
    public const string STR_CATEGORY_UNIVERSITY = "university";
    public const string STR_CATEGORY_WONDER = "wonder";
    public const string STR_CATEGORY_BUILDING_TOWNHALL = "townhall";
    public const string STR_CATEGORY_BUILDING_ECONOMY = "economy";
    public const string STR_CATEGORY_BUILDING_DEFENSIVE = "defensive";
    public const string STR_CATEGORY_BUILDING_ARMY = "army";
    public const string STR_CATEGORY_BUILDING_DECORATION = "decoration";
    public const string STR_CATEGORY_BUILDING_EXPANSION = "expansion";

    private EventSystemMgr()
    {
    }
}
