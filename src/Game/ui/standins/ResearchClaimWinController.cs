using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The window that claims a finished research. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResearchClaimWinController : StandInWindowController
{
    public void SetupTroop(TagEnum troop, int level, Action? onComplete) => Record(nameof(SetupTroop), troop, level, onComplete);

    public void SetupSpell(TagEnum spell, int level, Action? onComplete) => Record(nameof(SetupSpell), spell, level, onComplete);

    public void SetupCoalition(TagEnum coalition, int level, Action? onComplete) => Record(nameof(SetupCoalition), coalition, level, onComplete);

    public void SetupLibraryTech(TagEnum tech, Action? onComplete) => Record(nameof(SetupLibraryTech), tech, onComplete);

    public void SetupDirective(TagEnum directiveID, int level, Action? onComplete) => Record(nameof(SetupDirective), directiveID, level, onComplete);
}
