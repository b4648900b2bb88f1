namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_law_upgrade".</summary>
public sealed class ResponseAllianceLawUpgrade
{
    public string? user_resource { get; set; }

    /// <summary>The laws the contribution changed, by law name.</summary>
    public Dictionary<string, SSAllianceLawSlot>? updateParliamentMap { get; set; }

    public int rewardXp { get; set; }
    public int contributionNum { get; set; }
    public int contributionAmount { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
