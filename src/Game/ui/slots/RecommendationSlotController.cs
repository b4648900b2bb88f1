using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One slot of a list of suggested actions: the suggested thing's icon, name and level, and a
/// click that leads the player to where the suggestion can be acted on (a window of the right
/// building, the market at a category, or the camera on a building whose job can be finished), or
/// a one-line notice when it leads nowhere. In its info-only mode the slot shows one reward instead.
/// </summary>
public sealed partial class RecommendationSlotController : Component
{
    public UIButton? button;
    public UILabel? recommendationsLabel;
    public UISprite? recommendationsIcon;
    public GameObject? techRecommendationsSlot;
    public UISprite? techRecommendationsIcon;
    public GameObject? checkMark;
    public UILabel? levelLabel;
    public UILabel? amountLabel;
    public GameObject? infoPanel;
    public UILabel? infoPanelLabel;
    public DirectiveSlotController? directiveSlot;

    /// <summary>The scale of the slot's icon against its image's pixel size.</summary>
    public const float IconScale = 0.8f;

    private string m_tag = string.Empty;
    private SuggestedType m_suggestType = SuggestedType.None;
    private int m_level;
    private bool m_fromEvent;

    /// <summary>The id of the suggested thing (for a reward, its key).</summary>
    public string TagText => m_tag;

    public SuggestedType SuggestType => m_suggestType;

    /// <summary>The level the slot shows.</summary>
    public int Level => m_level;

    /// <summary>Fills the slot for one recommendation; <paramref name="_shouldCloseAllUI"/> is true when the event window hosts it.</summary>
    public void Init(string _tag, SuggestedType _type, bool _shouldCloseAllUI)
    {
        m_tag = _tag ?? string.Empty;
        m_suggestType = _type;
        m_fromEvent = _shouldCloseAllUI;
        SetName(string.Empty);
        m_level = 0;
        SetShown(checkMark, false);
        SetShown(techRecommendationsSlot, false);
        SetShown(recommendationsIcon?.GameObject, true);
        switch (_type)
        {
            case SuggestedType.Upgrade: FillUpgrade(); break;
            case SuggestedType.Blessing: FillWithConfigName(OnBlessingClick); break;
            case SuggestedType.Tech: FillTech(); break;
            case SuggestedType.Merc: FillWithConfigName(OnMercClick); break;
            case SuggestedType.Treasure: FillWithConfigName(s_treasureClick); break;
            case SuggestedType.Coalition: FillWithConfigName(OnCoalitionClick); break;
            case SuggestedType.Wonder: FillWithConfigName(OnWonderClick); break;
            case SuggestedType.Mastery: FillMastery(); break;
            case SuggestedType.Information: FillInformation(); break;
            case SuggestedType.None: FillWithConfigName(s_noClick); break;
            // A nation keeps the cleared name; a reused slot drops the click of its earlier fill.
            case SuggestedType.Nation: SetClick(s_noClick); break;
        }
        WinMgr.MakePixelPerfectTimesPercent(recommendationsIcon, IconScale);
    }

    /// <summary>Refreshes an upgrade slot's icon, name and level; other kinds stay as filled.</summary>
    public void UpdateUI(bool _fromEventWin)
    {
        UpdateUI_Troop();
        UpdateUI_Spells();
        UpdateUI_Building(_fromEventWin);
    }

    // The pieces the fills and routes share.

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The player's first entity carrying <paramref name="tag"/>.</summary>
    private static EntityController? One(TagEnum tag) => Main.GetInstance()?.tagQuery.GetOne(tag);

    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    private static string Msg(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key, args) ?? key;

    private static void Notice(string key) => GlobalMessage.Add(Msg(key));

    private static void Notice(string key, object? arg) => GlobalMessage.Add(Msg(key, arg));

    /// <summary>The text of "action_sub_level", a space and the level.</summary>
    private static string LevelText(int level) => Msg("action_sub_level") + " " + level.ToString(System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>Opens the market on a tab, its items shown.</summary>
    private static void MarketAt(E_MARKET_CATEGORY category)
    {
        var windows = Windows;
        windows.ShowMarket();
        if (windows.marketWin is not { } market) return;
        market.SetCategory((int)category);
        market.ShowSlots(true);
    }

    /// <summary>Opens the research window on the armory at a tab.</summary>
    private static void ResearchAt(EntityController? armory, E_RESEARCH_CATEGORY category)
    {
        var windows = Windows;
        windows.ShowResearchTroopsWin(armory);
        windows.researchWin?.SetCategory(category);
    }

    private static void CloseAll() => Windows.CloseUIs(true);

    /// <summary>Closes every window only for a slot the event window hosts.</summary>
    private void CloseIfFromEvent()
    {
        if (m_fromEvent) CloseAll();
    }

    /// <summary>
    /// Sends the camera to <paramref name="building"/> at the default zoom and, once there, offers to
    /// finish its running job for crowns (or the crown store when it cannot be finished); with
    /// <paramref name="onArrival"/> that runs on arrival instead of the offer.
    /// </summary>
    private static void FocusOn(EntityController building, bool withCitizens, bool closeAll = true, Action<EntityController>? onArrival = null)
    {
        if (closeAll) CloseAll();
        CameraHelper.OrthographicSize = GlobalVars.CAMERA_DEFAULT_ZOOM;
        Util.CenterCameraOnIsoPosition(building.isobody?.position ?? default, () =>
        {
            // The building can be destroyed during the camera's move; acting on it then would fail.
            if (!HostObject.Alive(building)) return;
            if (onArrival is not null) onArrival(building);
            else if (building.CanBuyThrough()) building.DoBuyThrough(null, withCitizens);
            else Windows.NotEnoughCrowns(null, false, null);
        });
    }

    /// <summary>
    /// The player's building of <paramref name="kind"/> when it can serve the player now. Otherwise
    /// the click is routed here and null answered: without one to the market at
    /// <paramref name="market"/>; below level 1 or upgrading, the camera to it.
    /// </summary>
    private static EntityController? ReadyOrRouted(TagEnum kind, E_MARKET_CATEGORY market, bool closeOnFocus, bool withCitizens = false)
    {
        var building = One(kind);
        if (building is null) MarketAt(market);
        else if (building.GetLevel() < 1 || building.IsUpgrading()) FocusOn(building, withCitizens, closeOnFocus);
        else return building;
        return null;
    }

    private void SetClick(Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    private void SetName(string text)
    {
        if (HostObject.Alive(recommendationsLabel)) recommendationsLabel!.Text = text;
    }

    private string GetName() => HostObject.Alive(recommendationsLabel) ? recommendationsLabel!.Text : string.Empty;

    private void SetLevelText(string text)
    {
        if (HostObject.Alive(levelLabel)) levelLabel!.Text = text;
    }

    private void SetIcon(string spriteId) => recommendationsIcon.SetUISpriteNameUsingXmlId(spriteId, true);

    /// <summary>The display name of the kind's configuration; empty for a kind without one.</summary>
    private static string ConfigName(TagEnum kind) => EntityConfig.Get(kind)?.GetDisplayName(-1) ?? string.Empty;

    private static void SetShown(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go) && go!.ActiveSelf != shown) go.SetActive(shown);
    }
}
