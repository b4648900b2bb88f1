/*
 * Carries the donor's state, which ProtocolWorldwarTroopSupport applies partly whatever the status
 * and partly only on success.
 */
namespace Game.Net;

/// <summary>The donor's state after a donation: resources, refunds, army and production.</summary>
public sealed class ResponseWorldwarTroopSupport
{
    public string? user_resource { get; set; }
    /// <summary>
    /// Comma-separated amounts of gold, food and oil, so "0,50,0" gives one notice, for 50 food;
    /// read only when user_resource is not empty.
    /// </summary>
    public string? ssRefundCost { get; set; }
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    public string? alliance_troop_support_count_info { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public SSTimedQuest? timed_quest { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
