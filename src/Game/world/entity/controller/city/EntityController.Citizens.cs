using System.Numerics;
using Game.Core;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// Citizens, their homes and the targets they work on. The citizen manager and a citizen's own
// state machine reach the citizen, its home and its job target only through these operations.
public partial class EntityController
{
    /// <summary>How much a job site is enlarged on every axis, so citizens stand just outside the target.</summary>
    public const float JobSitePadding = 0.5f;

    public void StartCitizenJob(EntityController _target) => m_citizen?.StartCitizenJob(_target);

    public void StopCitizenJob(EntityController _target) => m_citizen?.StopCitizenJob(_target);

    public void ContinueCitizenJob(EntityController _target) => m_citizen?.ContinueCitizenJob(_target);

    public void WaitWhileJobTargetMoving() => m_citizen?.WaitWhileJobTargetMoving();

    public void RushToMovedJobTarget() => m_citizen?.RushToMovedJobTarget();

    public void RequestConversation(EntityController _source, float _talkTime) => m_citizen?.RequestConversation(_source, _talkTime);

    public void StartTalking() => m_citizen?.StartTalking();

    public void CancelConversation() => m_citizen?.CancelConversation();

    public void DoWave() => m_citizen?.DoWave();

    public void DoExclaim() => m_citizen?.DoExclaim();

    /// <summary>The citizen's art prefix; empty for anything that is not a citizen.</summary>
    public string GetPrefix() => m_citizen != null ? m_citizen.GetPrefix() : string.Empty;

    /// <summary>The citizen's gender; <see cref="TagEnum.Male"/> for anything that is not a citizen.</summary>
    public TagEnum GetGender() => m_citizen != null ? m_citizen.GetGender() : TagEnum.Male;

    public void InConversation(bool yesNo)
    {
        if (m_citizen != null) m_citizen.isInConversation = yesNo;
    }

    public bool IsInConversation() => m_citizen != null && m_citizen.isInConversation;

    public void SetCitizenHome(EntityController? _home)
    {
        if (m_citizen != null) m_citizen.home = _home;
    }

    public EntityController? GetCitizenHome() => m_citizen?.home;

    /// <summary>The citizens-free notification, when citizens schedule one; null otherwise.</summary>
    public LocalNotif? GetCitizenLocalNotification() =>
        m_citizen != null && m_citizen.HasLocalNotification() ? m_citizen.GetLocalNotification() : null;

    public bool IsCitizenHome() => m_citizenHome != null;

    public int NumCitizens() => m_citizenHome != null ? m_citizenHome.NumCitizens() : 0;

    public List<EntityController>? GetCitizens() => m_citizenHome?.GetCitizens();

    public void AddCitizen(EntityController _citizen) => m_citizenHome?.AddCitizen(_citizen);

    public void RemoveCitizen(EntityController _citizen) => m_citizenHome?.RemoveCitizen(_citizen);

    public void AcceptCitizenTransfer(List<EntityController> _citizens) => m_citizenHome?.AcceptCitizenTransfer(_citizens);

    /// <summary>Hands every citizen of this home to <paramref name="_newHome"/>, as when a building replaces another.</summary>
    public void TransferCitizens(EntityController? _newHome)
    {
        if (m_citizenHome == null || _newHome == null) return;
        var citizens = m_citizenHome.GetCitizensForTransfer();
        if (citizens != null) _newHome.AcceptCitizenTransfer(citizens);
    }

    /// <summary>The citizens the next job on this target takes.</summary>
    public int NumCitizensConsumed()
    {
        if (m_upgrade != null) return m_upgrade.NumCitizensConsumed();
        if (m_debris != null) return m_debris.NumCitizensConsumed();
        if (m_expansion != null) return m_expansion.NumCitizensConsumed();
        if (m_goldMine != null) return m_goldMine.NumCitizensConsumed();
        if (m_goodyHut != null) return m_goodyHut.NumCitizensConsumed();
        if (m_goodyCamp != null) return m_goodyCamp.NumCitizensConsumed();
        if (m_huntable != null) return m_huntable.NumCitizensConsumed();
        if (m_wonder != null) return m_wonder.NumCitizensConsumed();
        if (m_gatherable != null) return m_gatherable.NumCitizensConsumed();
        return 0;
    }

