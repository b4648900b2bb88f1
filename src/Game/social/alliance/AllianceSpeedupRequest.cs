namespace Game.Social;

/// <summary>A request of the player's for an alliance speed-up; here the kinds of speed-up it asks for.</summary>
public sealed partial class AllianceSpeedupRequest
{
    /// <summary>What a speed-up request speeds up; travels as the member's name.</summary>
    public enum AllianceSpeedupType
    {
        UNKNOWN = -1,
        BUILD_SPEEDUP = 0,
        TECH_SPEEDUP = 1,
        UNIVERSITY_SPEEDUP = 2,
        MAX_VALUE = 3,
    }
}
