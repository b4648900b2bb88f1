namespace Game.World;

/// <summary>The ages of a player's city, by number; configured as their member names.</summary>
public enum AgeEnum : byte
{
    NONE = 0,
    ANCIENT = 1,
    STONE = 2,
    BRONZE = 3,
    IRON = 4,
    CLASSICAL = 5,
    MEDIEVAL = 6,
    GUNPOWDER = 7,
    ENLIGHTENMENT = 8,
    INDUSTRIAL = 9,
    GLOBAL = 10,
    ATOMIC = 11,
    COLDWAR = 12,
    SPACE = 13,
    DIGITAL = 14,
    INFORMATION = 15,
    DRONE = 16,
    MAX_VALUE = 17,
}
