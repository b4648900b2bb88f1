using Game.Battle;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The bench's own subclasses of the generals' and drones' components: each operation the hub's
// order tests reach is recorded on the bench's call list as "Component.Operation" and answers
// what the test gave there, else what the real component answers.
internal static class BenchGeneralsAndDrones
{
    /// <summary>The bench's subclass of each component, by its type name, set into the hub's field.</summary>
    public static readonly Dictionary<string, Action<EntityController, CallAnswers>> Makers = new(StringComparer.Ordinal)
    {
        [nameof(GeneralHelper)] = (hub, calls) => hub.m_general = new Camp(hub, calls),
        [nameof(GeneralDefenderHelper)] = (hub, calls) => hub.m_generalDefender = new Fort(hub, calls),
        [nameof(MongolGeneralHelper)] = (hub, calls) => hub.m_mongolGeneral = new Khan(hub, calls),
        [nameof(GeneralSkillHelper)] = (hub, calls) => hub.m_generalSkillHelper = new Skill(hub, calls),
        [nameof(DroneFactoryHelper)] = (hub, calls) => hub.m_droneFactoryHelper = new Factory(hub, calls),
        [nameof(DroneAOOHelper)] = (hub, calls) => hub.m_droneAOOHelper = new Marker(hub, calls),
    };

    /// <summary>
    /// Calls are recorded under the real component's name, not that of the nested class, so a test
    /// scripts "GeneralHelper.GetRange" and not "Camp.GetRange". Using nameof keeps these names
    /// equal to the keys of Makers.
    /// </summary>
    private const string CampName = nameof(GeneralHelper), FortName = nameof(GeneralDefenderHelper), KhanName = nameof(MongolGeneralHelper);

    /// <summary>
    /// The hub is handed to the real component's constructor, so the inherited code works on the
    /// same entity; calls is kept for the overrides.
    /// </summary>
    private sealed class Camp(EntityController hub, CallAnswers calls) : GeneralHelper(hub)
    {
        /// <summary>
        /// The base call is an argument and so runs before Ask, even when the test has scripted an
        /// answer. Should the real method throw, nothing would be recorded.
        /// </summary>
        public override int GetRange() => calls.Ask(CampName, base.GetRange());
        public override float GetTotalDamageDealt() => calls.Ask(CampName, base.GetTotalDamageDealt());
        /// <summary>
        /// The real component adds nothing here. The list itself is passed along as the first
        /// argument, so a scripted answer can append to it.
        /// </summary>
        public override void FillInfoBarDataList(List<InfoBarData> list) => calls.Tell(CampName, new object?[] { list });
        public override void OnKilled() => calls.Tell(CampName);
        public override void ApplyLibraryDependentStats() => calls.Tell(CampName);
        public override List<TagEnum> GetActiveGenerals() => calls.Ask(CampName, base.GetActiveGenerals());
        /// <summary>
        /// The real component is not told, so activating a general here does not change what the
        /// base GetActiveGenerals answers; a test that needs that has to script it.
        /// </summary>
        public override void SetActiveGeneral(TagEnum general) => calls.Tell(CampName, new object?[] { general });
        public override void SetActiveWorldWarGeneral(TagEnum general) => calls.Tell(CampName, new object?[] { general });
        public override void DeactivateGeneral(TagEnum general) => calls.Tell(CampName, new object?[] { general });
        public override void DeactivateGenerals() => calls.Tell(CampName);
        /// <summary>
        /// The default is a fixed false, and 0 for the remaining time below; the real cooldown
        /// lookup is not run.
        /// </summary>
        public override bool IsGeneralOnCooldown(TagEnum general) => calls.Ask(CampName, false, new object?[] { general });
        public override double GetGeneralCooldownRemainingTime(TagEnum general) => calls.Ask(CampName, 0d, new object?[] { general });
    }

