namespace Game.World;

/// <summary>The kinds of moved map objects the move processor batches; <see cref="ALL"/> only flushes every queue.</summary>
public enum E_MOVE_TYPE
{
    BLESS = 0,
    BUILDING = 1,
    GATE = 2,
    WALL = 3,
    ROAD = 4,
    BASTION = 5,
    ALL = 6,
}
