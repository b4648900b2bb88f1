using Game.Core;

namespace Game.Social;

// The speed-up request cool-downs: their end times are the chat manager's, in seconds of the
// unwarped server clock.
public sealed partial class AlliancePlayerModel
{
    /// <summary>Seconds left of the type's request cool-down, never below 0; 0 for a type that is none of the three.</summary>
    public double GetRequestCooldownTimeRemaining(AllianceSpeedupRequest.AllianceSpeedupType type) =>
        TryGetCooldownEnd(type, out long end) ? Math.Max(0, end - Main.getUnwarpedTime()) : 0;

    /// <summary>Whether the type's request cool-down still runs; false for a type that is none of the three.</summary>
    public bool IsRequestCooldownActive(AllianceSpeedupRequest.AllianceSpeedupType type) =>
        TryGetCooldownEnd(type, out long end) && Main.getUnwarpedTime() < end;

    /// <summary>Announces, once per type and in type order, that a request of the type may be made again.</summary>
    public void OnUpdate()
    {
        for (int type = 0; type < SpeedUpTypeCount; type++)
        {
            if (m_speedupRequestCooldownNotified[type] || !AllianceSpeedupRequestUtility.CanRequestForType((AllianceSpeedupRequest.AllianceSpeedupType)type)) continue;
            SpeedUpCooldownFinished?.Invoke(this, new SpeedUpCooldownEventArgs((AllianceSpeedupRequest.AllianceSpeedupType)type));
            m_speedupRequestCooldownNotified[type] = true;
        }
    }

    private static bool TryGetCooldownEnd(AllianceSpeedupRequest.AllianceSpeedupType type, out long end)
    {
        var chat = ChatDataManager.instance;
        end = type switch
        {
            AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP => chat.GetBuildSpeedUpCoolTime(),
            AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP => chat.GetTechSpeedUpCoolTime(),
            AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP => chat.GetUniversitySpeedUpCoolTime(),
            _ => 0,
        };
        return type is >= AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP and <= AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP;
    }
}
