using Game.World.Entity;

namespace Game.City;

public sealed partial class TendHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void ResetTends() => HelperStandIn.Tell(m_standIn, nameof(TendHelper));
    public void AddTend() => HelperStandIn.Tell(m_standIn, nameof(TendHelper));
    public void CancelCurrentSpeedUpRequest() => HelperStandIn.Tell(m_standIn, nameof(TendHelper));
    public void SetCurrentSpeedUpRequest(string _messageId) => HelperStandIn.Tell(m_standIn, nameof(TendHelper), new object?[] { _messageId });
    public void SetLastSpeedupRequestTime(long _time) => HelperStandIn.Tell(m_standIn, nameof(TendHelper), new object?[] { _time });
    public double GetLastSpeedupRequestTime() => HelperStandIn.Ask(m_standIn, nameof(TendHelper), 0d);
}
