using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net.Sdk;
using Game.World.Input;
using Host.Core;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The loading screen: a progress bar driven by time-budgeted named steps or by an explicit
/// secondary progress, a tip suited to the player's age, the retry spinner, the replay download
/// ring, the patch window and, at login, the login button and the registration link. It also plays
/// the enter-world and leave-world transitions: the screen's tweens, the searching label and the bar.
/// </summary>
public sealed class LoadingWinController : Component
{
    private const string WarBadgeSprite = "WorldWar_Badge";
    private const int WarBadgeWidth = 2050, WarBadgeHeight = 1110;

    /// <summary>How fast the shown secondary progress creeps towards its target, in bar fractions per second.</summary>
    public const float _DISPLAY_PROGRESS_SPEED_ = 0.1f;

    /// <summary>Seconds for the retry spinner to fade in or out.</summary>
    public const float RETRY_AUTH_SHOW_HIDE_TIME = 0.5f;

    /// <summary>Seconds the enter-world transition takes, and its first wait (shorter while a leave-world transition runs).</summary>
    public const float ENTER_WORLD_TIME = 2f;
    public const float ENTER_WORLD_FIRST_WAIT = 1.5f;
    public const float ENTER_WORLD_FIRST_WAIT_WHILE_LEAVING = 0.5f;

    /// <summary>Seconds the leave-world transition takes.</summary>
    public const float LEAVE_WORLD_TIME = 1.75f;

    /// <summary>Seconds of the app-enter transition before and after the camera moves in.</summary>
    public const float APP_ENTER_FIRST_WAIT = 1.5f;
    public const float APP_ENTER_SECOND_WAIT = 0.5f;

    /// <summary>Alpha per second at which the transitions fade the bar out.</summary>
    public const float TRANSITION_BAR_HIDE_SPEED = 2f;

    public UILabel? searchingLabel;
    public UILabel? versionLabel;
    public UILabel? linkLabel;
    public UILabel? m_tipLabel;
    public UILabel? m_LoginButtonLabel;
    public UILabel? m_StopSearchingButtonLabel;
    public UILabel? m_AgeNoticationLabel;
    public UISlider? m_loadingSlider;
    public GameObject? m_worldWarBG;
    public UISprite? m_worldWarLogo;
    public UIButton? m_LoginButton;
    public UIButton? m_LinkButton;
    public UIButton? m_StopSearchingButton;
    public UIButton? m_AgeButton;
    public GameObject? m_AgeNotication;
    public UIPanel? m_RetryAuthLoading;
    public UISprite? m_ReplayProgress;

    /// <summary>The patch (asset download) window, a record set in the template.</summary>
    public PatchProgressWindow m_PatchWindow = new();

    /// <summary>The regulator's registration page the link button opens; set by the template.</summary>
    public string registrationUrl = string.Empty;

    private readonly Dictionary<string, LoadingStep> m_loadingSteps = new(StringComparer.Ordinal);
    private readonly List<UITweener> m_tweeners = new();
    private UIPanel? m_loadingBarPanel;
    private float m_totalTime;
    private float m_realTime;
    private bool m_secondary;
    private float m_secondaryProgress;
    private float m_secondaryDisplay;
    private Action? m_fakeCallback;
    private bool m_hideProgressBar;
    private float m_hideProgressSpeed;
    private int m_retryAuthState;
    private float m_ReplayProgressAmount;

    public E_LOADING_WIN_TYPE LoadingType { get; set; }

    public bool isLeavingWorld { get; private set; }

    public GameObject? WorldWarBG => m_worldWarBG;

    public PatchProgressWindow PatchWindow => m_PatchWindow;

    /// <summary>The bar's value, 0 when the screen has no bar.</summary>
    public float Progress => HostObject.Alive(m_loadingSlider) ? m_loadingSlider!.Value : 0f;

    public string TipText => HostObject.Alive(m_tipLabel) ? m_tipLabel!.Text : string.Empty;

    protected override void Awake()
    {
        UITools.GetComponentsInChildren(GameObject, m_tweeners, includeInactive: true);
        if (HostObject.Alive(m_loadingSlider)) m_loadingBarPanel = m_loadingSlider!.GameObject.GetComponent<UIPanel>();
        m_PatchWindow ??= new PatchProgressWindow();
        m_PatchWindow.owner = this;
    }

