namespace Game.Net;

/// <summary>The answer of "v1/pass_check/open_member_DEBUG": the pass, bought.</summary>
public sealed class ResponseOpenMember_DEBUG
{
    public SSPassCheck? passCheck { get; set; }
}
