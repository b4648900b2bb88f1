using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The home HUD: its anchors, buttons, detail panels and the trade-good flight. Stands in until the
/// HUD is built; records the calls it gets and carries the parts the window manager switches.
/// </summary>
public sealed partial class HudWinController : StandInWindowController
{
    public GameObject? laypWin;
    public GameObject? buildingRecWin;
    public GameObject? addCrownsButton;
    public GameObject? anchorBottomLeft;
    public GameObject? anchorBottomRight;
    public GameObject? anchorBottom;
    public GameObject? attackButton;
    public GameObject? marketButton;
    public GameObject? settingsButton;
    public GameObject? leaderboardButton;
    public GameObject? worldWarButton;
    public GameObject? editorButton;
    public GameObject? allianceButton;
    public GameObject? inventoryButton;
    public GameObject? specialDealButton;
    public GameObject? buildingRecButton;
    public GameObject? quillonLoginButton;
    public GameObject? attackButtonBackground;
    public GameObject? marketButtonBackground;
    public GameObject? shieldWin;
    public GameObject? messagesButton;
    public UIAnimation? tradeItemAnimation;
    public UIAnimation? tradeItemChestAnimation;

    /// <summary>Wires the close button, and the store, settings, leaderboard, special-deal and add-crowns buttons to their windows.</summary>
    public override void Init()
    {
        base.Init();
        InitActionRing();
        Util.SetOnClick(marketButton, () => WinMgr.GetInstance().ShowMarket());
        Util.SetOnClick(settingsButton, () => WinMgr.GetInstance().ShowSettingsWin());
        Util.SetOnClick(leaderboardButton, () => WinMgr.GetInstance().ShowLeaderboard());
        Util.SetOnClick(specialDealButton, () => WinMgr.GetInstance().ShowSpecialDeal());
        Util.SetOnClick(addCrownsButton, () => WinMgr.GetInstance().ShowPurchaseCrowns());
    }

    public void PrepareUIForDefaultPlay() => Record(nameof(PrepareUIForDefaultPlay));

    public void PrepareUIForVisit() => Record(nameof(PrepareUIForVisit));

    public void PrepareUIForPVPAttack() => Record(nameof(PrepareUIForPVPAttack));

    public void PrepareUIForCTWAttack() => Record(nameof(PrepareUIForCTWAttack));

    public void PrepareUIForReplay() => Record(nameof(PrepareUIForReplay));

    public void ClearDetailWins() => Record(nameof(ClearDetailWins));

    public void CloseInventoryWin() => Record(nameof(CloseInventoryWin));

    public void ShowSpecialDealTutorial() => Record(nameof(ShowSpecialDealTutorial));

    public void OnHomeTap() => Record(nameof(OnHomeTap));

    public void UpdateInventoryWin() => Record(nameof(UpdateInventoryWin));
}
