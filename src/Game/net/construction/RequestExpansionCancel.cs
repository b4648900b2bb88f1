namespace Game.Net;

/// <summary>The fields of "v1/user/expansion_cancel".</summary>
public sealed class RequestExpansionCancel
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
