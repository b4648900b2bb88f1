namespace Game.Net;

/// <summary>The answer of "v1/logoutAccountCancel"; none of its members are read.</summary>
public sealed class ResponseLogoutAccountCancel
{
}
