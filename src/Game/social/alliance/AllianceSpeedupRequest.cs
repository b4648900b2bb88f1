using Game.Core;

namespace Game.Social;

/// <summary>A request of a member for an alliance speed-up of a building upgrade, a library research or a university mastery.</summary>
public sealed partial class AllianceSpeedupRequest : AllianceRequest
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

    public const string CONSUMABLE_ID_PREFIX = "alliance_speedup_";
    public const string LAW_STAT_PREFIX_LEVEL = "alliance_speedup_level_";
    public const string LAW_STAT_PREFIX_ASSIST_COUNT = "alliance_speedup_assist_count_";
    public const string LAW_STAT_PREFIX_COOLDOWN = "alliance_speedup_cooldown_";
    public const int REQUEST_DURATION_HOURS = 23;

    // Kept as made; nothing reads it.
    internal readonly Type m_requestType = Type.SPEEDUP_REQUEST;

    /// <summary>The resource an assist of this request costs.</summary>
    public ResourceEnum AssistResourceType;

    public AllianceSpeedupType SpeedupType;

    /// <summary>The target: an entity's unique id, a library tech id or a mastery skill id, as text.</summary>
    public string TargetId = string.Empty;

    /// <summary>"building", "library" or "university".</summary>
    public string TargetType = string.Empty;

    /// <summary>The level of the type's alliance law when the request was made.</summary>
    public int LawLevel;

    public override Type RequestType() => Type.SPEEDUP_REQUEST;

    public override bool IsFulfilledToMax() => false;

    public override IMessage ToIMessage() => new SpeedUpRequestMessage();

    public override void LoadData(Dictionary<string, object> data)
    {
    }
}
