using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The world-war screen: the war map with its HUD, the report and the post-war screen.
public sealed partial class WinMgr
{
    public const string WorldWarDownTitle = "error_worldwar_down_title";
    public const string WorldWarDownBody = "error_worldwar_down_body";

    private bool m_inWorldWar;
    private WorldWarWinController? m_worldWarWin;
    private WorldWarHudController? m_worldWarHud;
    private WorldWarReportController? m_worldWarReport;
    private WorldWarPostScreenController? m_worldWarPostScreen;
    private GameObject? m_worldWarMap30;
    private GameObject? m_worldWarMap60;
    private GameObject? m_worldWarMap100;

    public WorldWarWinController? worldWarWin => GetOrBuild(ref m_worldWarWin, nameof(worldWarWin));

    /// <summary>The war map window when it has been built; null otherwise (nothing is built).</summary>
    public WorldWarWinController? BuiltWorldWarWin => HostObject.Alive(m_worldWarWin) ? m_worldWarWin : null;

    public WorldWarHudController? worldWarHud => GetOrBuild(ref m_worldWarHud, nameof(worldWarHud));

    /// <summary>The war HUD when it has been built; null otherwise (nothing is built).</summary>
    public WorldWarHudController? BuiltWorldWarHud => HostObject.Alive(m_worldWarHud) ? m_worldWarHud : null;

    public WorldWarReportController? worldWarReport => GetOrBuild(ref m_worldWarReport, nameof(worldWarReport));

    public WorldWarPostScreenController? worldWarPostScreen => GetOrBuild(ref m_worldWarPostScreen, nameof(worldWarPostScreen));

    public WorldWarMap? worldWarMap30 => WorldWarMapOf(ref m_worldWarMap30, nameof(worldWarMap30));

    public WorldWarMap? worldWarMap60 => WorldWarMapOf(ref m_worldWarMap60, nameof(worldWarMap60));

    public WorldWarMap? worldWarMap100 => WorldWarMapOf(ref m_worldWarMap100, nameof(worldWarMap100));

    // The map's scene object stays in the field; the property gives its map component. The maps
    // stand on their own, flat towards the war camera: the war window lives under the UI root
    // (outside it, its sheet keeps its pixel size instead of scaling with the screen), a map under
    // it would take the root's pixel scaling, and a map turned 20 degrees about x leaves bases that
    // no drag brings out from under the war HUD.
    private WorldWarMap? WorldWarMapOf(ref GameObject? field, string property)
    {
        var map = GetOrBuildWindow(ref field, property);
        return HostObject.Alive(map) ? map!.GetComponent<WorldWarMap>() : null;
    }

    /// <summary>Whether the world-war screen is the current mode.</summary>
    public bool IsInWorldWar() => m_inWorldWar;

    /// <summary>
    /// Opens the world-war screen: the other windows and the HUD close, the war map and its HUD
    /// show and refresh, and the world stops drawing. During the war's maintenance only a notice is shown.
    /// </summary>
    public void ShowWorldWar(bool returningFromBattle)
    {
        RequestFreeMemory();
        var main = Main.GetInstance();
        if (main?.worldWarMgr.InMaintenance() == true)
        {
            ShowConfirmPopup(Msg(WorldWarDownTitle), Msg(WorldWarDownBody), null, Msg("popup_ok"), null);
            return;
        }
        AudioMgr.Stream(TagEnum.world_war_menu_music);
        CloseUIs(true);
        HideHudWin();
        if (worldWarWin is { } map)
        {
            Activate(map);
            map.UpdateUI();
            if (returningFromBattle && map.GetSelectedDotController() is not null)
            {
                map.ZoomToSelectedDot();
                map.UpdateAttackWin();
            }
        }
        if (worldWarHud is { } hud)
        {
            Activate(hud);
            hud.UpdateUI();
        }
        if (IsBuilt(m_worldWarReport) && m_worldWarReport!.IsOpen())
        {
            if (IsWinSceneObjectActive(m_worldWarPostScreen)) Deactivate(m_worldWarPostScreen);
            ShowWorldWarReport();
        }
        SetWorldCamera(false);
        m_inWorldWar = true;
    }

    /// <summary>
    /// Leaves the world-war mode: the war windows that were built close, the HUD comes back unless
    /// the alliance-law window covers the screen, and the world draws again.
    /// </summary>
    public void HideWorldWar()
    {
        Deactivate(m_worldWarWin);
        Deactivate(m_worldWarHud);
        Deactivate(m_worldWarReport);
        Deactivate(m_worldWarPostScreen);
        Deactivate(m_worldWarDonateTroopsWin);
        Deactivate(m_worldWarInfo);
        Deactivate(m_worldWarPlansWin);
        Deactivate(m_worldWarChooseParticipants);
        if (!IsAllianceLawWinActive()) ShowHudWin();
        SetWorldCamera(true);
        GlobalVars.worldWarMode = false;
        m_inWorldWar = false;
    }

    /// <summary>Whether the war map exists and is shown.</summary>
    public bool IsWorldWarActive() => IsWinSceneObjectActive(m_worldWarWin);

    /// <summary>The war map and HUD at once, without the war's music and checks (the base editor closing during a war).</summary>
    public void ShowWorldWarInstant()
    {
        CloseUIs(true);
        HideHudWin();
        if (worldWarWin is { } map)
        {
            Activate(map);
            map.UpdateUI();
        }
        if (worldWarHud is { } hud)
        {
            Activate(hud);
            hud.UpdateUI();
        }
        SetWorldCamera(false);
    }

    public bool IsWorldWarLoaded() => IsBuilt(m_worldWarWin);

    public bool IsWorldWarHudLoaded() => IsBuilt(m_worldWarHud);

    public void ShowWorldWarHud() => Activate(worldWarHud);

    public void HideWorldWarHud() => Deactivate(worldWarHud);

    public void UpdateWorldWarHudRetrainButton()
    {
        if (IsWinSceneObjectActive(m_worldWarHud)) m_worldWarHud!.UpdateRetrainButton();
    }

    public void UpdateWorldWarHudBuffs()
    {
        if (IsWinSceneObjectActive(m_worldWarHud)) m_worldWarHud!.UpdateBuffs();
    }

    public void ShowWorldWarReport()
    {
        RequestFreeMemory();
        if (worldWarReport is not { } report) return;
        Activate(report);
        report.UpdateUI();
    }

    public void HideWorldWarReport() => Deactivate(m_worldWarReport);

    public bool IsWorldWarReportScreenActive() => IsWinSceneObjectActive(m_worldWarReport);

    public void HideWorldWarPostScreen() => Deactivate(m_worldWarPostScreen);

    public bool IsWorldWarPostScreenActive() => IsWinSceneObjectActive(m_worldWarPostScreen);

    /// <summary>The post-war screen opens only once the war knows both its alliances.</summary>
    public void ShowWorldWarPostScreen()
    {
        RequestFreeMemory();
        if (Main.GetInstance()?.worldWarMgr is not { } war || war.GetGoodAlliance() is null || war.GetBadAlliance() is null) return;
        if (worldWarPostScreen is not { } screen) return;
        Activate(screen);
        screen.UpdateUI();
    }
}
