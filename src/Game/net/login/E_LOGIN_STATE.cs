namespace Game.Net;

/// <summary>Progress of the login sequence.</summary>
public enum E_LOGIN_STATE
{
    NONE = 0,
    AUTH = 1,
    AUTH_CACHE = 2,
    VORN = 3,
    DONE = 4,
}
