using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war map's quick list: a slide-in panel with one row per base of the side the map shows.
/// Its two tabs switch the map and the list between the own alliance and the enemy; a row moves
/// the map to its base. The war map's list button opens and closes it.
/// </summary>
public sealed class WorldWarQuickAllianceWinController : Component
{
    public const string GridName = "WorldWarQuickAllianceWinController";
    public const int BufferedRows = 10;

    public static readonly Color OwnBackground = new(0.09f, 0.34f, 0.49f);
    public static readonly Color EnemyBackground = new(0.44f, 0.15f, 0.14f);

    public GameObject? grid;
    public GameObject? playerSlot;
    public UIButton? goodGuyTab;
    public UILabel? goodGuyTabLabel;
    public UISprite? goodGuyTabCrest;
    public GameObject? goodGuyTabActive;
    public UIButton? badGuyTab;
    public UILabel? badGuyTabLabel;
    public UISprite? badGuyTabCrest;
    public GameObject? badGuyTabActive;
    public UIButton? closeButton;
    public UITweener? panelAnimation;
    public UISprite? background;

    public bool panelShown;
    public WorldWarDotData? selectedDot;
    public WorldWarDotData? recommendedAttackDot;
    public List<WorldWarDotData> currentDots = new();

    private WorldWarMgr? m_worldWarMgr;
    // One recycling grid for the class; each window's Init sets up a fresh one, so nothing of a
    // destroyed window (its rows, scroll view or row callback) is kept or touched again: the war
    // HUD is torn down by a soft reset or when memory is freed, and built anew.
    private static InfiniteScrollingGridHelper s_grid = new();

    private static WorldWarWinController? Map => WinMgr.GetInstance().BuiltWorldWarWin;

    private static bool ShowsGoodGuys => Map?.ShouldShowGoodGuys() ?? true;

    public void Init()
    {
        s_grid = new InfiniteScrollingGridHelper();
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        KeepTemplate(playerSlot, Transform);
        panelShown = false;
        Click(goodGuyTab, () => ShowSide(true));
        Click(badGuyTab, () => ShowSide(false));
        Click(closeButton, ClosePanel);
    }

    private void ShowSide(bool good)
    {
        if (Map is { } map)
        {
            map.SetShouldShowGoodGuys(good);
            map.UpdateZoomVisibility();
        }
        UpdateUI();
        UpdateAllianceTabs();
    }

    public void Reset()
    {
        s_grid.Reset(false);
        selectedDot = null;
        recommendedAttackDot = null;
    }

    public void PopulateAlliance()
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        m_worldWarMgr = war;
        currentDots = war is null ? new List<WorldWarDotData>() : ShowsGoodGuys ? war.goodGuys : war.badGuys;
        s_grid.OnCellActivated = OnRow;
        if (HostObject.Alive(grid) && HostObject.Alive(playerSlot))
            s_grid.Init(grid!, playerSlot!, BufferedRows, currentDots.Count, GridName);
    }

    private void OnRow(int index, GameObject row)
    {
        if (index < 0 || index >= currentDots.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        var dot = currentDots[index];
        if (row.GetComponent<WorldWarQuickAllianceSlotController>() is not { } slot) return;
        slot.Init(dot);
        row.Name = RowName(index);
        slot.SetSlotNumber(index + 1);
        slot.UpdateUI();
        Show(slot.selectedSprite, dot == selectedDot);
        Show(slot.recommendedAttackSprite, dot == recommendedAttackDot);
    }

    /// <summary>A row's object name: its place from 1 in two digits.</summary>
    public static string RowName(int index) => (index + 1).ToString("00", CultureInfo.InvariantCulture);

    public void UpdateUI()
    {
        if (!panelShown)
        {
            panelAnimation?.PlayForward();
            panelShown = true;
        }
        if (HostObject.Alive(background)) background!.Color = ShowsGoodGuys ? OwnBackground : EnemyBackground;
        UpdateAllianceTabs();
    }

    public void UpdateAllianceTabs()
    {
        bool good = ShowsGoodGuys;
        Show(goodGuyTabActive, good);
        Show(badGuyTabActive, !good);
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        if (war is null) return;
        currentDots = good ? war.goodGuys : war.badGuys;
        if (s_grid.Initialized)
        {
            s_grid.SetNumTotalCells(currentDots.Count);
            s_grid.Update(true);
        }
        Tab(war.GetGoodAlliance(), goodGuyTabLabel, goodGuyTabCrest);
        Tab(war.GetBadAlliance(), badGuyTabLabel, badGuyTabCrest);
    }

    private static void Tab(Alliance? alliance, UILabel? label, UISprite? crest)
    {
        if (alliance is null) return;
        // A player-chosen name is escaped: markup in it would restyle or break the label.
        SetText(label, PlayerText.EscapeMarkup(alliance.info.name));
        if (HostObject.Alive(crest)) crest!.SpriteName = "alliance_crest_" + alliance.info.crest.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateGoodPlayer(WorldWarDotData? dot) => Refresh();

    public void ClosePanel()
    {
        panelAnimation?.PlayReverse();
        panelShown = false;
    }

    public bool IsPanelShown() => panelShown;

    public void ScrollToPlayer(WorldWarDotData dot)
    {
        selectedDot = dot;
        if (m_worldWarMgr is not { } war || !s_grid.Initialized) return;
        int index = (dot.IsGoodGuy() ? war.goodGuys : war.badGuys).IndexOf(dot);
        if (index >= 0 && index < s_grid.numTotalCells) s_grid.GoToElement(index);
        Refresh();
    }

    public void TurnOnSelectedSprite(WorldWarQuickAllianceSlotController row)
    {
        selectedDot = row.GetDot();
        row.TurnOnSelectedSprite();
    }

    public void TurnOffSelectedSprite()
    {
        selectedDot = null;
        Refresh();
    }

    public void TurnOnRecommendedAttack(WorldWarDotData? dot)
    {
        recommendedAttackDot = dot;
        Refresh();
    }

    public void TurnOffRecommenedAttack()
    {
        recommendedAttackDot = null;
        Refresh();
    }

    private void Refresh()
    {
        if (s_grid.Initialized) s_grid.Update(false);
    }
}
