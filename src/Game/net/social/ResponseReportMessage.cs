namespace Game.Net;

/// <summary>The answer of "chat/report_message": only its status counts.</summary>
public sealed class ResponseReportMessage
{
}
