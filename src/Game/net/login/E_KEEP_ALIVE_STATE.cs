namespace Game.Net;

/// <summary>State of the keep-alive sender and of the silence watchdog.</summary>
public enum E_KEEP_ALIVE_STATE
{
    NONE = 0,
    RESET = 1,
    UPDATE = 2,
    DISCONNECTED = 3,
}
