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
        m_numTends = 0;
        m_lastSpeedUpRequestTime = 0;
        m_currentmessageId = null;
    }

    public void AddTend()
    {
        m_numTends++;
    }

    /// <summary>
    /// Withdraws the open speed-up request's message; does nothing, as no request records its
    /// message here (the alliance model keeps the requests) and no rule for the withdrawal is known.
    /// </summary>
    public void CancelCurrentSpeedUpRequest() { }

    public void SetCurrentSpeedUpRequest(string _messageId)
    {
        m_currentmessageId = _messageId;
    }

    public void SetLastSpeedupRequestTime(long _time)
    {
        m_lastSpeedUpRequestTime = _time;
    }

    public double GetLastSpeedupRequestTime() => m_lastSpeedUpRequestTime;
}
