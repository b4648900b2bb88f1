using Game.Core;
using Game.Meta;
using Game.Net;
using Share;
using Game.World.Tags;

namespace Game.City;

// The construction in stages. A kind whose configuration gives a contribution resource and stages
// is built one stage at a time: each stage takes one contribution (the construction cost shared
// evenly over the stages) and the stage's citizens, and runs as the next level of the wonder's
// server record, so the record's last finished level is the number of stages done. A kind
// without stages is built by its timed first level alone (see the construction part).
public partial class WonderHelper
{
    private static readonly FuzzedInt.Coefficients s_contributedFuzz = new(0x3C6EF372u, 13);

    // The resources contributed to the finished stages, held scrambled.
    private readonly FuzzedInt m_contributed = FuzzedInt.Create(s_contributedFuzz, 0);

    private WonderHelperConfig? StageConfig => ec.c?.wonderHelperConfig is { HasStages: true } config ? config : null;

    /// <summary>The number of stages the kind is built in; 0 for a kind built without stages.</summary>
    public int NumStages => StageConfig?.numStages ?? 0;

    /// <summary>The resources contributed to the finished stages.</summary>
    public int ContributedResources => m_contributed.Get();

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

    /// <summary>The resource the stages take; NULL for a kind built without stages.</summary>
    public virtual TagEnum GetContributionType() => StageConfig?.contributionType ?? TagEnum.NULL;

    /// <summary>One stage's contribution: the construction cost over the number of stages.</summary>
    public virtual int GetContributionAmount() => StageConfig is { } config ? config.constructionCost / config.numStages : 0;

    /// <summary>The running events' cost discount (percent) of a contribution; 0 without a contribution resource.</summary>
    public virtual float GetConstructionApplyCost()
    {
        var resource = GetContributionType();
        return resource == TagEnum.NULL ? 0f : EventSystemMgr.ApplyCostDiscountPar(ec.entityId, resource, 0);
    }

    /// <summary>The XP of one stage: the construction's XP over the number of stages.</summary>
    public virtual int GetStageXp() => StageConfig is { } config ? config.xp / config.numStages : 0;

    /// <summary>The citizens the running replacement takes; otherwise those a stage takes, from the kind's configuration.</summary>
    public virtual int NumCitizensConsumed() => m_state == E_FSM_STATE.REPLACING ? m_replaceCitizens : StageConfig?.numCitizens ?? 0;

    /// <summary>
    /// The stages done: every stage once the wonder is finished, otherwise the contributed resources
    /// plus half a contribution, in whole contributions; 0 without a contribution amount.
    /// </summary>
    public virtual int NumStagesComplete()
    {
        if (m_state == E_FSM_STATE.FINISHED) return NumStages;
        int amount = GetContributionAmount();
        return amount < 1 ? 0 : (ContributedResources + amount / 2) / amount;
    }

    /// <summary>
    /// Starts the next stage: while the wonder waits for a contribution, takes the action lock and
    /// asks the server for the stage (<paramref name="_instantOverride"/>: to be finished at once).
    /// The server's record makes the wonder WORKING; a normal stage then takes its citizens, an
    /// instant one is bought through at the next step.
    /// </summary>
    public virtual void ContributeResources(bool _instantOverride)
    {
        if (m_state != E_FSM_STATE.CONSTRUCTION || StageConfig is null || NumStagesComplete() >= NumStages) return;
        SendContribution((status, param) =>
        {
            if (status != ProtocolManager.STATUS_OK || !ProtocolReply.Exists(ec) || m_state != E_FSM_STATE.WORKING) return;
            if (param.IsInstant)
            {
                m_buyThroughFlag = true;
                return;
            }
            if (Main.GetInstance()?.citizenManager is { } citizens && citizens.GetNumCitizensAvailable() >= NumCitizensConsumed())
                citizens.StartCitizenJob(ec);
            ec.UpdateDisplay(false);
        }, new ParamUpgradeCallback(_instantOverride));
    }

    /// <summary>Starts the next stage to be finished at once.</summary>
    public virtual void InstantContributeResources() => ContributeResources(true);

    /// <summary>Sets the resources contributed to the finished stages.</summary>
    public virtual void SetContributedResources(int _amount) => m_contributed.Set(_amount);
}
