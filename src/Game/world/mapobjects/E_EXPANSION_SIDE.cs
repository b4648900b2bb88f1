namespace Game.World;

/// <summary>A side of an expansion plot: UP is +x, LEFT +y, DOWN −x, RIGHT −y.</summary>
public enum E_EXPANSION_SIDE
{
    UP = 0,
    LEFT = 1,
    DOWN = 2,
    RIGHT = 3,
}
