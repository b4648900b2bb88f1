namespace Game.Net;

/// <summary>The answer of "v1/user/logout"; nothing in it is read.</summary>
public sealed class ResponseLogout
{
}
