namespace Game.Meta;

/// <summary>The kinds of the reward inventory, one sub-tab each in the history window.</summary>
public enum E_INVENTORY_TYPE
{
    NONE = 0,
    RESOURCE = 1,
    BUILDING = 2,
    BLESS = 3,
    SPELL = 4,
    ETC = 5,
    MAX = 6,
}
