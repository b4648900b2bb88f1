/*
 * Replaces chosen operations of the defence components with calls into a shared CallAnswers, so
 * tests can see what was asked of a component and decide what it replies. Operations with a result
 * go through Ask, which takes the value to give when the test set none; operations without one go
 * through Tell. Each call passes the name of the real component, so log entries read like
 * "CannonHelper.FireProjectile". Whatever a class does not override still runs the real
 * component's code, and that code gets the test's answers whenever it calls an overridden
 * operation.
 */
using System.Numerics;
using Game.Battle;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// The tests' recording subclasses of the defences: each logs every operation it overrides in its
// CallAnswers and answers what the test gave there, else nothing (false, 0, none).

internal sealed class RecordingCannonHelper(EntityController ec, CallAnswers answers) : CannonHelper(ec)
{
    // The battle's own steps leave the recording cannon alone.
    public override void OnAddedToSimulation() { }

    /// <summary>
    /// Like its neighbours, it neither calls the base nor logs, so stepping or resetting the battle
    /// adds no entries that a test would have to filter out.
    /// </summary>
    public override void Reset() { }

    public override void SimTick() { }

    public override bool CanBeSelected() => answers.Ask(nameof(CannonHelper), false);
    /// <summary>
    /// Adds no rows itself; the recorded array holds the caller's own list, not a copy, so rows
    /// added to it later are visible through the log as well.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(CannonHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(CannonHelper), new object?[] { list });
    /// <summary>
    /// The source position is recorded with the call, so a test can check where a shot started as
    /// well as that it was fired.
    /// </summary>
    public override void FireProjectile(Vector3 source) => answers.Tell(nameof(CannonHelper), new object?[] { source });
    public override float GetDamage() => answers.Ask(nameof(CannonHelper), 0f);
    public override float GetMinRange() => answers.Ask(nameof(CannonHelper), 0f);
    public override float GetRange() => answers.Ask(nameof(CannonHelper), 0f);
    public override float GetTotalDamageDealt() => answers.Ask(nameof(CannonHelper), 0f);
    public override bool IsLadyDeathDebuff() => answers.Ask(nameof(CannonHelper), false);
    /// <summary>
    /// An overridden property, so merely reading it goes through the answers, just as a method call
    /// does.
    /// </summary>
    public override int LastAttackFixedStepCount => answers.Ask(nameof(CannonHelper), 0);
    public override void OnRoadConnectionBuffAdd() => answers.Tell(nameof(CannonHelper));
    public override void OnRoadConnectionBuffRemove() => answers.Tell(nameof(CannonHelper));
    public override void Select() => answers.Tell(nameof(CannonHelper));
    /// <summary>
    /// The arguments are boxed with their own types, a double and a float. An expected duration
    /// must therefore be written as 4.0, since a boxed 4f does not equal it.
    /// </summary>
    public override void SetLadyDeathDebuff(double duration, float amount) => answers.Tell(nameof(CannonHelper), new object?[] { duration, amount });
    public override void SetSuppressed(double duration, float amount) => answers.Tell(nameof(CannonHelper), new object?[] { duration, amount });
    /// <summary>
    /// Clearing the target is recorded as an array holding one null, which keeps it distinct from a
    /// call without arguments.
    /// </summary>
    public override void SetTarget(EntityController? target) => answers.Tell(nameof(CannonHelper), new object?[] { target });
}

/// <summary>
/// The threshold counts as not reached until a test says otherwise, so code that waits for an
/// active threat stays idle by default.
/// </summary>
internal sealed class RecordingThreatHelper(EntityController ec, CallAnswers answers) : ThreatHelper(ec)
{
    public override void ApplyLibraryDependentStats() => answers.Tell(nameof(ThreatHelper));
    public override bool HasReachedActiveThreshold() => answers.Ask(nameof(ThreatHelper), false);
}

/// <summary>
/// ShouldSlow and GetSlow are answered separately and nothing here ties them together. A test that
/// wants a slowing bastion sets both, or it gets a slow of 0.
/// </summary>
internal sealed class RecordingBastionHelper(EntityController ec, CallAnswers answers) : BastionHelper(ec)
{
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(BastionHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(BastionHelper), new object?[] { list });
    public override float GetRange() => answers.Ask(nameof(BastionHelper), 0f);
    public override int GetSlow() => answers.Ask(nameof(BastionHelper), 0);
    public override void OnMoveComplete() => answers.Tell(nameof(BastionHelper));
    public override void OnMoveStart() => answers.Tell(nameof(BastionHelper));
    public override bool ShouldSlow() => answers.Ask(nameof(BastionHelper), false);
}

