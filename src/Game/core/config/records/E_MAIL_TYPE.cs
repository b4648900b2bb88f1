namespace Game.Core.Config;

/// <summary>Kinds of mail, as server data names them.</summary>
public enum E_MAIL_TYPE
{
    ALLIANCE_LEADER = 0,
    ALLIANCE_KICKED = 1,
    ALLIANCE_REJECTED = 2,
    ALLIANCE_INVITE = 3,
    SYSTEM = 4,
    INVENTORY = 5,
    SALE = 6,

    /// <summary>The number of kinds; not a kind.</summary>
    MAX = 7,
}
