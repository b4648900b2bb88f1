using Game.Core;
using Game.World.Tags;

namespace Game.City;

// The stage contributions. A wonder kind's configuration gives no stages, contribution resource
// or citizens for them: its construction is the timed first level of its server record
// (see the construction part), so no stage is offered and none is sent.
public partial class WonderHelper
{
    /// <summary>
    /// Whether the next stage can start: a contribution resource, at least one contribution of it in
    /// stock, and at least the stage's citizens free.
    /// </summary>
    public virtual bool CanContribute()
    {
        var resource = GetContributionType();
        if (resource == TagEnum.NULL || ec.pm is not { } player) return false;
        if (player.GetTotalStat(resource) < GetContributionAmount()) return false;
        int free = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
        return free >= NumCitizensConsumed();
    }

    public virtual TagEnum GetContributionType() => TagEnum.NULL;
    public virtual int GetContributionAmount() => 0;
    public virtual float GetConstructionApplyCost() => 0f;
    public virtual int GetStageXp() => 0;
    public virtual int NumStagesComplete() => 0;
    public virtual void ContributeResources(bool _instantOverride) { }
    public virtual void InstantContributeResources() { }
    public virtual void SetContributedResources(int _amount) { }
}