    protected override void OnEnable()
    {
        // World touches stop while the screen is up; its full-screen collider takes those on the window layer.
        InputObserver.IsLock = true;
        StopTransitions();
        if (GlobalVars.SparseMemoryMode) return;
        Init();
        RequestCollection();
        SetSlider(0f);
        SetLabel(m_tipLabel, string.Empty);
        SetLabel(versionLabel, string.Empty);
        SetLabel(m_AgeNoticationLabel, PreConfigLocMgr.instance.Get("age_notification"));
        LoadToolTip();
        ShowWarBadge(IsAtWar());
        SetActiveReplayDownloadingProgress(false);
        HideRetryAuthLoading(true);
    }

    // Away at war, or the world-war window up: the screen opens or closes a war step.
    private static bool IsAtWar() =>
        Main.GetInstance()?.worldWarMgr.IsAwayAtWar() == true || WinMgr.GetInstance().IsWorldWarActive();

    private void ShowWarBadge(bool shown)
    {
        if (shown && HostObject.Alive(m_worldWarLogo))
        {
            m_worldWarLogo!.SpriteName = WarBadgeSprite;
            m_worldWarLogo.Width = WarBadgeWidth;
            m_worldWarLogo.Height = WarBadgeHeight;
        }
        SetShown(m_worldWarLogo, shown);
    }

    protected override void OnDisable()
    {
        InputObserver.IsLock = false;
        Main.GetInstance()?.DestroySplashSprite();
        StopTransitions();
        EndBarFade();
    }

    // A bar fade cut short by the screen closing ends as a finished one does; left running, it
    // would fade out the bar of the next screen as soon as that shows.
    private void EndBarFade()
    {
        if (!m_hideProgressBar) return;
        m_hideProgressBar = false;
        if (!HostObject.Alive(m_loadingBarPanel)) return;
        m_loadingBarPanel!.Alpha = 1f;
        m_loadingBarPanel.GameObject.SetActive(false);
    }

    // The screen hides the game, so the collector runs now: the tutorial's own switch while the
    // player is in the tutorial, the general one otherwise.
    private static void RequestCollection()
    {
        if (Main.GetInstance()?.pm is { } player && player.IsInFTUE()) Main.GCForFtueBattleLoadScreen();
        else Main.GCForAllLoadScreens();
    }

    // A transition stopped half-way must not leave the screen believing a leave-world is still running.
    private void StopTransitions()
    {
        StopAllRoutines();
        isLeavingWorld = false;
    }

    /// <summary>Empties the version label and shows it: the screen's state when it is first built.</summary>
    public void ShowEmptyVersionLabel()
    {
        SetLabel(versionLabel, string.Empty);
        SetShown(versionLabel, true);
    }

    /// <summary>Shows or hides the parts by <see cref="LoadingType"/>.</summary>
    public void Init()
    {
        var type = LoadingType;
        SetShown(searchingLabel, type == E_LOADING_WIN_TYPE.SEARCH);
        SetShown(m_loadingSlider, type is E_LOADING_WIN_TYPE.DEFAULT or E_LOADING_WIN_TYPE.BATTLE or E_LOADING_WIN_TYPE.WORLD_WAR);
        if (HostObject.Alive(m_worldWarBG)) m_worldWarBG!.SetActive(type is E_LOADING_WIN_TYPE.BATTLE or E_LOADING_WIN_TYPE.WORLD_WAR);
        SetShown(m_AgeButton, type == E_LOADING_WIN_TYPE.DEFAULT);
        if (HostObject.Alive(m_AgeNotication)) m_AgeNotication!.SetActive(false);
        if (HostObject.Alive(m_AgeButton) && HostObject.Alive(m_AgeNotication))
        {
            var notice = m_AgeNotication!;
            m_AgeButton!.Clicked = () => notice.SetActive(!notice.ActiveSelf);
        }
    }

    /// <summary>Starts a new bar with a budget of <paramref name="_totalTime"/> seconds (half as much again on SD devices).</summary>
    public void RegisterLoadingBar(float _totalTime)
    {
        if (GlobalVars.SparseMemoryMode) return;
        m_loadingSteps.Clear();
        m_secondary = false;
        m_fakeCallback = null;
        m_realTime = 0f;
        m_totalTime = _totalTime * (ScalabilityMgr.GetAssetQuality() == AssetQuality.SD ? 1.5f : 1f);
        m_secondaryProgress = 0f;
        m_secondaryDisplay = 0f;
    }

