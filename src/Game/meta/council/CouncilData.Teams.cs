using Game.Net;

namespace Game.Meta;

// The council's committees and its pending final reroll, as far as the council windows ask.
public sealed partial class CouncilData
{
    /// <summary>Rebuilds the committees and their benefit totals from the seated councilors; waits for the council's seating, so there is nothing to rebuild yet.</summary>
    public void UpdateCouncilTeams()
    {
    }

    /// <summary>The owned councilor whose final reroll choice was left unfinished; set when the council records carry one.</summary>
    public SSUserCouncilorInfo? PendingFinalReroll { get; set; }

    /// <summary>The first owned councilor whose final reroll choice is unfinished, or none.</summary>
    public SSUserCouncilorInfo? GetFinalRerollCouncilor() => PendingFinalReroll;

    /// <summary>Reopens the unfinished final reroll choice, or runs <paramref name="onComplete"/> at once when there is none.</summary>
    public void RecoverFinalRerollOnLogin(Action? onComplete)
    {
        if (GetFinalRerollCouncilor() is not { } councilor)
        {
            onComplete?.Invoke();
            return;
        }
        Ui.WinMgr.GetInstance().ShowCouncilChooseACardWin(councilor, null, null);
    }
}
