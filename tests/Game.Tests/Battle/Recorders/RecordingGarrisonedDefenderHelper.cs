/*
 * Lets tests watch how a garrison is driven: its creation, showing, hiding, moving, targeting and
 * removal. All but one of the overrides are commands that go to Tell and leave this object
 * unchanged. FireProjectile is the exception, since its caller needs a position back.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A GarrisonedDefenderHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingGarrisonedDefenderHelper : GarrisonedDefenderHelper
{
    private readonly CallAnswers m_answers;

    public RecordingGarrisonedDefenderHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void CancelUpgrade() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void CreateGarrisonedDefender() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    /// <summary>
    /// Without a given answer the shot starts from the origin, so a test that checks positions
    /// should supply its own vector.
    /// </summary>
    public override Vector3 FireProjectile() => m_answers.Ask(nameof(GarrisonedDefenderHelper), Vector3.Zero);
    public override void HideDefenders() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnKilled() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnMoveComplete() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void OnMoveStart() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void RemoveAllTroops() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    /// <summary>
    /// The key is logged as the enum value, so a test can tell which general was to be removed.
    /// </summary>
    public override void RemoveGeneral(TagEnum key) => m_answers.Tell(nameof(GarrisonedDefenderHelper), new object?[] { key });
    /// <summary>
    /// A null target is still logged, as an array holding one null.
    /// </summary>
    public override void SetTarget(EntityController? target) => m_answers.Tell(nameof(GarrisonedDefenderHelper), new object?[] { target });
    public override void ShowDefenders() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
    public override void UpdateGeneralLevels() => m_answers.Tell(nameof(GarrisonedDefenderHelper));
}
