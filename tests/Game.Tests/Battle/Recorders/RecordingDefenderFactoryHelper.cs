using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DefenderFactoryHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDefenderFactoryHelper : DefenderFactoryHelper
{
    private readonly CallAnswers m_answers;

    public RecordingDefenderFactoryHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    // The battle's own steps leave the recording factory alone.
    public override void OnAddedToSimulation() { }

    public override void Reset() { }

    public override void SimTick() { }

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(DefenderFactoryHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(DefenderFactoryHelper), new object?[] { list });
    public override int GetRange() => m_answers.Ask(nameof(DefenderFactoryHelper), 0);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(DefenderFactoryHelper), 0f);
    public override void OnDefenderDeath(EntityController? defender) => m_answers.Tell(nameof(DefenderFactoryHelper), new object?[] { defender });
    public override void SetSuppressed(double duration, float amount) => m_answers.Tell(nameof(DefenderFactoryHelper), new object?[] { duration, amount });
    public override List<EntityController> SpawnExtraDefenders(int count) => m_answers.Ask(nameof(DefenderFactoryHelper), new List<EntityController>(), new object?[] { count });
}
