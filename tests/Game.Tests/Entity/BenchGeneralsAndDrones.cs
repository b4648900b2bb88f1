/*
 * Puts recording subclasses of the general and drone components into an entity hub, so a test can
 * see which component the hub called, in what order and with what arguments. Makers builds a
 * subclass by component name and stores it in the hub's field; from then on a hub call lands in an
 * override, which passes the component name and any arguments to the shared HelperStandIn.
 * Questions go through Ask with a fallback answer, actions through Tell with the real action left
 * undone. A further component needs both a subclass and an entry in Makers.
 */
using Game.Battle;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The bench's own subclasses of the generals' and drones' components: each operation the hub's
// order tests reach is recorded on the bench's call list as "Component.Operation" and answers
// what the test gave there, else what the real component answers.
internal static class BenchGeneralsAndDrones
{
    /// <summary>The bench's subclass of each component, by its type name, set into the hub's field.</summary>
    public static readonly Dictionary<string, Action<EntityController, HelperStandIn>> Makers = new(StringComparer.Ordinal)
    {
        [nameof(GeneralHelper)] = (hub, calls) => hub.m_general = new Camp(hub, calls),
        [nameof(GeneralDefenderHelper)] = (hub, calls) => hub.m_generalDefender = new Fort(hub, calls),
        [nameof(MongolGeneralHelper)] = (hub, calls) => hub.m_mongolGeneral = new Khan(hub, calls),
        [nameof(GeneralSkillHelper)] = (hub, calls) => hub.m_generalSkillHelper = new Skill(hub, calls),
        [nameof(DroneFactoryHelper)] = (hub, calls) => hub.m_droneFactoryHelper = new Factory(hub, calls),
        [nameof(DroneAOOHelper)] = (hub, calls) => hub.m_droneAOOHelper = new Marker(hub, calls),
    };

    /// <summary>
    /// Names of the real components, not of the subclasses, so an entry reads
    /// GeneralHelper.OnKilled and not Camp.OnKilled.
    /// </summary>
    private const string CampName = nameof(GeneralHelper), FortName = nameof(GeneralDefenderHelper), KhanName = nameof(MongolGeneralHelper);

    private sealed class Camp(EntityController hub, HelperStandIn calls) : GeneralHelper(hub)
    {
        /// <summary>
        /// The fallback is an ordinary argument, so the real GetRange runs before Ask does, even
        /// when the test has given an answer. It must therefore cope with a hub that has little set
        /// up.
        /// </summary>
        public override int GetRange() => HelperStandIn.Ask(calls, CampName, base.GetRange());
        public override float GetTotalDamageDealt() => HelperStandIn.Ask(calls, CampName, base.GetTotalDamageDealt());
        /// <summary>
        /// The list is passed on as args[0] and stays unfilled unless a test's handler fills it.
        /// </summary>
        public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(calls, CampName, new object?[] { list });
        public override void OnKilled() => HelperStandIn.Tell(calls, CampName);
        public override void ApplyLibraryDependentStats() => HelperStandIn.Tell(calls, CampName);
        public override List<TagEnum> GetActiveGenerals() => HelperStandIn.Ask(calls, CampName, base.GetActiveGenerals());
        /// <summary>
        /// The real general is not set, so GetActiveGenerals still falls back to what the untouched
        /// component holds.
        /// </summary>
        public override void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(calls, CampName, new object?[] { general });
        public override void SetActiveWorldWarGeneral(TagEnum general) => HelperStandIn.Tell(calls, CampName, new object?[] { general });
        public override void DeactivateGeneral(TagEnum general) => HelperStandIn.Tell(calls, CampName, new object?[] { general });
        public override void DeactivateGenerals() => HelperStandIn.Tell(calls, CampName);
        /// <summary>
        /// The fallback here and for the remaining time is a fixed value, not the real component's
        /// answer, so no cooldown data is read.
        /// </summary>
        public override bool IsGeneralOnCooldown(TagEnum general) => HelperStandIn.Ask(calls, CampName, false, new object?[] { general });
        public override double GetGeneralCooldownRemainingTime(TagEnum general) => HelperStandIn.Ask(calls, CampName, 0d, new object?[] { general });
    }

