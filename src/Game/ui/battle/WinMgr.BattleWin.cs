using Game.Core;
using Game.Core.Config;
using Host.Scene;

namespace Game.Ui;

// The battle window and the replay HUD.
public sealed partial class WinMgr
{
    public const string PlaySpeedButtonName = "playspeedButton";
    public const string PauseButtonName = "pauseButton";

    private BattleWinController? m_battleWin;
    private ReplayHudController? m_replayHud;
    private ReplayResultWinController? m_replayResultWin;
    private DonateTroopsWinController? m_donateTroopsWin;

    public BattleWinController? battleWin => GetOrBuild(ref m_battleWin, nameof(battleWin));

    /// <summary>Whether the battle window exists and is shown; builds nothing.</summary>
    public bool IsBattleWinActive() => IsWinSceneObjectActive(m_battleWin);

    private static void RegisterBattleWindow(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<BattleWinController>();
        registry.Register<DonateTroopsWinController>();
        registry.Register<DonateTroopsSlotController>();
    }

    public ReplayHudController? replayHud => GetOrBuild(ref m_replayHud, nameof(replayHud));

    public ReplayResultWinController? replayResultWin => GetOrBuild(ref m_replayResultWin, nameof(replayResultWin));

    public DonateTroopsWinController? donateTroopsWin => GetOrBuild(ref m_donateTroopsWin, nameof(donateTroopsWin));

    /// <summary>The troop donation window when it was made; builds nothing.</summary>
    public DonateTroopsWinController? donateTroopsWinIfBuilt => IsBuilt(m_donateTroopsWin) ? m_donateTroopsWin : null;

    /// <summary>
    /// Lays the battle window out for an attack: the next-match button only for a search outside a
    /// world war, the search timer with the longest search time only for a search, the damage panel
    /// prepared and hidden, the defender and deployment panels shown. Nothing without a battle manager.
    /// </summary>
    public void OpenBattleWin(bool _fromSearch)
    {
        if (Main.GetInstance() is not { } main || battleWin is not { } win) return;
        var battle = main.battleMgr;
        SetPart(win.nextMatchButton, _fromSearch && !battle.IsWorldWar);
        SetPart(win.battleStartTimerWin, _fromSearch);
        if (win.timerLabel is { } timer) timer.Text = UIMarkup.GetTimeString(GlobalVars.MAX_SEARCH_TIME, false);
        if (win.damagePercentWin is { } damage)
        {
            damage.OnOpen();
            SetPart(damage.GameObject, false);
        }
        SetPart(win.defenderWin?.GameObject, true);
        if (win.deployTroopsWin is { } deploy)
        {
            SetPart(deploy.GameObject, true);
            deploy.OnOpen();
        }
        SetPart(win.battleTimeRemainingWin, false);
        battle.isSearching = _fromSearch;
        battle.battleStartTime = DateTime.Now;
    }

    /// <summary>Resets the battle window and lays it out for a visit.</summary>
    public void OpenVisitWinForVisit()
    {
        if (battleWin is not { } win) return;
        win.Reset();
        win.PrepVisit();
    }

    public void HideBattleWin()
    {
        if (!IsBuilt(m_battleWin)) return;
        var win = m_battleWin!;
        HidePopups();
        HideGeneralSkillViewer();
        SetActiveAnimated(win.GameObject, false, null);
        SetPart(win.battleResultWin, false);
        if (GlobalVars.isFightFastEnabled) return;
        SetPart(FindDescendant(win.GameObject, PlaySpeedButtonName), false);
        SetPart(win.speedUpLabel?.GameObject, false);
        if (IsBuilt(m_replayHud)) SetPart(FindDescendant(m_replayHud!.GameObject, PauseButtonName), false);
    }

    public void HideReplayHud()
    {
        if (!IsBuilt(m_replayHud)) return;
        var hud = m_replayHud!;
        SetActiveAnimated(hud.GameObject, false, null);
        SetPart(FindDescendant(hud.GameObject, PlaySpeedButtonName), false);
        SetPart(FindDescendant(hud.GameObject, PauseButtonName), false);
        SetPart(hud.speedUpLabel?.GameObject, false);
    }

    public void HideReplayResultWin() => Deactivate(m_replayResultWin);

    /// <summary>Closes the donated-troops window through its close button's handler, when it exists.</summary>
    public void HideDonatedTroopsWin()
    {
        if (IsBuilt(m_donateTroopsWin)) m_donateTroopsWin!.OnCloseButtonClick();
    }

    // The first object named <paramref name="name"/> under <paramref name="root"/>, depth first.
    private static GameObject? FindDescendant(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindDescendant(child.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
