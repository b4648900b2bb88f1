/*
 * Gives each countable deed a fixed explicit number, with gaps between the groups, so inserting or
 * reordering members leaves the existing values unchanged.
 */
namespace Game.Social;

/// <summary>What a step quest event counts.</summary>
public enum E_EVENT_CONDITION_TYPE
{
    NONE = 0,
    PVP_DESTROY_BUILDING = 1,
    PVP_WIN = 2,
    PVP_STAR = 3,
    PVP_QUICK_VICTORY = 4,
    PVP_KILL_DEFENDER = 5,
    PVP_COLLECT_RESOURCE = 6,
    PVP_SPELL_USE = 7,
    PVP_DESTROY_100 = 8,
    TROOP_ADD = 101,
    MERCENARY_ADD = 102,
    HUNT_ANIMAL = 103,
    BLESS_TRADE = 104,
    TROOP_SUPPORT = 105,
    COLLECT_TRADEGOODS = 202,
    STEP_QUEST_BILLING = 301,
}