    /// <summary>The citizens the next job takes before discounts.</summary>
    public int GetOriginalNumCitizens()
    {
        if (m_upgrade != null) return m_upgrade.GetOriginalCitizenAmount();
        if (m_expansion != null) return m_expansion.GetOriginalCitizenAmount();
        if (m_wonder != null) return m_wonder.NumCitizensConsumed();
        if (m_debris != null) return m_debris.NumCitizensConsumed();
        if (m_goldMine != null) return m_goldMine.NumCitizensConsumed();
        if (m_goodyHut != null) return m_goodyHut.NumCitizensConsumed();
        if (m_goodyCamp != null) return m_goodyCamp.NumCitizensConsumed();
        if (m_huntable != null) return m_huntable.NumCitizensConsumed();
        if (m_gatherable != null) return m_gatherable.NumCitizensConsumed();
        return 0;
    }

    /// <summary>The job name of the citizens' work animation; empty without a job component.</summary>
    public string GetJobType()
    {
        if (m_upgrade != null) return m_upgrade.GetJobType();
        if (m_debris != null) return m_debris.GetJobType();
        if (m_expansion != null) return m_expansion.GetJobType();
        if (m_goldMine != null) return m_goldMine.GetJobType();
        if (m_goodyHut != null) return m_goodyHut.GetJobType();
        if (m_goodyCamp != null) return m_goodyCamp.GetJobType();
        if (m_huntable != null) return m_huntable.GetJobType();
        if (m_wonder != null) return m_wonder.GetJobType();
        if (m_gatherable != null) return m_gatherable.GetJobType();
        return string.Empty;
    }

    public bool IsJobComplete()
    {
        if (m_upgrade != null) return m_upgrade.IsJobComplete();
        if (m_debris != null) return m_debris.IsJobComplete();
        if (m_expansion != null) return m_expansion.IsJobComplete();
        if (m_goldMine != null) return m_goldMine.IsJobComplete();
        if (m_goodyHut != null) return m_goodyHut.IsJobComplete();
        if (m_goodyCamp != null) return m_goodyCamp.IsJobComplete();
        if (m_huntable != null) return m_huntable.IsJobComplete();
        if (m_wonder != null) return m_wonder.IsJobComplete();
        if (m_gatherable != null) return m_gatherable.IsJobComplete();
        return false;
    }

    /// <summary>When the job began: an event building's upgrade does not count.</summary>
    public double GetJobStartTime()
    {
        if (m_expansion != null) return m_expansion.GetJobStartTime();
        if (m_gatherable != null) return m_gatherable.GetJobStartTime();
        if (m_upgrade != null && m_eventBuilding == null) return m_upgrade.GetJobStartTime();
        if (m_huntable != null) return m_huntable.GetJobStartTime();
        return 0;
    }

    /// <summary>Where citizens work: the job component's site enlarged by <see cref="JobSitePadding"/> on every axis.</summary>
    public Bounds GetJobSite()
    {
        var site = UnpaddedJobSite();
        return site with { size = site.size + new Vector3(JobSitePadding) };
    }

    private Bounds UnpaddedJobSite()
    {
        if (m_upgrade != null) return m_upgrade.GetJobSite();
        if (m_debris != null) return m_debris.GetJobSite();
        if (m_expansion != null) return m_expansion.GetJobSite();
        if (m_goldMine != null) return m_goldMine.GetJobSite();
        if (m_goodyHut != null) return m_goodyHut.GetJobSite();
        if (m_goodyCamp != null) return m_goodyCamp.GetJobSite();
        if (m_huntable != null) return m_huntable.GetJobSite();
        if (m_wonder != null) return m_wonder.GetJobSite();
        if (m_gatherable != null) return m_gatherable.GetJobSite();
        return default;
    }

    public void OnEnterJobState() => m_huntable?.OnEnterJobState();

    public void DeltaCitizensReadyToAttack(int _val)
    {
        if (m_huntable != null) m_huntable.numCitizensReadyToAttack += _val;
    }

    /// <summary>Applies one citizen's strike; a target that is not huntable counts as hunted down.</summary>
    public bool HasCitizenAttackFinishedHunt(int _damage) => m_huntable == null || m_huntable.HasCitizenAttackFinishedHunt(_damage);
}