    /// <summary>Starts a step expected to take <paramref name="_time"/> seconds; a step of that name already running is kept.</summary>
    public void StartLoadingStep(string _step, float _time)
    {
        if (GlobalVars.SparseMemoryMode) return;
        if (m_loadingSteps.ContainsKey(_step))
        {
            Report.LogWarning("Loading step with step id " + _step + " already exists");
            return;
        }
        m_loadingSteps.Add(_step, new LoadingStep(_step, _time, Main.getTime()));
    }

    /// <summary>Finishes a step, crediting its whole estimate to the bar however long it really took.</summary>
    public void FinishLoadingStep(string _step)
    {
        if (GlobalVars.SparseMemoryMode) return;
        if (!m_loadingSteps.Remove(_step, out var step))
        {
            Report.LogWarning("Loading step " + _step + " does not exist");
            return;
        }
        m_realTime += step.estimatedTime;
    }

    /// <summary>Makes the bar creep towards <paramref name="_progress"/>; 1 or more returns it to step progress.</summary>
    public void SetSecondaryProgress(float _progress)
    {
        if (GlobalVars.SparseMemoryMode) return;
        m_secondary = _progress < 1f;
        m_secondaryProgress = _progress;
    }

    /// <summary>Fills the bar at once.</summary>
    public void MakeFullLoadingBar()
    {
        m_secondary = true;
        m_secondaryProgress = 1f;
        m_secondaryDisplay = 1f;
        m_realTime = m_totalTime;
        SetSlider(1f);
    }

    /// <summary>Runs the bar on elapsed time alone for <paramref name="_totalTime"/> seconds, then runs <paramref name="_callback"/> once.</summary>
    public void ShowFakeLoadingBar(float _totalTime, Action _callback)
    {
        if (GlobalVars.SparseMemoryMode) return;
        m_loadingSteps.Clear();
        m_fakeCallback = _callback;
        m_totalTime = _totalTime;
        m_realTime = 0f;
    }

    /// <summary>Fades the bar out at <paramref name="_hideSpeed"/> alpha per second, then switches it off.</summary>
    public void HideProgressBarSmooth(float _hideSpeed)
    {
        if (!HostObject.Alive(m_loadingBarPanel) || !m_loadingBarPanel!.GameObject.ActiveInHierarchy) return;
        m_hideProgressBar = true;
        m_hideProgressSpeed = _hideSpeed;
    }

    /// <summary>Draws a random tip suited to the player's age, unless the tip already has text.</summary>
    public void LoadToolTip()
    {
        // A configuration being read again is not loaded: its tables may still be half filled.
        if (GlobalVars.SparseMemoryMode || Main.GetInstance() is not { IsConfigLoaded: true } main || TipText.Length > 0) return;
        if (Main.gameConfig is not { } config) return;
        int age = main.pm?.GetAge() ?? 0;
        var tips = (config.loadingTips ?? new List<LoadingTipConfig>()).Where(t => t.minAge <= age && age <= t.maxAge).ToList();
        SetTooltip(tips.Count == 0 ? string.Empty : tips[Random.Shared.Next(tips.Count)].GetText());
    }

    /// <summary>Writes the tip line; start-up also writes its progress texts here.</summary>
    public void SetTooltip(string _txt)
    {
        if (GlobalVars.SparseMemoryMode) return;
        SetLabel(m_tipLabel, _txt);
    }

    /// <summary>Shows the login button and the registration link; the click runs <paramref name="_OnComplete"/>.</summary>
    public void ShowLogin(Action _OnComplete)
    {
        if (!GameObject.ActiveSelf) return;
        SetLabel(versionLabel, string.Empty);
        SetLabel(linkLabel, PreConfigLocMgr.instance.Get("icp_address"));
        SetShown(linkLabel, true);
        QuillonAndroidManager.ChangeState("login");
        SetShown(m_loadingSlider, false);
        HideStopSearching();
        SetLabel(m_tipLabel, string.Empty);
        SetLabel(m_LoginButtonLabel, PreConfigLocMgr.instance.TryGetValue("button_login", out var caption) ? caption : string.Empty);
        if (HostObject.Alive(m_LoginButton))
        {
            SetShown(m_LoginButton, true);
            m_LoginButton!.Clicked = () => OnLoginClick(_OnComplete);
        }
        else
        {
            _OnComplete?.Invoke();
        }
        // The page opens only on the player's click, and only as an http or https address.
        if (HostObject.Alive(m_LinkButton)) m_LinkButton!.Clicked = () => HostApp.Current.Links.Open(registrationUrl);
    }

