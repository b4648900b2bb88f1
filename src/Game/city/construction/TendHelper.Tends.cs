using Game.World.Entity;

namespace Game.City;

// The tends and the open alliance speed-up request.
public sealed partial class TendHelper
{
    public int m_numTends;
    public long m_lastSpeedUpRequestTime;
    public string? m_currentmessageId;

    public void ResetTends()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TendHelper))) return;
        m_numTends = 0;
        m_lastSpeedUpRequestTime = 0;
        m_currentmessageId = null;
    }

    public void AddTend()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TendHelper))) return;
        m_numTends++;
    }

    /// <summary>
    /// Withdraws the open speed-up request; nothing while none is open. No operation opens one
    /// yet: the withdrawal message waits for the alliance chat's speed-up requests.
    /// </summary>
    public void CancelCurrentSpeedUpRequest() => HelperStandIn.Intercepts(m_standIn, nameof(TendHelper));

    public void SetCurrentSpeedUpRequest(string _messageId)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TendHelper), new object?[] { _messageId })) return;
        m_currentmessageId = _messageId;
    }

    public void SetLastSpeedupRequestTime(long _time)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TendHelper), new object?[] { _time })) return;
        m_lastSpeedUpRequestTime = _time;
    }

    public double GetLastSpeedupRequestTime() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TendHelper), 0d) : m_lastSpeedUpRequestTime;
}
