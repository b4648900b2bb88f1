namespace Game.Net;

/// <summary>The answer of "v1/user/logoutAccount".</summary>
public sealed class ResponseLogoutAccount
{
    /// <summary>The date from which the account is blocked, as the server writes it.</summary>
    public string? blockStartDate { get; set; }
}
