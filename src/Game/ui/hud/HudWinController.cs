using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The home heads-up display: resource counters with their storage bars, crowns, experience and
/// level, builders, the player's name, nation, trophies and league, the shield countdown and the
/// ping, the badges and the buttons that open the game's windows. Built once from the "HudWin"
/// template and never destroyed; each change of play situation calls one of its modes, which first
/// resets it. The template supplies every widget: this controller only shows, hides and fills them.
/// </summary>
public sealed partial class HudWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>Name of the label under each badge panel that shows the badge's count.</summary>
    public const string BadgeLabelName = "notifLabel";

    /// <summary>Name of the world-war button's child sprite that shows the alliance crest.</summary>
    public const string CrestSpriteName = "Icon";

    /// <summary>The cached alliance id that makes the world-war crest redraw on the next frame.</summary>
    public const long AllianceRedraw = -2;

    // Gold, food, oil.
    public UILabel? curGoldAmount;
    public UILabel? curFoodAmount;
    public UILabel? curOilAmount;
    public UILabel? maxGoldAmount;
    public UILabel? maxFoodAmount;
    public UILabel? maxOilAmount;
    public UISlider? goldProgressBar;
    public UISlider? foodProgressBar;
    public UISlider? oilProgressBar;
    public UITweener? goldBumper;
    public UITweener? foodBumper;
    public UITweener? oilBumper;
    public UITweener? crownBumper;
    public Transform? goldTransform;
    public Transform? foodTransform;
    public Transform? oilTransform;
    public Transform? gemsTransform;
    public GameObject? goldContainer;
    public GameObject? foodContainer;
    public GameObject? oilContainer;

    // Crowns.
    public GameObject? crownsWin;
    public Transform? foodAnchorPoint;
    public Transform? oilAnchorPoint;
    public UILabel? curGemAmount;
    public GameObject? addCrownsButton;
    public GameObject? crownSaleGlow;
    public GameObject? crownSalePlus;

    // Player.
    public UILabel? usernameLabel;
    public UILabel? nationLabel;
    public GameObject? xpWin;
    public GameObject? xpButton;
    public UILabel? xpAmount;
    public UILabel? levelAmount;
    public UISlider? xpProgressBar;
    public GameObject? buildersWin;
    public UILabel? buildersAmount;
    public GameObject? trophiesWin;
    public UILabel? curTrophiesAmount;
    public UISprite? leagueSprite;

    // Detail panels.
    public GameObject? playerDetails;
    public GameObject? builderDetails;
    public GameObject? monthlyDetails;

    // Shield and ping.
    public GameObject? shieldWin;
    public GameObject? shieldButton;
    public UISprite? shieldSprite;
    public UILabel? shieldLabel;
    public UILabel? m_LabelPing;

    // Captions.
    public UILabel? battleLabel;
    public UILabel? storeLabel;
    public UILabel? goldHelpLabel;
    public UILabel? foodHelpLabel;
    public UILabel? oilHelpLabel;
    public UILabel? crownsHelpLabel;

    // Screen corners; the three lower ones form the lower HUD.
    public GameObject? anchorBottomLeft;
    public GameObject? anchorBottomRight;
    public GameObject? anchorBottom;
    public GameObject? anchorTopLeft;
    public GameObject? anchorTopRight;

    // Hosted parts.
    public GameObject? laypWin;
    public GameObject? actionWin;
    public InventoryWinController? inventoryWin;
    public LeaderboardEventButton? leaderboardEventButton;

    // Targets of the reward and trade-good animations of other windows.
    public GameObject? questAnimationContainer;
    public GameObject? achievementAnimationContainer;
    public UIAnimation? tradeItemAnimation;
    public UIAnimation? tradeItemChestAnimation;

    // Counter state.
    public float currentGold = 1f;
    public float currentFood = 1f;
    public float currentOil = 1f;
    public float targetGold;
    public float targetFood;
    public float targetOil;
    public int maxGold;
    public int maxFood;
    public int maxOil;
    public float interpolationValue = 15f;
    private bool m_goldDirty = true;
    private bool m_foodDirty = true;
    private bool m_oilDirty = true;

    // Shield, ping and set-up state.
    private double m_shieldEndTime;
    private double m_guardEndTime;
    public float time = 1f;
    private float m_PingTimer;
    private bool m_initialized;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized => m_initialized;

    /// <summary>End of the peace treaty the shield label counts down, in server seconds.</summary>
    public double ShieldEndTime => m_shieldEndTime;

    /// <summary>End of the guard the shield label counts down once the treaty is over, in server seconds.</summary>
    public double GuardEndTime => m_guardEndTime;

    /// <summary>
    /// One-time set-up: starts the side panel's initialisation, writes the fixed captions, finds the
    /// badge labels and the crest sprite, binds the buttons and registers the hosted parts.
    /// </summary>
    public void Init()
    {
        if (Panel is not null && !Panel.IsInitialized && !Panel.IsInitializing) Panel.Init();

        Write(battleLabel, Message("hud_battle"));
        Write(storeLabel, Message("hud_store"));
        Write(foodHelpLabel, Message("hud_food_help"));
        Write(goldHelpLabel, Message("hud_gold_help"));
        Write(oilHelpLabel, Message("hud_oil_help"));
        Write(crownsHelpLabel, Message("hud_crowns_help"));

        marketNotifLabel = BadgeLabel(marketNotifPanel);
        attackNotifLabel = BadgeLabel(attackNotifPanel);
        inventoryNotifLabel = BadgeLabel(inventoryNotifPanel);
        specialDealNotifLabel = BadgeLabel(specialDealNotifPanel);
        Write(specialDealNotifLabel, "!");
        if (HostObject.Alive(worldWarButton)) worldWarSprite = worldWarButton!.Transform.Find(CrestSpriteName)?.GameObject.GetComponent<UISprite>();

        m_showPlanningNotif = true;
        BindButtons();

        RegisterActionRing();
        if (HostObject.Alive(inventoryWin)) inventoryWin!.Init();
        if (HostObject.Alive(leaderboardEventButton)) leaderboardEventButton!.Init();
        m_initialized = true;
    }

    /// <summary>The side panel hosted in the HUD.</summary>
    public LAYPWinController? Panel => HostObject.Alive(laypWin) ? laypWin!.GetComponent<LAYPWinController>() : null;

    /// <summary>The reward fly-out effect of the side panel, through which claimed crowns fly to the counter.</summary>
    public UIQuestRewardEffect? GetCrownGenerator() => Panel?.generator;

    /// <summary>Pops the counter of gold, food, oil or crowns; any other tag does nothing.</summary>
    public void IconBump(TagEnum tag)
    {
        var bumper = tag switch
        {
            TagEnum.GOLD => goldBumper,
            TagEnum.FOOD => foodBumper,
            TagEnum.OIL => oilBumper,
            TagEnum.GEMS => crownBumper,
            _ => null,
        };
        if (!HostObject.Alive(bumper)) return;
        bumper!.ResetToBeginning();
        bumper.PlayForward();
    }

    private static UILabel? BadgeLabel(GameObject? panel) =>
        HostObject.Alive(panel) ? panel!.Transform.Find(BadgeLabelName)?.GameObject.GetComponent<UILabel>() : null;

    private static string Message(string key) => Util.GetMessage(key);

    private static void Write(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void SetShown(GameObject? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.SetActive(shown);
    }

    private static bool IsShown(GameObject? part) => HostObject.Alive(part) && part!.ActiveSelf;

    // The ring node's controller becomes the ring the game reaches.
    private void RegisterActionRing()
    {
        if (HostObject.Alive(actionWin)) actionWin!.GetComponent<ActionWinController>()?.Init();
    }
}
