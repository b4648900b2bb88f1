namespace Game.Net;

/// <summary>The login requests <see cref="ProtocolManager.SendLoginRequest"/> can send.</summary>
public enum E_LOGIN_TYPE
{
    AUTH = 0,
    AUTH_CACHE = 1,
    VORN = 2,
}