    /// <summary>
    /// Covers nearly the same operations as Camp under another name, so a test can install both and
    /// tell from the records which one the hub asked, and in what order.
    /// </summary>
    private sealed class Fort(EntityController hub, CallAnswers calls) : GeneralDefenderHelper(hub)
    {
        public override int GetRange() => calls.Ask(FortName, base.GetRange());
        public override float GetTotalDamageDealt() => calls.Ask(FortName, base.GetTotalDamageDealt());
        public override void FillActionIconDataList(List<ActionIconData> list) => calls.Tell(FortName, new object?[] { list });
        public override void FillInfoBarDataList(List<InfoBarData> list) => calls.Tell(FortName, new object?[] { list });
        public override void UpdateGeneralLevels() => calls.Tell(FortName);
        public override List<TagEnum> GetActiveGenerals() => calls.Ask(FortName, base.GetActiveGenerals());
        /// <summary>
        /// Unless scripted, this is the real component's own list for the bench's entity.
        /// </summary>
        public override List<TroopModel> GetUnspawnedDefenders() => calls.Ask(FortName, base.GetUnspawnedDefenders());
        public override void SetActiveGeneral(TagEnum general) => calls.Tell(FortName, new object?[] { general });
        public override void SetActiveWorldWarGeneral(TagEnum general) => calls.Tell(FortName, new object?[] { general });
        public override void DeactivateGeneral(TagEnum general) => calls.Tell(FortName, new object?[] { general });
        public override void DeactivateGenerals() => calls.Tell(FortName);
    }

    private sealed class Khan(EntityController hub, CallAnswers calls) : MongolGeneralHelper(hub)
    {
        /// <summary>
        /// Unlike the other two, the default range is a fixed 0 and the real method is not called.
        /// </summary>
        public override int GetRange() => calls.Ask(KhanName, 0);
        public override float GetTotalDamageDealt() => calls.Ask(KhanName, base.GetTotalDamageDealt());
        public override void SetActiveGeneral(TagEnum general) => calls.Tell(KhanName, new object?[] { general });
        /// <summary>
        /// This component's version takes no general, so the record carries no argument, unlike
        /// DeactivateGeneral of Camp and Fort.
        /// </summary>
        public override void DeactivateGeneral() => calls.Tell(KhanName);
    }

    private sealed class Skill(EntityController hub, CallAnswers calls) : GeneralSkillHelper(hub)
    {
        private const string Name = nameof(GeneralSkillHelper);

        /// <summary>
        /// The three skill questions fall back to the real answers, so without scripting the hub
        /// sees the skill as the entity's own data gives it.
        /// </summary>
        public override bool IsGeneralExplosiveSkill() => calls.Ask(Name, base.IsGeneralExplosiveSkill());
        public override bool IsGeneralRevivalSkill() => calls.Ask(Name, base.IsGeneralRevivalSkill());
        public override bool IsGeneralActiveSkill() => calls.Ask(Name, base.IsGeneralActiveSkill());
        public override void OnDeath() => calls.Tell(Name);
    }

    private sealed class Factory(EntityController hub, CallAnswers calls) : DroneFactoryHelper(hub)
    {
        private const string Name = nameof(DroneFactoryHelper);

        public override void Select() => calls.Tell(Name);
        public override void Unselect() => calls.Tell(Name);
        public override void FillActionIconDataList(List<ActionIconData> list) => calls.Tell(Name, new object?[] { list });
        /// <summary>
        /// Arguments are recorded in the order of the parameters: a copy from layout 0 to 2 has 0
        /// and 2 first, then the two world war flags, source before target.
        /// </summary>
        public override void CopyLayout(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar) =>
            calls.Tell(Name, new object?[] { fromIndex, toIndex, fromIsWorldWar, toIsWorldWar });
        /// <summary>
        /// The harvest questions default to the real answers while DoHarvest only records. The
        /// hub's decision can thus be followed without anything being harvested.
        /// </summary>
        public override bool ShouldHarvestOnTap() => calls.Ask(Name, base.ShouldHarvestOnTap());
        public override bool CanHarvest() => calls.Ask(Name, base.CanHarvest());
        public override void DoHarvest() => calls.Tell(Name);
        public override bool IsResearching() => calls.Ask(Name, base.IsResearching());
        public override void UpdateActiveLayout(int layout) => calls.Tell(Name, new object?[] { layout });
    }

    /// <summary>
    /// Only these two operations are intercepted; whatever else the hub asks of this component
    /// reaches the real code.
    /// </summary>
    private sealed class Marker(EntityController hub, CallAnswers calls) : DroneAOOHelper(hub)
    {
        private const string Name = nameof(DroneAOOHelper);

        public override void FillActionIconDataList(List<ActionIconData> list) => calls.Tell(Name, new object?[] { list });
        public override void Unselect() => calls.Tell(Name);
    }
}
