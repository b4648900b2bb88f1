namespace Game.Social;

// The end times of the player's speed-up request cool-downs, one per kind of speed-up, in seconds
// of the unwarped server clock; 0 until the server names one.
public sealed partial class ChatDataManager
{
    private long m_buildSpeedUpRequestCoolTime;
    private long m_techSpeedUpCoolTime;
    private long m_universitySpeedUpCoolTime;

    /// <summary>When the player may ask for a building speed-up again.</summary>
    public long GetBuildSpeedUpCoolTime() => m_buildSpeedUpRequestCoolTime;

    public void SetBuildSpeedUpCoolTime(long _CoolTime) => m_buildSpeedUpRequestCoolTime = _CoolTime;

    /// <summary>When the player may ask for a library research speed-up again.</summary>
    public long GetTechSpeedUpCoolTime() => m_techSpeedUpCoolTime;

    public void SetTechSpeedUpCoolTime(long _CoolTime) => m_techSpeedUpCoolTime = _CoolTime;

    /// <summary>When the player may ask for a university speed-up again.</summary>
    public long GetUniversitySpeedUpCoolTime() => m_universitySpeedUpCoolTime;

    public void SetUniversitySpeedUpCoolTime(long _CoolTime) => m_universitySpeedUpCoolTime = _CoolTime;
}
