using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A RotatingShooterHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingRotatingShooterHelper : RotatingShooterHelper
{
    private readonly CallAnswers m_answers;

    public RecordingRotatingShooterHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FireProjectile() => m_answers.Tell(nameof(RotatingShooterHelper));
    public override void OnKilled() => m_answers.Tell(nameof(RotatingShooterHelper));
    public override void SetTarget(EntityController? target) => m_answers.Tell(nameof(RotatingShooterHelper), new object?[] { target });
}
