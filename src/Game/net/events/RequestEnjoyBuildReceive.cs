namespace Game.Net;

/// <summary>The fields of "v1/user/enjoy_build_receive": where the granted event building was placed.</summary>
public sealed class RequestEnjoyBuildReceive
{
    public long user_id { get; set; }

    /// <summary>The placed building's map position, "x,y".</summary>
    public string position { get; set; } = string.Empty;
}
