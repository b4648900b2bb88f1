namespace Game.Net;

/// <summary>The fields of "v1/user_preauth/login_vorn"; a null text is left out of the form.</summary>
public sealed class RequestLoginVorn
{
    public long user_id { get; set; }

    /// <summary>True when the login authentication found a player other than the one held before.</summary>
    public bool is_user_login { get; set; }

    /// <summary>The device identifier the publisher SDK offers.</summary>
    public string? imei { get; set; }

    /// <summary>Never filled, so never sent.</summary>
    public string? idfa { get; set; }
}
