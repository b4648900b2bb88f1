using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The buttons, badges, deal, sale and fund widgets of the HUD, and the refreshes of them that the
// modes and the frame call. The handlers bound here open the store, settings, leaderboard,
// deal and crown windows; the other handlers, badges and timers come with the buttons' own
// step, and until then their refreshes are named steps that show nothing.
public sealed partial class HudWinController
{
    public GameObject? marketButton;
    public GameObject? marketButtonBackground;
    public GameObject? attackButton;
    public GameObject? attackButtonBackground;
    public GameObject? settingsButton;
    public GameObject? editorButton;
    public GameObject? allianceButton;
    public GameObject? messagesButton;
    public GameObject? combatLogButton;
    public GameObject? leaderboardButton;
    public GameObject? inventoryButton;
    public GameObject? enjoyButton;
    public GameObject? consultButton;
    public GameObject? quillonLoginButton;
    public GameObject? monthlyWin;
    public UILabel? monthlyLabel;
    public GameObject? worldWarButton;
    public UISprite? worldWarSprite;
    public UILabel? worldWarButtonLabel;
    public GameObject? worldWarNotifPanel;
    public UILabel? worldWarNotifLabel;
    public GameObject? specialDealButton;
    public UILabel? specialDealTimer;
    public UISprite? specialDealIcon;
    public GameObject? specialDealNotifPanel;
    public GameObject? saleButton;
    public GameObject? saleButtonAnchor;
    public UISprite? saleSprite;
    public GameObject? saleButtonBackground;
    public UISprite? saleTexture;
    public UIAnimation? saleBaseAnim;
    public UIAnimation? saleFlashAnim;
    public GameObject? fundButton;
    public GameObject? fundButtonAnchor;
    public UISprite? fundSprite;
    public GameObject? fundNotifPanel;
    public UILabel? fundNotifLabel;
    public GameObject? buildingRecButton;
    public GameObject? buildingRecWin;
    public GameObject? marketNotifPanel;
    public GameObject? leaderboardNotifPanel;
    public GameObject? attackNotifPanel;
    public GameObject? inventoryNotifPanel;
    public GameObject? battleNotifPanel;
    public UILabel? marketNotifLabel;
    public UILabel? attackNotifLabel;
    public UILabel? inventoryNotifLabel;
    public UILabel? specialDealNotifLabel;

    /// <summary>Number of new building kinds the last age-up unlocked.</summary>
    public int AvailiableMarketSlotCount { get; set; }

    private bool m_showPlanningNotif;
    private long m_cachedAlliance = AllianceRedraw;
    private bool m_saleSplunkLogSent;

    /// <summary>The alliance id whose crest the world-war button shows; −2 until the next frame redraws it.</summary>
    public long CachedAlliance => m_cachedAlliance;

    /// <summary>Whether the world-war planning "!" is still to be seen.</summary>
    public bool ShowPlanningNotif => m_showPlanningNotif;

    /// <summary>Whether a sale-icon failure has been reported since the last reset.</summary>
    public bool SaleFailureReported => m_saleSplunkLogSent;

    private void BindButtons()
    {
        Util.SetOnClick(marketButton, () => WinMgr.GetInstance().ShowMarket());
        Util.SetOnClick(settingsButton, () => WinMgr.GetInstance().ShowSettingsWin());
        Util.SetOnClick(leaderboardButton, () => WinMgr.GetInstance().ShowLeaderboard());
        Util.SetOnClick(specialDealButton, () => WinMgr.GetInstance().ShowSpecialDeal());
        Util.SetOnClick(addCrownsButton, () => WinMgr.GetInstance().ShowPurchaseCrowns());
    }

    /// <summary>Forgets the cached alliance, so the world-war crest is redrawn on the next frame.</summary>
    public void SetAllianceDirty() => m_cachedAlliance = AllianceRedraw;

    // The crest of the player's alliance on the world-war button, redrawn when the alliance changes.
    private void RefreshWorldWarCrest()
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        long alliance = pm.GetAllianceID();
        if (alliance == m_cachedAlliance) return;
        m_cachedAlliance = alliance;
        if (HostObject.Alive(worldWarSprite)) worldWarSprite!.SetUISpriteNameUsingXmlId(pm.GetAllianceCrestSprite(), true);
    }

    // The badges and the deal timer of the frame at home; they come with the HUD's buttons.
    private void RefreshBadgesAndTimers()
    {
    }

    /// <summary>The buttons shown by age and state; they come with the HUD's buttons.</summary>
    public void UpdateButtons()
    {
    }

    /// <summary>The world-war badge; it comes with the HUD's buttons and the world-war model.</summary>
    public void UpdateWorldWarNotifPanel()
    {
    }

    /// <summary>The monthly-card icon and countdown; they come with the monthly card.</summary>
    public void OnUpdateMonthlyCard()
    {
    }

    /// <summary>The crown-sale marker; it comes with the store's timed events.</summary>
    public void CheckForCrownSale()
    {
    }

    /// <summary>The one-time tutorial of the deal button; it comes with the deals.</summary>
    public void ShowSpecialDealTutorial()
    {
    }
}
