/*
 * Stands in for a cannon's combat component so that tests can see what is asked of it without real
 * targeting or firing. Queries go through Ask with a fallback value, and commands go through Tell
 * with their arguments in an array. The lifecycle steps are empty, so they neither run the base
 * logic nor reach the log.
 */
using System.Numerics;
using Game.Battle;
using Game.Ui;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A CannonHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingCannonHelper : CannonHelper
{
    /// <summary>
    /// Supplied by the test, which can therefore set answers and read the log from outside this
    /// object.
    /// </summary>
    private readonly CallAnswers m_answers;

    /// <summary>
    /// The base constructor runs before this assignment, so an override reached from it would find
    /// no log yet.
    /// </summary>
    public RecordingCannonHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    // The battle's own steps leave the recording cannon alone.
    public override void OnAddedToSimulation() { }

    public override void Reset() { }

    /// <summary>
    /// Left out of the log as well, so ticking the battle adds no entries here.
    /// </summary>
    public override void SimTick() { }

    public override bool CanBeSelected() => m_answers.Ask(nameof(CannonHelper), false);
    /// <summary>
    /// The list itself is handed over; this override adds no rows to it.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(CannonHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(CannonHelper), new object?[] { list });
    public override void FireProjectile(Vector3 source) => m_answers.Tell(nameof(CannonHelper), new object?[] { source });
    public override float GetDamage() => m_answers.Ask(nameof(CannonHelper), 0f);
    public override float GetMinRange() => m_answers.Ask(nameof(CannonHelper), 0f);
    public override float GetRange() => m_answers.Ask(nameof(CannonHelper), 0f);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(CannonHelper), 0f);
    public override bool IsLadyDeathDebuff() => m_answers.Ask(nameof(CannonHelper), false);
    /// <summary>
    /// A property, so each read is a fresh Ask and not a stored step count.
    /// </summary>
    public override int LastAttackFixedStepCount => m_answers.Ask(nameof(CannonHelper), 0);
    public override void OnRoadConnectionBuffAdd() => m_answers.Tell(nameof(CannonHelper));
    public override void OnRoadConnectionBuffRemove() => m_answers.Tell(nameof(CannonHelper));
    public override void Select() => m_answers.Tell(nameof(CannonHelper));
    public override void SetLadyDeathDebuff(double duration, float amount) => m_answers.Tell(nameof(CannonHelper), new object?[] { duration, amount });
    public override void SetSuppressed(double duration, float amount) => m_answers.Tell(nameof(CannonHelper), new object?[] { duration, amount });
    /// <summary>
    /// Wrapping the target in an array keeps a null target as one logged argument.
    /// </summary>
    public override void SetTarget(EntityController? target) => m_answers.Tell(nameof(CannonHelper), new object?[] { target });
}
