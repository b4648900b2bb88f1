namespace Game.Net;

/// <summary>The fields of "v1/login_auth_quillon"; the account fields are never filled, so never sent.</summary>
public sealed class RequestLoginAuthQuillon : RequestLoginAuthBase
{
    public string? platform_id { get; set; }

    public string? account_auth_token { get; set; }

    public string? account_id { get; set; }

    public string? objectstorage_bucket { get; set; }

    public string? asset_pool { get; set; }

    public string? sdkCustom { get; set; }
}
