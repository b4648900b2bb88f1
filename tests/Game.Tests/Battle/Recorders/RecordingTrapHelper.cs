/*
 * Replaces a trap's component so that tests decide its state and see which commands reach it.
 * State questions return the given answer or false, and numeric ones fall back to zero. Commands
 * such as Disarm are only passed to the log, so the trap's state does not follow from them.
 */
using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A TrapHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingTrapHelper : TrapHelper
{
    /// <summary>
    /// Holds the only state this class adds; everything a caller reads back comes through it.
    /// </summary>
    private readonly CallAnswers m_answers;

    public RecordingTrapHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override bool CanBeSelected() => m_answers.Ask(nameof(TrapHelper), false);
    public override bool CanHarvest() => m_answers.Ask(nameof(TrapHelper), false);
    public override void CleanupDecoy() => m_answers.Tell(nameof(TrapHelper));
    /// <summary>
    /// IsTrapDisarmed still gives its own answer afterwards, false unless the test set it.
    /// </summary>
    public override void Disarm() => m_answers.Tell(nameof(TrapHelper));
    public override bool DoesIgnoreReveal() => m_answers.Ask(nameof(TrapHelper), false);
    public override void FillActionIconDataList(List<ActionIconData> list) => m_answers.Tell(nameof(TrapHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(TrapHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(TrapHelper), new object?[] { list });
    /// <summary>
    /// Paired with ShouldDamageReduction but answered separately, so a test of the reduction sets
    /// both the flag and the amount.
    /// </summary>
    public override int GetDamageReduction() => m_answers.Ask(nameof(TrapHelper), 0);
    /// <summary>
    /// An int here, hence the 0 fallback, whereas GetTotalDamageDealt is a float and uses 0f.
    /// </summary>
    public override int GetRange() => m_answers.Ask(nameof(TrapHelper), 0);
    public override int GetSlow() => m_answers.Ask(nameof(TrapHelper), 0);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(TrapHelper), 0f);
    public override void GiveHighlight(string glowType) => m_answers.Tell(nameof(TrapHelper), new object?[] { glowType });
    /// <summary>
    /// Disarmed, fired and spent are three independent answers; nothing here keeps them consistent
    /// with one another.
    /// </summary>
    public override bool IsTrapDisarmed() => m_answers.Ask(nameof(TrapHelper), false);
    public override bool IsTrapFired() => m_answers.Ask(nameof(TrapHelper), false);
    public override bool IsTrapSpent() => m_answers.Ask(nameof(TrapHelper), false);
    public override void OnNewWorldWakeup() => m_answers.Tell(nameof(TrapHelper));
    public override void Select() => m_answers.Tell(nameof(TrapHelper));
    public override bool ShouldDamageReduction() => m_answers.Ask(nameof(TrapHelper), false);
    /// <summary>
    /// False by default, whatever GetSlow answers.
    /// </summary>
    public override bool ShouldSlow() => m_answers.Ask(nameof(TrapHelper), false);
    public override void Unselect() => m_answers.Tell(nameof(TrapHelper));
}
