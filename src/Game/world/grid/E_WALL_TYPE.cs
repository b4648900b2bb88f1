namespace Game.World;

/// <summary>The shape a wall piece takes from its neighbours.</summary>
public enum E_WALL_TYPE
{
    NE = 0,
    NW = 1,
    N = 2,
    S = 3,
    E = 4,
    W = 5,
    X = 6,
    NE_T = 7,
    NW_T = 8,
    SE_T = 9,
    SW_T = 10,
    NONE = 11,
}
