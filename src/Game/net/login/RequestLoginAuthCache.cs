namespace Game.Net;

/// <summary>The fields of "v1/login_auth_cache": the cached credentials of the previous login-auth answer.</summary>
public sealed class RequestLoginAuthCache : RequestLoginAuthBase
{
    public string? account_type { get; set; }

    public string? cached_platform_id { get; set; }

    public string? cached_platform_uid { get; set; }

    public string? cache_auth_token { get; set; }

    public string? cachedOpenUserId { get; set; }

    public int cached_platform_adult { get; set; }

    public int cached_platform_acc_type { get; set; }

    public int cached_platform_game_time { get; set; }
}
