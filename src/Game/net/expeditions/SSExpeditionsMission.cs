namespace Game.Net;

/// <summary>One port expedition slot and the mission it offers or runs. Times are ms since 1970 UTC.</summary>
public sealed class SSExpeditionsMission
{
    public int slotId;
    public int missionId;

    /// <summary>The general sent with the mission; 0 for none.</summary>
    public int missionHeroId;

    public List<SSUserReward>? missionReward;

    /// <summary>Departure.</summary>
    public long missionStartTime;

    /// <summary>Return.</summary>
    public long missionEndTime;

    /// <summary>When the slot offers a new mission.</summary>
    public long missionRefreshTime;
}
