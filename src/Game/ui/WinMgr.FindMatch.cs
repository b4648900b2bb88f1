using Game.Core;
using Game.Core.Config;
using Game.Net;

namespace Game.Ui;

// The combat selection's search for an opponent: the match answer becomes a live attack.
public sealed partial class WinMgr
{
    public const string MatchFailedKey = "battle_match_failed";

    /// <summary>Searches for an opponent behind the search screen; a found one is attacked, a refusal brings the player back with a notice.</summary>
    public void FindMatch()
    {
        if (Main.GetInstance() is not { } main || GlobalVars.inFindingNextMatch) return;
        HideCombatSelectWin();
        ShowLoadingWinController(E_LOADING_WIN_TYPE.SEARCH);
        GlobalVars.inFindingNextMatch = true;
        new ProtocolBattleMatch().Start((status, defender, status2, city, gather, fake, fakeLower, festival, festivalResource) =>
        {
            if (status == ProtocolManager.STATUS_OK && defender is not null && status2 is not null && city is not null)
            {
                main.StartPlayerAttack(defender, status2, city, false, gather, fake, fakeLower, festival, festivalResource);
                return;
            }
            GlobalVars.inFindingNextMatch = false;
            HideLoadingWInController();
            GlobalMessage.Add(UIMarkup.errorColor + main.miscMessagesMgr.GetWithLoc(MatchFailedKey));
        });
    }
}
