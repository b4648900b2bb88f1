namespace Game.World.Entity;

// The alliance's help on an entity and its open alliance speed-up request.
public partial class EntityController
{
    public void ResetTends() => m_tend?.ResetTends();

    public void AddTend() => m_tend?.AddTend();

    public void CancelCurrentSpeedUpRequest() => m_tend?.CancelCurrentSpeedUpRequest();

    public void SetCurrentSpeedUpRequest(string _messageId) => m_tend?.SetCurrentSpeedUpRequest(_messageId);

    public void SetLastSpeedupRequestTime(long _time) => m_tend?.SetLastSpeedupRequestTime(_time);

    public double GetLastSpeedupRequestTime() => m_tend != null ? m_tend.GetLastSpeedupRequestTime() : 0;
}
