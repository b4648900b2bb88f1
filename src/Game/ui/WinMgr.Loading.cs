using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private LoadingWinController? m_loadingWin;

    /// <summary>The loading screen, built on first use and kept.</summary>
    public LoadingWinController? loadingWin => GetOrBuild(ref m_loadingWin, "LoadingWin", null);

    public void RegisterLoadingBar(float _totalTime) => loadingWin?.RegisterLoadingBar(_totalTime);

    public void StartLoadingBarStep(string _step, float _time) => loadingWin?.StartLoadingStep(_step, _time);

    public void FinishLoadingBarStep(string _step) => loadingWin?.FinishLoadingStep(_step);

    public void ShowSecondaryLoadingBar(float _progress) => loadingWin?.SetSecondaryProgress(_progress);

    public void MakeFullLoadingBar() => loadingWin?.MakeFullLoadingBar();

    public void HideLoadingProgressBarSmooth(float _hideSpeed) => loadingWin?.HideProgressBarSmooth(_hideSpeed);

    public void ShowFakeLoadingBar(float _totalTime, Action _callback) => loadingWin?.ShowFakeLoadingBar(_totalTime, _callback);

    public void LoadToolTip() => loadingWin?.LoadToolTip();

    /// <summary>Shows the loading screen as <paramref name="_type"/>; the type is set before activation so the layout follows it.</summary>
    public void ShowLoadingWinController(E_LOADING_WIN_TYPE _type)
    {
        if (loadingWin is not { } win) return;
        win.LoadingType = _type;
        win.GameObject.SetActive(true);
    }

    /// <summary>Hides the loading screen; never builds it.</summary>
    public void HideLoadingWInController()
    {
        if (HostObject.Alive(m_loadingWin)) m_loadingWin!.GameObject.SetActive(false);
    }
}
