using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class CitizenHelper
{
    // The operations citizens, their homes and the citizen manager call; only a built component or a test's stand-in runs them.
    public void StartCitizenJob(EntityController _target) => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper), new object?[] { _target });
    public void StopCitizenJob(EntityController _target) => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper), new object?[] { _target });
    public void ContinueCitizenJob(EntityController _target) => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper), new object?[] { _target });
    public void WaitWhileJobTargetMoving() => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper));
    public void RushToMovedJobTarget() => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper));
    public void RequestConversation(EntityController _source, float _talkTime) => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper), new object?[] { _source, _talkTime });
    public void StartTalking() => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper));
    public void CancelConversation() => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper));
    public void DoWave() => HelperStandIn.Tell(m_standIn, nameof(CitizenHelper));
    public TagEnum GetGender() => HelperStandIn.Ask(m_standIn, nameof(CitizenHelper), TagEnum.Male);
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(CitizenHelper), false);
    public LocalNotif? GetLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(CitizenHelper), (LocalNotif?)null);

    /// <summary>Whether the citizen is talking with another.</summary>
    public bool isInConversation;

    /// <summary>The citizen home the citizen lives in.</summary>
    public EntityController? home;
}
