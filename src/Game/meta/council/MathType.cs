namespace Game.Meta;

/// <summary>How a council benefit's amount reads: a plain switch, +n, −n, +n% or −n%.</summary>
public enum MathType
{
    NONE = 0,
    FLAT_ADD = 1,
    FLAT_SUBTRACT = 2,
    PERCENT_ADD = 3,
    PERCENT_SUBTRACT = 4,
}
