namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_detail_info": the alliance and its members.</summary>
public sealed class ResponseAllianceDetailInfo
{
    public SSAlliance? alliance { get; set; }

    public List<SSUserAlliance>? user_alliance { get; set; }
}
