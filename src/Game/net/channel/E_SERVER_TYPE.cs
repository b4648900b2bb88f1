namespace Game.Net;

/// <summary>The server channels; the values are part of the protocol.</summary>
public enum E_SERVER_TYPE
{
    GAME = 0,
    LOGIN = 1,
    CHAT = 2,
    WORLD_WAR = 3,
    MAX = 4,
}
