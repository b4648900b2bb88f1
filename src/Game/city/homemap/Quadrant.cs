namespace Game.City;

/// <summary>A quarter of an expansion plot's scenery, around the plot's centre.</summary>
public enum Quadrant
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
}
