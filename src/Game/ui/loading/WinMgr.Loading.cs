using Game.Core;
using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private LoadingWinController? m_loadingWin;
    private LoadingSnakeController? m_loadingSnakeWin;

    /// <summary>The loading screen, built on first use and kept: it is not registered, so <see cref="DestroyAll"/> leaves it.</summary>
    public LoadingWinController? loadingWin => GetOrBuild(ref m_loadingWin, nameof(loadingWin), win => win.ShowEmptyVersionLabel());

    /// <summary>The saving indicator shown while a request the player waits for is in flight.</summary>
    public LoadingSnakeController? loadingSnakeWin => GetOrBuild(ref m_loadingSnakeWin, nameof(loadingSnakeWin));

    /// <summary>Whether the loading screen exists and is active; never builds it.</summary>
    public bool IsLoadingWinActive() => IsWinSceneObjectActive(m_loadingWin);

    public void RegisterLoadingBar(float _totalTime) => loadingWin?.RegisterLoadingBar(_totalTime);

    /// <summary>Takes the login button and its link off the loading screen when the screen has been built.</summary>
    public void HideLoadingLogin()
    {
        if (IsBuilt(m_loadingWin)) m_loadingWin!.HideLogin();
    }

    /// <summary>
    /// The loading screen's login page: the screen is built and brought up first when it is not,
    /// so the page always shows, and <paramref name="_onLogin"/> runs on the player's press.
    /// </summary>
    public void ShowLoadingLogin(Action _onLogin)
    {
        if (loadingWin is not { } win) return;
        ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT);
        win.ShowLogin(_onLogin);
    }

    /// <summary>Starts a bar step and records its start in the start-up stopwatch table.</summary>
    public void StartLoadingBarStep(string _step, float _time)
    {
        loadingWin?.StartLoadingStep(_step, _time);
        Util.StopWatchLog(_step, 0);
    }

    /// <summary>Finishes a bar step and records its end in the start-up stopwatch table.</summary>
    public void FinishLoadingBarStep(string _step)
    {
        loadingWin?.FinishLoadingStep(_step);
        Util.StopWatchLog(_step, 1);
    }

    public void ShowSecondaryLoadingBar(float _progress) => loadingWin?.SetSecondaryProgress(_progress);

    public void MakeFullLoadingBar() => loadingWin?.MakeFullLoadingBar();

    /// <summary>Fades the bar out while the screen is up; never builds the screen.</summary>
    public void HideLoadingProgressBarSmooth(float _hideSpeed)
    {
        if (IsLoadingWinActive()) m_loadingWin!.HideProgressBarSmooth(_hideSpeed);
    }

    /// <summary>A bar that fills over <paramref name="_totalTime"/> seconds, then runs <paramref name="_callback"/>.</summary>
    public void ShowFakeLoadingBar(float _totalTime, Action _callback)
    {
        RequestFreeMemory();
        loadingWin?.ShowFakeLoadingBar(_totalTime, _callback);
    }

    public void LoadToolTip() => loadingWin?.LoadToolTip();

    /// <summary>
    /// Shows the hidden loading screen as <paramref name="_type"/> once it has been built (start-up
    /// builds it when it resets it for a hard start); the type is set before activation so the
    /// layout follows it. A screen that is already up, or one never built, is left as it is.
    /// </summary>
    public void ShowLoadingWinController(E_LOADING_WIN_TYPE _type)
    {
        if (!HostObject.Alive(m_loadingWin) || m_loadingWin!.GameObject.ActiveSelf) return;
        var win = m_loadingWin;
        win.LoadingType = _type;
        win.GameObject.SetActive(true);
    }

    /// <summary>Hides the loading screen while it is up; never builds it.</summary>
    public void HideLoadingWInController()
    {
        if (IsLoadingWinActive()) m_loadingWin!.GameObject.SetActive(false);
    }

    /// <summary>Switches the saving indicator on, building it on first use.</summary>
    public void ShowSavingAnimation()
    {
        if (loadingSnakeWin is { } snake && !snake.GameObject.ActiveSelf) snake.GameObject.SetActive(true);
    }

    /// <summary>Switches the saving indicator off when it is on; never builds it.</summary>
    public void HideSavingAnimation()
    {
        if (IsWinSceneObjectActive(m_loadingSnakeWin)) m_loadingSnakeWin!.GameObject.SetActive(false);
    }
}
