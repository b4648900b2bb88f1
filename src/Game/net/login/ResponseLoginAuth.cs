/*
 * Carries the login authentication's result as plain values, with no checks of its own.
 * ProtocolSessionRenewal, for one, keeps just the session token, and only after comparing the
 * player id.
 */
namespace Game.Net;

/// <summary>The data of both login-auth answers (times in ms since 1970-01-01 UTC).</summary>
public sealed class ResponseLoginAuth
{
    /// <summary>
    /// A renewal refuses an answer whose id differs from the signed-in player's; while that id is
    /// still 0 the comparison is skipped.
    /// </summary>
    public long user_id { get; set; }
    public string? account_id { get; set; }
    public string? platform_id { get; set; }
    public string? platform_uid { get; set; }
    public string? openUserId { get; set; }
    public string? server_address { get; set; }
    /// <summary>
    /// Null or empty fails a renewal even under an OK status: its caller then gets null.
    /// </summary>
    public string? server_connection_token { get; set; }
    public bool processed_duplicate_login { get; set; }
    public bool second_slot_unlocked { get; set; }
    public int block_type { get; set; }
    public string? block_start_date { get; set; }
    public string? block_end_date { get; set; }
    public string? block_msg { get; set; }
    public long time { get; set; }
    public long block_start_date_time { get; set; }
    public long block_end_date_time { get; set; }
    public int retry_delay { get; set; }
    public long battle_state_remain_time { get; set; }
    public string? chat_server_address { get; set; }
    public string? worldwar_server_address { get; set; }
    public bool ios_coupon_deactive { get; set; }
    /// <summary>
    /// From here down, names and types match RequestLoginAuthCache, which sends these values back.
    /// </summary>
    public string? account_type { get; set; }
    public string? cached_platform_id { get; set; }
    public string? cached_platform_uid { get; set; }
    public string? cache_auth_token { get; set; }
    public string? cachedOpenUserId { get; set; }
    public int cached_platform_adult { get; set; }
    public int cached_platform_acc_type { get; set; }
    public int cached_platform_game_time { get; set; }
}
