using Game.Core;
using Game.Meta;
using Game.Net;

namespace Game.Ui;

// The offer of the crown store when crowns run short, and the way to the store from a battle.
public sealed partial class WinMgr
{
    /// <summary>
    /// Asks whether to open the crown store; nothing before the tutorial is completed. Yes opens it,
    /// no runs <paramref name="onPurchaseCancel"/>; the store does not call back, so
    /// <paramref name="onPurchaseSuccess"/> is not used.
    /// </summary>
    public void NotEnoughCrowns(Action? onPurchaseSuccess, bool isCraftingArtifact, Action? onPurchaseCancel)
    {
        if (!QuestMgr.IsTutorialCompleted()) return;
        string title = Msg(isCraftingArtifact ? "popup_resource_more" : "popup_crown_title");
        string body = Msg(isCraftingArtifact ? "popup_buy_crowns_artifact" : "popup_buy_crowns");
        ShowYesNoPopup(title, body, false, 0f, () => NotEnoughCrownHelper(), onPurchaseCancel, null);
    }

    /// <summary>Opens the crown store; from a battle it first goes home. <paramref name="onPurchaseSuccess"/> is not used.</summary>
    public void NotEnoughCrownHelper(Action? onPurchaseSuccess)
    {
        var main = Main.GetInstance();
        if (main is not null && main.IsInAttackState()) main.GoHomeFromBattle(null);
        NotEnoughCrownHelper();
    }

    /// <summary>
    /// Opens the crown store. During an attack the match is given up first; once the server has
    /// taken that, the player goes home and the store opens there (a refusal disconnects).
    /// </summary>
    public void NotEnoughCrownHelper()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsInAttackState())
        {
            ShowPurchaseCrowns();
            return;
        }
        new ProtocolBattleMatchEnd().Start(_ => Main.GetInstance()?.GoHomeFromBattle(NotEnoughCrownHelper));
    }
}
