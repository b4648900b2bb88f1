/*
 * Lets tests watch and steer the trap, garrison, spawner, donation and partisan helpers of an
 * entity without running their real logic. An overridden member passes the name of its base class,
 * and its arguments if it has any, to the CallAnswers given at construction. Members with a result
 * go through Ask, which also takes the fallback value, and void ones go through Tell. No override
 * calls its base, so the real effect of an overridden operation does not happen, while members
 * left alone still run the real helper code.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// The tests' recording subclasses of the traps and defenders: each logs every operation it overrides in its
// CallAnswers and answers what the test gave there, else nothing (false, 0, none).

internal sealed class RecordingTrapHelper(EntityController ec, CallAnswers answers) : TrapHelper(ec)
{
    /// <summary>
    /// The key is the name of the base class, not of the recording class. SpellAlertTests answers
    /// under "DefenderFactoryHelper.SpawnExtraDefenders" in the same way, so a rename of the base
    /// class also breaks the strings in tests.
    /// </summary>
    public override bool CanBeSelected() => answers.Ask(nameof(TrapHelper), false);
    public override bool CanHarvest() => answers.Ask(nameof(TrapHelper), false);
    public override void CleanupDecoy() => answers.Tell(nameof(TrapHelper));
    public override void Disarm() => answers.Tell(nameof(TrapHelper));
    public override bool DoesIgnoreReveal() => answers.Ask(nameof(TrapHelper), false);
    /// <summary>
    /// The list is logged as it came and nothing is added to it, so the caller sees no icons from
    /// this helper.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => answers.Tell(nameof(TrapHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(TrapHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(TrapHelper), new object?[] { list });
    public override int GetDamageReduction() => answers.Ask(nameof(TrapHelper), 0);
    public override int GetRange() => answers.Ask(nameof(TrapHelper), 0);
    public override int GetSlow() => answers.Ask(nameof(TrapHelper), 0);
    /// <summary>
    /// The fallback is 0f rather than 0 because the result is a float.
    /// </summary>
    public override float GetTotalDamageDealt() => answers.Ask(nameof(TrapHelper), 0f);
    public override void GiveHighlight(string glowType) => answers.Tell(nameof(TrapHelper), new object?[] { glowType });
    public override bool IsTrapDisarmed() => answers.Ask(nameof(TrapHelper), false);
    public override bool IsTrapFired() => answers.Ask(nameof(TrapHelper), false);
    public override bool IsTrapSpent() => answers.Ask(nameof(TrapHelper), false);
    public override void OnNewWorldWakeup() => answers.Tell(nameof(TrapHelper));
    public override void Select() => answers.Tell(nameof(TrapHelper));
    public override bool ShouldDamageReduction() => answers.Ask(nameof(TrapHelper), false);
    public override bool ShouldSlow() => answers.Ask(nameof(TrapHelper), false);
    public override void Unselect() => answers.Tell(nameof(TrapHelper));
}

/// <summary>
/// Only the range and the death are recorded here, under DecoyTrapHelper and not TrapHelper. Other
/// calls run the code this class inherits.
/// </summary>
internal sealed class RecordingDecoyTrapHelper(EntityController ec, CallAnswers answers) : DecoyTrapHelper(ec)
{
    public override int GetRange() => answers.Ask(nameof(DecoyTrapHelper), 0);
    public override void OnKilled() => answers.Tell(nameof(DecoyTrapHelper));
}

/// <summary>
/// Logs the orders a garrison gets without creating, moving, hiding or removing a defender itself.
/// </summary>
internal sealed class RecordingGarrisonedDefenderHelper(EntityController ec, CallAnswers answers) : GarrisonedDefenderHelper(ec)
{
    public override void CancelUpgrade() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void CreateGarrisonedDefender() => answers.Tell(nameof(GarrisonedDefenderHelper));
    /// <summary>
    /// Without an answer from the test the result is the zero vector, so a test that cares about
    /// the shot must supply one.
    /// </summary>
    public override Vector3 FireProjectile() => answers.Ask(nameof(GarrisonedDefenderHelper), Vector3.Zero);
    public override void HideDefenders() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnKilled() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnMoveComplete() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnMoveStart() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void RemoveAllTroops() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void RemoveGeneral(TagEnum key) => answers.Tell(nameof(GarrisonedDefenderHelper), new object?[] { key });
    /// <summary>
    /// Wrapping the target in an array keeps a null target as one logged argument that is null,
    /// distinct from a call without arguments.
    /// </summary>
    public override void SetTarget(EntityController? target) => answers.Tell(nameof(GarrisonedDefenderHelper), new object?[] { target });
    public override void ShowDefenders() => answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void UpdateGeneralLevels() => answers.Tell(nameof(GarrisonedDefenderHelper));
}

/// <summary>
/// Beside the recorded members, three overrides are empty and log nothing, so a test that counts
/// calls never finds them.
/// </summary>
internal sealed class RecordingDefenderFactoryHelper(EntityController ec, CallAnswers answers) : DefenderFactoryHelper(ec)
{
    // The battle's own steps leave the recording factory alone.
    public override void OnAddedToSimulation() { }

    /// <summary>
    /// Empty without calling the base, so a reset leaves the helper as constructed.
    /// </summary>
    public override void Reset() { }

    /// <summary>
    /// Ticks do no work, so defenders come from this factory only when a test answers
    /// SpawnExtraDefenders.
    /// </summary>
    public override void SimTick() { }

    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(DefenderFactoryHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(DefenderFactoryHelper), new object?[] { list });
    public override int GetRange() => answers.Ask(nameof(DefenderFactoryHelper), 0);
    public override float GetTotalDamageDealt() => answers.Ask(nameof(DefenderFactoryHelper), 0f);
    public override void OnDefenderDeath(EntityController? defender) => answers.Tell(nameof(DefenderFactoryHelper), new object?[] { defender });
    /// <summary>
    /// Both values are logged in parameter order, duration first, and a handler reads them by
    /// index.
    /// </summary>
    public override void SetSuppressed(double duration, float amount) => answers.Tell(nameof(DefenderFactoryHelper), new object?[] { duration, amount });
    /// <summary>
    /// The fallback is a fresh empty list on each call, so callers can't share one by accident. The
    /// handler gets the count as args[0]: asked for 2, the one in SpellAlertTests returns two
    /// units.
    /// </summary>
    public override List<EntityController> SpawnExtraDefenders(int count) => answers.Ask(nameof(DefenderFactoryHelper), new List<EntityController>(), new object?[] { count });
}

/// <summary>
/// Records the two queries below and leaves the rest of the donated defenders' behaviour real.
/// </summary>
internal sealed class RecordingDonatedDefendersHelper(EntityController ec, CallAnswers answers) : DonatedDefendersHelper(ec)
{
    public override int GetRange() => answers.Ask(nameof(DonatedDefendersHelper), 0);
    public override float GetTotalDamageDealt() => answers.Ask(nameof(DonatedDefendersHelper), 0f);
}

/// <summary>
/// A fall of the building leaves only a log entry here, because OnKilled does not reach the real
/// PartisanHelper.
/// </summary>
internal sealed class RecordingPartisanHelper(EntityController ec, CallAnswers answers) : PartisanHelper(ec)
{
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(PartisanHelper), new object?[] { list });
    public override void OnKilled() => answers.Tell(nameof(PartisanHelper));
}
