/*
 * Carries the mission times that ProtocolExpeditionsSpeedup gives its caller, after it has applied
 * the pass progress.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/expeditions_speedup".</summary>
public sealed class ResponseExpeditionsSpeedup
{
    public long missionStartTime { get; set; }

    public long missionEndTime { get; set; }

    public int slotId { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
