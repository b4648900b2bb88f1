using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// The entity's running job (an upgrade, a wonder stage, the clearing of an expansion), its time,
// free finishing, the alliance's help and the rebate notices of finished builds.
public partial class EntityController
{
    /// <summary>A job with less time left than this may be finished for free, where free finishing applies.</summary>
    public const double FreeFinishSeconds = 300;

    /// <summary>The notice keys of a rebate: after an upgrade of a built entity, and after a construction.</summary>
    public const string UpgradeRebateKey = "upgrade_complete_rebate";
    public const string ConstructionRebateKey = "construction_complete_rebate";

    /// <summary>Whether a job runs: the upgrade's, else the wonder's, else the expansion's clearing.</summary>
    public bool IsUpgrading()
    {
        if (m_upgrade != null) return m_upgrade.IsUpgrading();
        if (m_wonder != null) return m_wonder.IsUpgrading();
        return m_expansion != null && m_expansion.IsBeingCleared();
    }

    /// <summary>
    /// Whether a running job of the entity may be finished for free once little time is left: not
    /// while a tutorial rail forbids it, not for an event building, not for a spell factory that is
    /// not upgrading; otherwise for an entity with an upgrade, expansion or wonder component.
    /// </summary>
    public bool FreeUnderFive()
    {
        var rails = RailsMgr.Instance;
        if (HostObject.Alive(rails) && rails!.IsEnabled() && !rails.AllowFreeUnderFive()) return false;
        if (IsEventBuilding()) return false;
        if (m_spellFactory != null && !IsUpgrading()) return false;
        return m_upgrade != null || m_expansion != null || m_wonder != null;
    }

    /// <summary>Whether the running job may be finished for free now: it qualifies and has less than five minutes left.</summary>
    public bool IsFreeUnderFive() => FreeUnderFive() && GetJobTimeLeft() < FreeFinishSeconds;

    /// <summary>
    /// Seconds left of the entity's job: a training queue unless upgrading, else research, brewing,
    /// event regeneration, an expedition, the upgrade (not of an event building), a home-map
    /// object's job; a citizen answers with its target's job; 0 without a job. Research counts
    /// only while the entity's first research component (<see cref="IsResearching"/>) researches.
    /// </summary>
    public double GetJobTimeLeft()
    {
        var entity = this;
        // A citizen's target is asked in its place; the hop count stops a loop of citizens, which
        // would otherwise never return and hang the game.
        for (int hops = 0; hops < 8; hops++)
        {
            if (entity.JobTimeLeftOfOwnJob(out double left)) return left;
            var target = entity.m_citizen?.GetTarget();
            if (target is null || ReferenceEquals(target, entity)) return 0;
            entity = target;
        }
        return 0;
    }

    private bool JobTimeLeftOfOwnJob(out double left)
    {
        bool upgrading = IsUpgrading();
        left = 0;
        if (m_troopFactory != null && !upgrading) left = m_troopFactory.GetRemainingTimeInQueuesTilCapacity();
        else if (m_armory != null && IsResearching()) left = m_armory.GetResearchTimeLeft();
        else if (m_university != null && IsResearching()) left = m_university.GetResearchTimeLeft();
        else if (m_spellResearch != null && IsResearching()) left = m_spellResearch.GetResearchTimeLeft();
        else if (m_spellFactory != null && !upgrading) left = m_spellFactory.GetRemainingTimeInQueuesTilCapacity();
        else if (m_library != null && !upgrading) left = m_library.GetResearchTimeLeft();
        else if (m_eventSpellFactory != null) left = m_eventSpellFactory.GetRegenTimeLeft();
        else if (m_port != null && !upgrading) left = m_port.GetExpeditionTimeLeft();
        else if (m_upgrade != null && m_eventBuilding is null) left = m_upgrade.GetJobTimeLeft();
        else if (m_debris != null) left = m_debris.GetJobTimeLeft();
        else if (m_expansion != null) left = m_expansion.GetJobTimeLeft();
        else if (m_goldMine != null) left = m_goldMine.GetJobTimeLeft();
        else if (m_goodyHut != null) left = m_goodyHut.GetJobTimeLeft();
        else if (m_goodyCamp != null) left = m_goodyCamp.GetJobTimeLeft();
        else if (m_huntable != null) left = m_huntable.GetJobTimeLeft();
        else if (m_wonder != null) left = m_wonder.GetJobTimeLeft();
        else if (m_gatherable != null) left = m_gatherable.GetJobTimeLeft();
        else return false;
        return true;
    }

    /// <summary>
    /// Seconds the entity's job takes in all: the first present of the upgrade, expansion, gold
    /// mine, ruin, goody camp, hunt and wonder; 1 without any of them.
    /// </summary>
    public double GetJobTimeTotal(int _rampingOffset)
    {
        if (m_upgrade != null) return m_upgrade.GetUpgradeTime();
        if (m_expansion != null) return m_expansion.GetRampingTime(_rampingOffset);
        if (m_goldMine != null) return m_goldMine.GetCollectTime();
        if (m_goodyHut != null) return m_goodyHut.GetCollectTime();
        if (m_goodyCamp != null) return m_goodyCamp.GetCollectTime();
        if (m_huntable != null) return m_huntable.GetTotalHuntTime();
        if (m_wonder != null) return m_wonder.GetWorkTime();
        return 1;
    }

