namespace Game.Meta;

/// <summary>The orders the stronghold's event spells can be listed in.</summary>
public enum E_SORT_TYPE
{
    ALPHA = 0,
    AMOUNT = 1,
    LEVEL = 2,
}
