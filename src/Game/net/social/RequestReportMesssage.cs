/*
 * Carries one chat report, which ProtocolReportMessage.Start fills just before sending.
 */
namespace Game.Net;

/// <summary>The fields of "chat/report_message".</summary>
public sealed class RequestReportMesssage
{
    public long user_id { get; set; }

    public long target_user_id { get; set; }

    public string? message { get; set; }
}
