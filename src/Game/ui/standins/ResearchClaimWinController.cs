using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The window that claims a finished research. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResearchClaimWinController : StandInWindowController
{
    public void SetupTroop(TagEnum troop, int level, Action? onComplete) => Record(nameof(SetupTroop), troop, level, onComplete);

    public void SetupSpell(TagEnum spell, int level, Action? onComplete) => Record(nameof(SetupSpell), spell, level, onComplete);

    public void SetupCoalition(TagEnum coalition, int level, Action? onComplete) => Record(nameof(SetupCoalition), coalition, level, onComplete);

    /// <summary>
    /// Presents a finished library research. Until the claim window is built its follow-up runs when
    /// the window closes, so a chained completion still goes out.
    /// </summary>
    public void SetupLibraryTech(City.TechConfig? tech, Action? onComplete)
    {
        Record(nameof(SetupLibraryTech), tech?.id, onComplete);
        Report.LogFormat("ResearchClaimWinController.SetupLibraryTech: {0}", tech?.id ?? string.Empty);
        m_pendingFollowUp = onComplete;
    }

    private Action? m_pendingFollowUp;

    protected override void OnDisable()
    {
        base.OnDisable();
        var followUp = m_pendingFollowUp;
        m_pendingFollowUp = null;
        followUp?.Invoke();
    }

    public void SetupDirective(TagEnum directiveID, int level, Action? onComplete) => Record(nameof(SetupDirective), directiveID, level, onComplete);
}