    private void OnLoginClick(Action _OnComplete)
    {
        Report.AddEventHistory("click_login_button");
        if (string.IsNullOrEmpty(QuillonAndroidManager.PlatformID))
        {
            QuillonAndroidManager.CreateSDK();
            return;
        }
        if (!QuillonAndroidManager.IsPlatformID("43")) HideLogin();
        _OnComplete?.Invoke();
    }

    public void HideLogin()
    {
        SetShown(linkLabel, false);
        SetShown(m_loadingSlider, true);
        HideLoginButton();
        HideStopSearching();
    }

    /// <summary>Shows the stop button; its click disables it and runs <paramref name="_onComplete"/>.</summary>
    public void ShowStopSearching(Action _onComplete)
    {
        if (!GameObject.ActiveSelf || !HostObject.Alive(m_StopSearchingButton)) return;
        SetLabel(m_StopSearchingButtonLabel, Main.GetInstance()?.miscMessagesMgr.GetWithLoc("popup_cancel") ?? string.Empty);
        var button = m_StopSearchingButton!;
        SetShown(button, true);
        button.IsEnabled = true;
        button.Clicked = () =>
        {
            button.IsEnabled = false;
            _onComplete?.Invoke();
        };
    }

    public void HideStopSearching() => SetShown(m_StopSearchingButton, false);

    /// <summary>Shows or hides the searching label, faded (in over 1 s, out over 0.5 s) or at once.</summary>
    public void ActiveSearching(bool _active, bool _animation)
    {
        if (!HostObject.Alive(searchingLabel)) return;
        if (_active) searchingLabel!.Text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("loading_snake_searching") ?? string.Empty;
        // The host starts no routine on an inactive object: there the fade could not run and the
        // label would keep its old state, so a hidden screen sets it at once.
        if (_animation && GameObject.ActiveInHierarchy)
        {
            StartRoutine(SearchingFade(_active));
            return;
        }
        searchingLabel!.Alpha = _active ? 1f : 0f;
        searchingLabel.GameObject.SetActive(_active);
    }

    private System.Collections.IEnumerator SearchingFade(bool _active)
    {
        var label = searchingLabel!;
        label.GameObject.SetActive(true);
        float alpha = _active ? 0f : 1f;
        label.Alpha = alpha;
        while (true)
        {
            yield return null;
            if (!HostObject.Alive(label)) yield break;
            alpha += HostApp.Current.Time.DeltaTime * (_active ? 1f : -2f);
            label.Alpha = Math.Clamp(alpha, 0f, 1f);
            if (alpha <= 0f || alpha >= 1f) break;
        }
        label.GameObject.SetActive(_active);
    }

    public void ShowRetryAuthLoading()
    {
        HideStopSearching();
        if (!HostObject.Alive(m_RetryAuthLoading) || m_RetryAuthLoading!.GameObject.ActiveSelf) return;
        m_RetryAuthLoading.GameObject.SetActive(true);
        m_RetryAuthLoading.Alpha = 0f;
        m_retryAuthState = 1;
    }

    public void HideRetryAuthLoading(bool _isImmedietley)
    {
        if (!HostObject.Alive(m_RetryAuthLoading) || !m_RetryAuthLoading!.GameObject.ActiveSelf) return;
        if (_isImmedietley)
        {
            m_retryAuthState = 0;
            m_RetryAuthLoading.Alpha = 0f;
            m_RetryAuthLoading.GameObject.SetActive(false);
        }
        else
        {
            m_retryAuthState = 2;
        }
    }

    public void SetActiveReplayDownloadingProgress(bool active)
    {
        if (!HostObject.Alive(m_ReplayProgress) || m_ReplayProgress!.GameObject.ActiveSelf == active) return;
        m_ReplayProgress.GameObject.SetActive(active);
        if (!active) return;
        m_ReplayProgress.Alpha = 1f;
        m_ReplayProgress.FillAmount = 0f;
        m_ReplayProgressAmount = 0f;
    }

    public void ReplayProgress(float amount)
    {
        if (HostObject.Alive(m_ReplayProgress) && m_ReplayProgress!.GameObject.ActiveSelf) m_ReplayProgressAmount = amount;
    }

