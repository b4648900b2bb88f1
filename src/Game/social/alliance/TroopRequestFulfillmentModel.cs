using Game.Battle;

namespace Game.Social;

/// <summary>A troop donation to a request as a record; nothing makes one.</summary>
public sealed class TroopRequestFulfillmentModel
{
    public TroopModel? troopModel;
    public string troopRequestId = string.Empty;
    public long requesterId;
    public double requesterTime;
    public long donaterId;
    public double time;
    public string donaterName = string.Empty;
    public double processed;
}
