/*
 * ProtocolDroneAdd.Callback uses the resources and finished troops whatever the status, but the
 * rebuild list and pass fields only after a success.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/drone_add".</summary>
public sealed class ResponseDroneAdd
{
    public string? user_resource { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
