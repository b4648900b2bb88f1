/*
 * Carries two resource texts and the event pass progress, each of which may be null.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/debris_sell".</summary>
public sealed class ResponseDebrisSell
{
    public string? user_resource { get; set; }

    public string? sell_resource { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
