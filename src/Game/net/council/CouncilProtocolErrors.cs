namespace Game.Net;

/// <summary>
/// The council's refusal notices: the common table of ten council transactions and the draw table
/// of the two recruitment draws, each mapping a status to its message key.
/// </summary>
public static class CouncilProtocolErrors
{
    public const string AnyErrorKey = "any_error";

    public static string? GetCommonErrorMessageId(int status) => status switch
    {
        17010 => "fail_council_chambers_not_built",
        17017 => "fail_council_storage_full",
        _ => null,
    };

    public static string? GetGachaErrorMessageId(int status) => status switch
    {
        17010 => "fail_council_chambers_not_built",
        17011 => "fail_council_gacha_invalid_id",
        17012 => "fail_council_gacha_no_cost_config",
        17013 => "fail_council_gacha_ftue_already_claimed",
        17014 => "fail_council_gacha_insufficient_crown",
        17015 => "fail_council_gacha_unsupported_resource",
        17016 => "fail_council_gacha_daily_limit",
        17017 => "fail_council_storage_full",
        17018 => "fail_council_gacha_reset_time_error",
        17028 => "fail_council_gacha_free_daily_limit",
        27010 => "error_council_gacha_db_fail",
        27011 => "error_council_gacha_crown_update",
        _ => null,
    };

    /// <summary>One line on the notice panel: the localised text of <paramref name="messageId"/> in the error colour.</summary>
    public static void ShowError(string messageId) => ProtocolReply.ShowFailureNotice(messageId);

    /// <summary>Shows the common table's notice of <paramref name="status"/>; false, showing nothing, when it has none.</summary>
    public static bool TryHandleCommonStatus(int status) => TryShow(GetCommonErrorMessageId(status));

    /// <summary>Shows the draw table's notice of <paramref name="status"/>; false, showing nothing, when it has none.</summary>
    public static bool TryHandleGachaStatus(int status) => TryShow(GetGachaErrorMessageId(status));

    private static bool TryShow(string? messageId)
    {
        if (messageId is null) return false;
        ShowError(messageId);
        return true;
    }
}