    /// <summary>Covers the world, then uncovers it over 2 s; <paramref name="_OnComplete"/> runs at the end, and the screen closes unless a leave-world transition was running.</summary>
    public void EnterWorld(Action _OnComplete)
    {
        if (GlobalVars.SparseMemoryMode) return;
        PrepareTransition(E_LOADING_WIN_TYPE.DEFAULT);
        StartRoutine(EnterWorldRoutine(_OnComplete));
    }

    /// <summary>Covers the world with the searching form over 1.75 s, then runs <paramref name="_OnComplete"/>; the screen stays up for whoever loads the next world.</summary>
    public void LeaveWorld(Action _OnComplete)
    {
        if (GlobalVars.SparseMemoryMode) return;
        PrepareTransition(E_LOADING_WIN_TYPE.SEARCH);
        StartRoutine(LeaveWorldRoutine(_OnComplete));
    }

    /// <summary>The first entry into the home world after login: uncovers it, runs <paramref name="_OnComplete"/> and closes the screen.</summary>
    public void OnAppEnterAnimation(Action _OnComplete)
    {
        if (!GameObject.ActiveSelf || GlobalVars.SparseMemoryMode) return;
        StartRoutine(AppEnterRoutine(_OnComplete));
    }

    private void PrepareTransition(E_LOADING_WIN_TYPE type)
    {
        HideLoginButton();
        SetShown(linkLabel, false);
        HideStopSearching();
        LoadingType = type;
        GameObject.SetActive(true);
    }

    private IEnumerator EnterWorldRoutine(Action? onComplete)
    {
        // Taken once: the wait and whether the screen closes at the end both follow it. An entry
        // begun during a leave-world transition leaves the screen up; read at the end instead, the
        // leave (1.75 s) would always have finished before the entry (2 s) and the screen would close.
        bool leaving = isLeavingWorld;
        float firstWait = leaving ? ENTER_WORLD_FIRST_WAIT_WHILE_LEAVING : ENTER_WORLD_FIRST_WAIT;
        SetShown(versionLabel, false);
        PlayTweens(true);
        yield return new WaitForSeconds(firstWait);
        CameraToCentreAndZoomIn();
        HideProgressBarSmooth(TRANSITION_BAR_HIDE_SPEED);
        ActiveSearching(false, !IsReplayPlaying());
        yield return new WaitForSeconds(ENTER_WORLD_TIME - firstWait);
        onComplete?.Invoke();
        Main.GetInstance()?.StartOffensiveMissileScan();
        if (!leaving) GameObject.SetActive(false);
    }

    private IEnumerator LeaveWorldRoutine(Action? onComplete)
    {
        isLeavingWorld = true;
        bool replay = IsReplayPlaying();
        ActiveSearching(!replay, !replay);
        SetShown(versionLabel, false);
        WinMgr.GetInstance().CloseUIs(true);
        if (!GlobalVars.isInStreamingReplayMode) Util.DoLeaveWorldZoomOut(null);
        PlayTweens(false);
        yield return new WaitForSeconds(LEAVE_WORLD_TIME);
        isLeavingWorld = false;
        onComplete?.Invoke();
    }

    private IEnumerator AppEnterRoutine(Action? onComplete)
    {
        SetShown(versionLabel, false);
        ActiveSearching(false, false);
        PlayTweens(true);
        SetShown(m_AgeButton, false);
        if (HostObject.Alive(m_AgeNotication)) m_AgeNotication!.SetActive(false);
        yield return new WaitForSeconds(APP_ENTER_FIRST_WAIT);
        CameraToCentreAndZoomIn();
        yield return new WaitForSeconds(APP_ENTER_SECOND_WAIT);
        onComplete?.Invoke();
        GameObject.SetActive(false);
    }

    // A streaming replay places the camera itself.
    private static void CameraToCentreAndZoomIn()
    {
        if (GlobalVars.isInStreamingReplayMode) return;
        Util.GameCameraToCenterPos();
        Util.DoEnterWorldZoomIn(null);
    }

    private static bool IsReplayPlaying() => Main.GetInstance()?.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY;

    // Forward: every tween from its beginning towards its end (uncovering); reverse: from its end back.
    private void PlayTweens(bool forward)
    {
        foreach (var tween in m_tweeners)
        {
            if (!HostObject.Alive(tween)) continue;
            tween.IsForward = forward;
            tween.ResetToBeginning();
            tween.Play(forward);
        }
    }