    /// <summary>Shifts the job's time by <paramref name="_delta"/> seconds in the upgrade, wonder and expansion present.</summary>
    public void UpdateJobTime(double _delta)
    {
        m_upgrade?.UpdateJobTime(_delta);
        m_wonder?.UpdateJobTime(_delta);
        m_expansion?.UpdateJobTime(_delta);
    }

    /// <summary>While a job runs, takes the alliance's help share of its total time off it.</summary>
    public void ApplyAllianceHelpSpeedup()
    {
        if (!IsUpgrading()) return;
        UpdateJobTime(-(GlobalVars.AllianceSpeedUpPercentage * GetJobTimeTotal(0)));
    }

    /// <summary>
    /// Starts an upgrade: a producer (harvest, else toll) first settles its stock and the upgrade
    /// starts when it has; a decorative building upgrades at once; a server-harvested producer
    /// settles like the others; anything else starts its upgrade directly. A garrison then
    /// starts its own.
    /// </summary>
    public void StartUpgrade()
    {
        if (m_harvest != null) m_harvest.StartUpgrade(StartUpgradeOfComponent);
        else if (m_toll != null) m_toll.StartUpgrade(StartUpgradeOfComponent);
        else if (m_decoBuilding != null) m_upgrade?.StartInstantUpgradeWithoutStart();
        else if (m_serverHarvest != null) m_serverHarvest.StartUpgrade(StartUpgradeOfComponent);
        else m_upgrade?.StartUpgrade();
        m_garrisonedDefender?.StartUpgrade();
    }

    // Runs when a producer has settled; the upgrade component may be gone by then.
    private void StartUpgradeOfComponent() => m_upgrade?.StartUpgrade();

    /// <summary>Finishes an upgrade at once; a producer (harvest, toll, server-harvested) settles its stock first.</summary>
    public void StartInstantUpgrade()
    {
        if (m_harvest != null) m_harvest.StartUpgrade(StartInstantUpgradeOfComponent);
        else if (m_toll != null) m_toll.StartUpgrade(StartInstantUpgradeOfComponent);
        else if (m_serverHarvest != null) m_serverHarvest.StartUpgrade(StartInstantUpgradeOfComponent);
        else m_upgrade?.StartInstantUpgradeWithoutStart();
    }

    private void StartInstantUpgradeOfComponent() => m_upgrade?.StartInstantUpgradeWithoutStart();

    /// <summary>The cost type chosen for the next upgrade; NULL without an upgrade component.</summary>
    public TagEnum GetUpgradeTypeSelected() => m_upgrade?.GetUpgradeTypeSelected() ?? TagEnum.NULL;

    public void SetUpgradeTypeSelected(TagEnum costType) => m_upgrade?.SetUpgradeTypeSelected(costType);

    /// <summary>
    /// Adds <paramref name="ec"/>'s rebate to a running total: its resource goes to
    /// <paramref name="key"/>, its amount is added to <paramref name="total"/>. Nothing changes for
    /// an entity without an upgrade component.
    /// </summary>
    public static void DoRebate(EntityController ec, ref TagEnum key, ref int total, bool isUpdate, int numPreviousAdded)
    {
        ArgumentNullException.ThrowIfNull(ec);
        if (ec.m_upgrade is null) return;
        var rebate = ec.m_upgrade.GetRebate(isUpdate, numPreviousAdded);
        key = rebate.Key;
        total += rebate.Value;
    }

    /// <summary>
    /// Shows the notice of a rebate of <paramref name="rebate_value"/> of <paramref name="rebate_key"/>:
    /// the upgrade text after an upgrade of a built entity, else the construction text, with the
    /// amount, the resource's icon and the entity's name. Nothing for no resource or no amount.
    /// </summary>
    public void DoRebateMessage(TagEnum rebate_key, int rebate_value, bool isUpgrade)
    {
        if (rebate_key == TagEnum.NULL || rebate_value <= 0) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        if (messages is null) return;
        string key = isUpgrade && GetLevel() > 0 ? UpgradeRebateKey : ConstructionRebateKey;
        var text = messages.GetWithLoc(key, NumericFormatter.ToDelimitedString(rebate_value),
            UIMarkup.GetResourceTextIcon(rebate_key), GetDisplayName(-1));
        GlobalMessage.Add(text, false);
    }

    /// <summary>Seconds the event building, else the travelling merchant, stays; 0 for any other entity.</summary>
    public double GetDuration()
    {
        if (m_eventBuilding != null) return m_eventBuilding.GetDuration();
        return m_travelingMerchant?.GetDuration() ?? 0;
    }
}
