/*
 * Carries two resource texts, either of which may be null.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/debris_clear_cancel".</summary>
public sealed class ResponseDebrisClearCancel
{
    public string? user_resource { get; set; }

    public string? refund_resource { get; set; }
}