/// <summary>
/// Selecting and unselecting are only logged, so nothing the real component does on either takes
/// place.
/// </summary>
internal sealed class RecordingHealHelper(EntityController ec, CallAnswers answers) : HealHelper(ec)
{
    public override float GetRange() => answers.Ask(nameof(HealHelper), 0f);
    public override void Select() => answers.Tell(nameof(HealHelper));
    public override void Unselect() => answers.Tell(nameof(HealHelper));
}

/// <summary>
/// None of the three operations returns a value, so a test reads the log here and has no answers to
/// give.
/// </summary>
internal sealed class RecordingActivationHelper(EntityController ec, CallAnswers answers) : ActivationHelper(ec)
{
    public override void FillActionIconDataList(List<ActionIconData> list) => answers.Tell(nameof(ActivationHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(ActivationHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(ActivationHelper), new object?[] { list });
}

/// <summary>
/// FireProjectile takes no source here, unlike the cannon's, so its entry carries no arguments.
/// OnKilled is logged in place of the real component's reaction to its death.
/// </summary>
internal sealed class RecordingRotatingShooterHelper(EntityController ec, CallAnswers answers) : RotatingShooterHelper(ec)
{
    public override void FireProjectile() => answers.Tell(nameof(RotatingShooterHelper));
    public override void OnKilled() => answers.Tell(nameof(RotatingShooterHelper));
    public override void SetTarget(EntityController? target) => answers.Tell(nameof(RotatingShooterHelper), new object?[] { target });
}

/// <summary>
/// Useful where another component consults a plant. The plant's own sums, boost and blast are
/// tested on the real class, because the overrides here cut off IsBoosted, UpdateDefenseUses and
/// OnKilled.
/// </summary>
internal sealed class RecordingPowerPlantHelper(EntityController ec, CallAnswers answers) : PowerPlantHelper(ec)
{
    public override void FillActionIconDataList(List<ActionIconData> list) => answers.Tell(nameof(PowerPlantHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(PowerPlantHelper), new object?[] { list });
    /// <summary>
    /// The second argument is the fallback of 0 and the array holds what was asked. The building
    /// and effect are recorded so a test can tell one lookup from another.
    /// </summary>
    public override int GetBaseAmount(TagEnum _building, TagEnum _effect) => answers.Ask(nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    public override int GetBoostedAmount(TagEnum _building, TagEnum _effect) => answers.Ask(nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    public override float GetRange() => answers.Ask(nameof(PowerPlantHelper), 0f);
    /// <summary>
    /// Comes from the test and not from the component's state, so boosting this recorder does not
    /// by itself make it answer true.
    /// </summary>
    public override bool IsBoosted() => answers.Ask(nameof(PowerPlantHelper), false);
    public override void OnKilled() => answers.Tell(nameof(PowerPlantHelper));
    public override void Select() => answers.Tell(nameof(PowerPlantHelper));
    public override void Unselect() => answers.Tell(nameof(PowerPlantHelper));
    public override void UpdateDefenseUses() => answers.Tell(nameof(PowerPlantHelper));
}

/// <summary>
/// Unlike the recording cannon, this class leaves SimTick alone, so stepping it runs the real
/// weapon code with the answers given here.
/// </summary>
internal sealed class RecordingDoDamageAoEHelper(EntityController ec, CallAnswers answers) : DoDamageAoEHelper(ec)
{
    public override bool CanBeSelected() => answers.Ask(nameof(DoDamageAoEHelper), false);
    public override void FillInfoBarDataList(List<InfoBarData> list) => answers.Tell(nameof(DoDamageAoEHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => answers.Tell(nameof(DoDamageAoEHelper), new object?[] { list });
    /// <summary>
    /// Gives 0 unless the test sets a range, and base code that asks for the range gets this value
    /// too.
    /// </summary>
    public override float GetRange() => answers.Ask(nameof(DoDamageAoEHelper), 0f);
    public override float GetTotalDamageDealt() => answers.Ask(nameof(DoDamageAoEHelper), 0f);
    public override bool IsLadyDeathDebuff() => answers.Ask(nameof(DoDamageAoEHelper), false);
    public override int LastAttackFixedStepCount => answers.Ask(nameof(DoDamageAoEHelper), 0);
    public override void OnRoadConnectionBuffAdd() => answers.Tell(nameof(DoDamageAoEHelper));
    public override void OnRoadConnectionBuffRemove() => answers.Tell(nameof(DoDamageAoEHelper));
    public override void SetLadyDeathDebuff(double duration, float amount) => answers.Tell(nameof(DoDamageAoEHelper), new object?[] { duration, amount });
    /// <summary>
    /// Only logged: the base is not called, so the weapon's interval and its suppressed state stay
    /// as they were.
    /// </summary>
    public override void SetSuppressed(double duration, float amount) => answers.Tell(nameof(DoDamageAoEHelper), new object?[] { duration, amount });
}