    /// <summary>
    /// Shares many operation names with Camp; only the component name in an entry tells a
    /// defender's call from a camp's.
    /// </summary>
    private sealed class Fort(EntityController hub, HelperStandIn calls) : GeneralDefenderHelper(hub)
    {
        public override int GetRange() => HelperStandIn.Ask(calls, FortName, base.GetRange());
        public override float GetTotalDamageDealt() => HelperStandIn.Ask(calls, FortName, base.GetTotalDamageDealt());
        public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(calls, FortName, new object?[] { list });
        public override void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(calls, FortName, new object?[] { list });
        public override void UpdateGeneralLevels() => HelperStandIn.Tell(calls, FortName);
        public override List<TagEnum> GetActiveGenerals() => HelperStandIn.Ask(calls, FortName, base.GetActiveGenerals());
        public override List<TroopModel> GetUnspawnedDefenders() => HelperStandIn.Ask(calls, FortName, base.GetUnspawnedDefenders());
        public override void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(calls, FortName, new object?[] { general });
        public override void SetActiveWorldWarGeneral(TagEnum general) => HelperStandIn.Tell(calls, FortName, new object?[] { general });
        public override void DeactivateGeneral(TagEnum general) => HelperStandIn.Tell(calls, FortName, new object?[] { general });
        public override void DeactivateGenerals() => HelperStandIn.Tell(calls, FortName);
    }

    private sealed class Khan(EntityController hub, HelperStandIn calls) : MongolGeneralHelper(hub)
    {
        /// <summary>
        /// Falls back to 0 without asking the real component, unlike the ranges of Camp and Fort.
        /// </summary>
        public override int GetRange() => HelperStandIn.Ask(calls, KhanName, 0);
        public override float GetTotalDamageDealt() => HelperStandIn.Ask(calls, KhanName, base.GetTotalDamageDealt());
        public override void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(calls, KhanName, new object?[] { general });
        /// <summary>
        /// Singular and without an argument, where the hub tells Camp and Fort DeactivateGenerals
        /// for the same request, so the recorded names differ.
        /// </summary>
        public override void DeactivateGeneral() => HelperStandIn.Tell(calls, KhanName);
    }

    /// <summary>
    /// The three questions fall back to the real skill, so a test that needs a revival skill, say,
    /// has to answer IsGeneralRevivalSkill itself.
    /// </summary>
    private sealed class Skill(EntityController hub, HelperStandIn calls) : GeneralSkillHelper(hub)
    {
        private const string Name = nameof(GeneralSkillHelper);

        public override bool IsGeneralExplosiveSkill() => HelperStandIn.Ask(calls, Name, base.IsGeneralExplosiveSkill());
        public override bool IsGeneralRevivalSkill() => HelperStandIn.Ask(calls, Name, base.IsGeneralRevivalSkill());
        public override bool IsGeneralActiveSkill() => HelperStandIn.Ask(calls, Name, base.IsGeneralActiveSkill());
        public override void OnDeath() => HelperStandIn.Tell(calls, Name);
    }

    private sealed class Factory(EntityController hub, HelperStandIn calls) : DroneFactoryHelper(hub)
    {
        private const string Name = nameof(DroneFactoryHelper);

        public override void Select() => HelperStandIn.Tell(calls, Name);
        public override void Unselect() => HelperStandIn.Tell(calls, Name);
        public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(calls, Name, new object?[] { list });
        /// <summary>
        /// Arguments are recorded in declared order: a handler finds the two indexes at args[0] and
        /// args[1] and the world war flags at args[2] and args[3].
        /// </summary>
        public override void CopyLayout(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar) =>
            HelperStandIn.Tell(calls, Name, new object?[] { fromIndex, toIndex, fromIsWorldWar, toIsWorldWar });
        public override bool ShouldHarvestOnTap() => HelperStandIn.Ask(calls, Name, base.ShouldHarvestOnTap());
        public override bool CanHarvest() => HelperStandIn.Ask(calls, Name, base.CanHarvest());
        /// <summary>
        /// Only the call is noted. Nothing is harvested, so this call does not change what
        /// CanHarvest falls back to.
        /// </summary>
        public override void DoHarvest() => HelperStandIn.Tell(calls, Name);
        public override bool IsResearching() => HelperStandIn.Ask(calls, Name, base.IsResearching());
        /// <summary>
        /// The layout is boxed into args[0], and a handler casts it back to int.
        /// </summary>
        public override void UpdateActiveLayout(int layout) => HelperStandIn.Tell(calls, Name, new object?[] { layout });
    }

    /// <summary>
    /// Overrides only two operations; the marker's others run the real code and leave no entry
    /// through this class.
    /// </summary>
    private sealed class Marker(EntityController hub, HelperStandIn calls) : DroneAOOHelper(hub)
    {
        private const string Name = nameof(DroneAOOHelper);

        public override void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(calls, Name, new object?[] { list });
        public override void Unselect() => HelperStandIn.Tell(calls, Name);
    }
}
