using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The widgets of the HUD's buttons, badges, deal, sale and fund parts, and the world-war crest.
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
    public GameObject? buildingRecWinButton;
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
}
