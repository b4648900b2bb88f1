using Game.Social;
using Host.Scene;
using Game.World.Tags;

namespace Game.Ui;

// The league bonus window and the leaderboard.
public sealed partial class WinMgr
{
    private LeagueBonusWinController? m_leagueBonusWin;
    private LeaderboardWinController? m_leaderboardWin;

    public LeagueBonusWinController? LeagueBonusWin => GetOrBuild(ref m_leagueBonusWin, nameof(LeagueBonusWin));

    public LeaderboardWinController? leaderboardWin => GetOrBuild(ref m_leaderboardWin, nameof(leaderboardWin));

    /// <summary>The leaderboard window when it has been built; never builds it.</summary>
    public LeaderboardWinController? BuiltLeaderboardWin => HostObject.Alive(m_leaderboardWin) ? m_leaderboardWin : null;

    /// <summary>Whether the leaderboard window is shown; never builds it.</summary>
    public bool IsLeaderboardWinActive() => IsWinSceneObjectActive(m_leaderboardWin);

    public void ShowLeagueBonusWin()
    {
        CloseUIs(true);
        if (LeagueBonusWin is not { } win) return;
        Activate(win);
        win.UpdateUI();
    }

    /// <summary>The league boat's harvest: the bonus window shows its shipments over what is open.</summary>
    public void ShowLeagueBonusWin(Action<int>? _OnComplete, IReadOnlyList<(TagEnum Tag, int Amount)>? _rewards)
    {
        if (LeagueBonusWin is not { } win) return;
        Activate(win);
        win.UpdateUI(_OnComplete, _rewards);
    }

    public void HideLeagueBonusWin() => Deactivate(LeagueBonusWin);

    /// <summary>Developer: the bonus window as a player outside any league sees it.</summary>
    public void ShowLeagueBonusWinDebugNotInLeague()
    {
        if (LeagueBonusWin is not { } win) return;
        Activate(win);
        LeagueMgr.Instance.ResetLeague();
        win.UpdateUI();
    }

    public void ShowLeaderboard()
    {
        CloseUIs(true);
        if (leaderboardWin is not { } board) return;
        TransitionShow(board);
        board.UpdateUI();
    }

    public void HideLeaderboard() => TransitionHide(m_leaderboardWin);
}