    /// <summary>Before a new login: the default form with the bar and version label, every other window closed, the tweens snapped to their covering start.</summary>
    public void OnSoftReset()
    {
        if (GlobalVars.SparseMemoryMode) return;
        StopTransitions();
        LoadingType = E_LOADING_WIN_TYPE.DEFAULT;
        SetShown(m_loadingSlider, true);
        SetShown(versionLabel, true);
        ActiveSearching(false, false);
        HideStopSearching();
        WinMgr.GetInstance().CloseUIs(true);
        foreach (var tween in m_tweeners)
        {
            if (!HostObject.Alive(tween)) continue;
            tween.IsForward = false;
            tween.Sample(0f, true);
        }
    }

    /// <summary>When the splash plays again: the screen up in its default form with the version label and no login controls.</summary>
    public void OnHardReset()
    {
        if (GlobalVars.SparseMemoryMode) return;
        HideLoginButton();
        SetShown(linkLabel, false);
        HideStopSearching();
        LoadingType = E_LOADING_WIN_TYPE.DEFAULT;
        GameObject.SetActive(true);
        SetShown(versionLabel, true);
        ActiveSearching(false, false);
    }

    protected override void Update()
    {
        float dt = HostApp.Current.Time.DeltaTime;
        StepRetrySpinner(dt);
        if (GlobalVars.SparseMemoryMode) return;

        if (m_fakeCallback is not null)
        {
            m_realTime += dt;
            if (m_totalTime <= m_realTime)
            {
                var callback = m_fakeCallback;
                m_fakeCallback = null;
                callback();
            }
        }

        if (m_hideProgressBar && HostObject.Alive(m_loadingBarPanel))
        {
            float alpha = Math.Clamp(m_loadingBarPanel!.Alpha - dt * m_hideProgressSpeed, 0f, 1f);
            m_loadingBarPanel.Alpha = alpha;
            if (alpha == 0f)
            {
                m_hideProgressBar = false;
                m_loadingBarPanel.Alpha = 1f;
                m_loadingBarPanel.GameObject.SetActive(false);
            }
        }

        SetSlider(CurrentProgress(dt));

        if (HostObject.Alive(m_ReplayProgress) && m_ReplayProgress!.GameObject.ActiveSelf)
            m_ReplayProgress.FillAmount = float.Lerp(m_ReplayProgress.FillAmount, m_ReplayProgressAmount, Math.Clamp(dt * 7f, 0f, 1f));
    }

    private void StepRetrySpinner(float dt)
    {
        if (m_retryAuthState == 0 || !HostObject.Alive(m_RetryAuthLoading)) return;
        float speed = dt / RETRY_AUTH_SHOW_HIDE_TIME;
        var spinner = m_RetryAuthLoading!;
        if (m_retryAuthState == 1)
        {
            float alpha = spinner.Alpha + speed;
            if (alpha > 1f)
            {
                alpha = 1f;
                m_retryAuthState = 0;
            }
            spinner.Alpha = alpha;
        }
        else
        {
            float alpha = spinner.Alpha - speed;
            if (alpha < 0f)
            {
                alpha = 0f;
                m_retryAuthState = 0;
                spinner.GameObject.SetActive(false);
            }
            spinner.Alpha = alpha;
        }
    }

    private float CurrentProgress(float dt)
    {
        if (m_secondary)
        {
            m_secondaryDisplay = Math.Min(m_secondaryProgress, m_secondaryDisplay + dt * _DISPLAY_PROGRESS_SPEED_);
            return m_secondaryDisplay;
        }
        double now = Main.getTime();
        double done = m_realTime;
        foreach (var step in m_loadingSteps.Values) done += Math.Min(step.estimatedTime, now - step.timeStarted);
        return Math.Max((float)(done / m_totalTime), float.Epsilon);
    }

    private void SetSlider(float value)
    {
        if (!HostObject.Alive(m_loadingSlider)) return;
        if (float.IsNaN(value)) value = 0f;
        m_loadingSlider!.Value = Math.Clamp(value, 0f, 1f);
    }

    private static void SetLabel(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    // A hidden login page keeps no click: a stale one would run an earlier login's continuation.
    private void HideLoginButton()
    {
        SetShown(m_LoginButton, false);
        if (HostObject.Alive(m_LoginButton)) m_LoginButton!.Clicked = null;
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.GameObject.SetActive(shown);
    }
}
