/*
 * Maps the type name of a battle component to a factory that builds it for a given hub, so a bench
 * can ask for components by name. A caller checks a name with Knows, then Make looks it up in the
 * one static table and runs the factory it finds. Some factories build a recording subclass wired
 * to the caller's CallAnswers, and the others build the real component and ignore the answers.
 */
using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// The battle components that benches give a hub by type name: the tests' recording subclasses,
/// or the real component where its own behaviour is what the test looks at.
/// </summary>
internal static class BattleRecorders
{
    /// <summary>
    /// Keys come from nameof on the real component, not on its recording subclass, so renaming a
    /// component moves its key with it. The comparison is ordinal: "trophelper" or "troophelper"
    /// would not find TroopHelper. A new recorder can be reached by name only once it has an entry
    /// here.
    /// </summary>
    private static readonly Dictionary<string, Func<EntityController, CallAnswers, object>> s_make = new(StringComparer.Ordinal)
    {
        [nameof(TroopHelper)] = (hub, answers) => new RecordingTroopHelper(hub, answers),
        [nameof(GravestoneHelper)] = (hub, answers) => new RecordingGravestoneHelper(hub, answers),
        [nameof(CannonHelper)] = (hub, answers) => new RecordingCannonHelper(hub, answers),
        [nameof(ThreatHelper)] = (hub, answers) => new RecordingThreatHelper(hub, answers),
        [nameof(TrapHelper)] = (hub, answers) => new RecordingTrapHelper(hub, answers),
        [nameof(GarrisonedDefenderHelper)] = (hub, answers) => new RecordingGarrisonedDefenderHelper(hub, answers),
        [nameof(DefenderFactoryHelper)] = (hub, answers) => new RecordingDefenderFactoryHelper(hub, answers),
        [nameof(BastionHelper)] = (hub, answers) => new RecordingBastionHelper(hub, answers),
        [nameof(HealHelper)] = (hub, answers) => new RecordingHealHelper(hub, answers),
        [nameof(ActivationHelper)] = (hub, answers) => new RecordingActivationHelper(hub, answers),
        [nameof(RotatingShooterHelper)] = (hub, answers) => new RecordingRotatingShooterHelper(hub, answers),
        [nameof(PowerPlantHelper)] = (hub, answers) => new RecordingPowerPlantHelper(hub, answers),
        [nameof(DoDamageAoEHelper)] = (hub, answers) => new RecordingDoDamageAoEHelper(hub, answers),
        [nameof(DecoyTrapHelper)] = (hub, answers) => new RecordingDecoyTrapHelper(hub, answers),
        [nameof(DonatedDefendersHelper)] = (hub, answers) => new RecordingDonatedDefendersHelper(hub, answers),
        [nameof(PartisanHelper)] = (hub, answers) => new RecordingPartisanHelper(hub, answers),
        [nameof(DonatedTroopsMarkerHelper)] = (hub, answers) => new RecordingDonatedTroopsMarkerHelper(hub, answers),
        [nameof(DecoyTroopHelper)] = (hub, answers) => new RecordingDecoyTroopHelper(hub, answers),
        [nameof(SpellMarkerHelper)] = (hub, answers) => new RecordingSpellMarkerHelper(hub, answers),
        [nameof(TreatyHelper)] = (hub, answers) => new RecordingTreatyHelper(hub, answers),
        // Components whose own behaviour the benches use as it is.
        [nameof(SummonArmyMarkerHelper)] = (hub, _) => new SummonArmyMarkerHelper(hub),
        [nameof(GeneralArmyMarkerHelper)] = (hub, _) => GeneralArmyMarkerHelper.Create(hub),
        [nameof(LandingBoatHelper)] = (hub, _) => LandingBoatHelper.Create(hub),
        [nameof(TroopDamageReductionHelper)] = (hub, _) => new TroopDamageReductionHelper(hub),
    };

    /// <summary>
    /// Lets a caller test a name first, since Make has no fallback for a name outside the table.
    /// </summary>
    public static bool Knows(string componentType) => s_make.ContainsKey(componentType);

    /// <summary>
    /// Throws KeyNotFoundException for a name that Knows rejects. The factory runs on every call
    /// and nothing is cached here, so recorders made for one test share a log only when they are
    /// handed the same answers object.
    /// </summary>
    public static object Make(string componentType, EntityController hub, CallAnswers answers) => s_make[componentType](hub, answers);
}
