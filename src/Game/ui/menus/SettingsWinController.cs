/*
 * Runs the settings panel from its first set-up to its slides in and out. UpdateUI is the entry
 * point: the first call fills the labels, copies the extra buttons and wires the taps, and later
 * calls only open the panel if it is not open. OpenPanel and ClosePanel register with the window
 * manager and start the CO_ACTIVE slide, which holds isEventLock while it runs and deactivates the
 * object after sliding out. The object must be active before UpdateUI is called, or no slide
 * starts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net.Sdk;
using Game.World.Audio;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The settings side panel: music and sound switches, the player's id, the extra buttons (the
/// credits), and the account and support buttons the publisher SDK allows. It slides in over the
/// city and out again; its close, switch and language-close buttons do nothing while it slides.
/// </summary>
public sealed partial class SettingsWinController : Component
{
    /// <summary>Horizontal distance of the panel from its resting place when a slide starts.</summary>
    public const float SlideOffset = 720f;

    /// <summary>Progress a slide makes per second of frame time; a slide takes 0.4 s.</summary>
    public const float SlideSpeed = 2.5f;

    public UILabel? title;
    public UILabel? AudioLabel;
    public UILabel? musicLabel;
    public UILabel? SFXLabel;
    public UILabel? languageLabel;
    public UILabel? locLabel;
    public UILabel? deviceLabel;
    public UILabel? playerId;
    public UILabel? enjoyButtonLabel;
    public UILabel? linkDeviceButtonLabel;
    public UILabel? m_couponLabel;
    public UILabel? m_logoutLabel;
    public UILabel? m_userCenterLabel;
    public UILabel? m_quillonLabel;

    public GameObject? musicButton;
    public GameObject? soundEffectsButton;
    public GameObject? closeButton;
    public GameObject? enjoyButton;
    public GameObject? m_couponButton;
    public GameObject? m_logoutButton;
    public GameObject? m_userCenterButton;
    public GameObject? m_quillonButton;
    public GameObject? m_feedbackButton;
    public GameObject? languageButton;
    public GameObject? languageCloseButton;
    public GameObject? linkDeviceButton;

    /// <summary>
    /// Template of the extra buttons. Init parents it to the panel and hides it; AddExtraButtons
    /// puts the copies under buttonGrid.
    /// </summary>
    public GameObject? button;
    public GameObject? buttonGrid;
    public GameObject? languageEntryButton;
    public GameObject? scrollGrid;
    public GameObject? scrollPanel;
    public GameObject? displayPanel;
    public GameObject? worldPanel;
    /// <summary>
    /// The transform the slide moves; without one the slide still runs its time, its lock and the
    /// final deactivation.
    /// </summary>
    public Transform? panelTransform;

    /// <summary>
    /// The state the panel is heading for: it changes when a slide starts, not when the slide ends.
    /// </summary>
    public bool panelShown;
    public bool initCalled;
    /// <summary>
    /// True while a slide runs. Only the tap handlers that test it are held back; ClosePanel itself
    /// does not look at it.
    /// </summary>
    public bool isEventLock;
    /// <summary>
    /// Belongs to the language list alone; the panel's own set-up is tracked by initCalled.
    /// </summary>
    private bool m_init;
    private List<SettingsButton> m_cheatList = new();

    /// <summary>The extra buttons, in the order they are listed.</summary>
    public IReadOnlyList<SettingsButton> CheatList => m_cheatList;

    /// <summary>Whether the language list has been built.</summary>
    public bool LanguageListBuilt => m_init;

    /// <summary>One extra button of the panel: its text, its action and an optional look given its colour component.</summary>
    public sealed class SettingsButton
    {
        public string text;
        public Action? onClick;
        public Action<UIButton?>? setColor;
        /// <summary>
        /// Filled by AddExtraButtons when the entry has a setColor, as the component exists only
        /// once the button is copied.
        /// </summary>
        public UIButton? buttonColor;

        public SettingsButton(string _text, Action? _onClick)
        {
            text = _text;
            onClick = _onClick;
        }

        public SettingsButton(string _text, Action? _onClick, Action<UIButton?> _setColor)
        {
            text = _text;
            setColor = _setColor;
            // The look is applied again after the action, so it can follow a state the action has
            // just changed. buttonColor is read at the tap, not here, where it is still null.
            onClick = () =>
            {
                _onClick?.Invoke();
                setColor(buttonColor);
            };
        }
    }

    /// <summary>Runs the one-time set-up on the first call, then opens the panel; shows the VIP button only with a VIP-building record.</summary>
    public void UpdateUI()
    {
        if (!initCalled)
        {
            Init();
            UpdatePanel();
            initCalled = true;
        }
        else UpdatePanel();
        // Checked on every call, unlike the wiring in Init, so the button follows a record that
        // appears or goes away later.
        Util.SetShown(enjoyButton, Main.GetInstance()?.userEnjoyInfo is not null);
    }

    /// <summary>
    /// Opens only: an open panel stays as it is, whatever the reported event name suggests. An
    /// inactive object is left alone, because the slide runs as a routine on it.
    /// </summary>
    public void UpdatePanel()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Report.AddEventHistory("chat_toggle_click");
        if (!panelShown) OpenPanel();
    }

    /// <summary>
    /// Reached from the close button, the credits entry, WinMgr.HideSettingsWin and the action
    /// OpenPanel registers. On an inactive object it returns before changing any state.
    /// </summary>
    public void ClosePanel()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var windows = WinMgr.GetInstance();
        // Clears the manager's shown flag, so that the next ShowSettingsWin activates the object
        // again. Without it that call would only refresh a panel the slide-out has deactivated.
        windows.OnSettingsWinClosedExternally();
        windows.RemoveOpenedWindow(GameObject);
        Util.SetShown(scrollPanel, false);
        StartRoutine(CO_ACTIVE(false));
        panelShown = false;
    }

    private void OpenPanel()
    {
        // ClosePanel is handed over as the window's action, so a close that comes through the
        // manager's list of open windows also slides the panel out and resets its flags.
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, ClosePanel);
        StartRoutine(CO_ACTIVE(true));
        panelShown = true;
    }

    /// <summary>
    /// The switches are set again because the audio settings may have changed while the panel was
    /// inactive. A slide stopped here never reaches its own unlock, so the lock is cleared by hand,
    /// after the stop.
    /// </summary>
    protected override void OnEnable()
    {
        SetAudioButtonState();
        StopAllRoutines();
        isEventLock = false;
    }

    /// <summary>
    /// A slide interrupted by deactivation must not leave the buttons locked.
    /// </summary>
    protected override void OnDisable()
    {
        isEventLock = false;
    }

    private void Init()
    {
        // CreateCheats appends, so it needs this empty list to keep entries from doubling.
        m_cheatList = new List<SettingsButton>();
        CreateCheats();
        Util.SetLabelText(title, Message("settings"));
        Util.SetLabelText(AudioLabel, Message("settings_audio"));
        Util.SetLabelText(enjoyButtonLabel, Message("vip_building_button"));

        // Both templates are moved to the panel itself and hidden, so the grids lay out only
        // copies. This comes before AddExtraButtons, which copies the hidden template and shows
        // each copy.
        Util.Parent(button, GameObject);
        Util.SetShown(button, false);
        Util.Parent(languageEntryButton, GameObject);
        Util.SetShown(languageEntryButton, false);
        AddExtraButtons();

        // For an active object the first slide starts here, and the UpdatePanel call after Init
        // then finds panelShown true and starts no second one. For an inactive object the rest of
        // the set-up still runs, and a later UpdateUI opens the panel.
        if (!panelShown && GameObject.ActiveInHierarchy) OpenPanel();

        Util.SetLabelText(languageLabel, Message("settings_language"));
        WireButtons();
        Util.SetLabelText(languageLabel, string.Empty);

        SetAudioButtonState();
        Util.SetShown(scrollPanel, false);
        Util.SetShown(displayPanel, true);
        Util.SetShown(worldPanel, true);

        Util.SetLabelText(locLabel, LocMgr.Instance.GetLanguageDisplayName(LocMgr.Instance.Language));
        Util.SetLabelText(deviceLabel, Message("settings_device"));
        if (HostObject.Alive(deviceLabel)) deviceLabel!.GameObject.SetActive(false);

        // Without a player model the id shown is 0.
        long id = Main.GetInstance()?.pm?.playerID.Id ?? 0;
        Util.SetLabelText(playerId, Message("settings_win_player_id") + id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The extra buttons of this build: the credits.</summary>
    public void CreateCheats()
    {
        m_cheatList.Add(new SettingsButton(Message("settings_credits"), () =>
        {
            ClosePanel();
            WinMgr.GetInstance().ShowCreditsWin();
        }));
    }

    /// <summary>
    /// Makes one button per entry of m_cheatList, in list order. Without the template or the grid
    /// the panel simply has no extra buttons.
    /// </summary>
    private void AddExtraButtons()
    {
        if (!HostObject.Alive(button) || !HostObject.Alive(buttonGrid)) return;
        foreach (var entry in m_cheatList)
        {
            var copy = UIHierarchy.AddChild(buttonGrid!, button!);
            if (copy is null) continue;
            if (copy.Transform.Find("Animation")?.Find("TitleLabel")?.GameObject.GetComponent<UILabel>() is { } label) label.Text = entry.text;
            Util.SetOnClick(copy, entry.onClick);
            if (entry.setColor is not null)
            {
                // The component is stored before setColor runs, since the wrapped tap action later
                // reads it from the entry.
                entry.buttonColor = copy.GetComponent<UIButton>();
                entry.setColor(entry.buttonColor);
            }
            copy.SetActive(true);
        }
        // Laid out once, after the last copy is active.
        if (buttonGrid!.GetComponent<UIGrid>() is { } grid) grid.Reposition();
    }

    /// <summary>
    /// Runs once, from Init, so the visibility and texts chosen here stay as they were at the first
    /// UpdateUI.
    /// </summary>
    private void WireButtons()
    {
        Util.SetOnClick(closeButton, () => { if (!isEventLock) ClosePanel(); });
        Util.SetOnClick(enjoyButton, () => WinMgr.GetInstance().ShowEnjoyWin());
        Util.SetOnClick(musicButton, () => { if (!isEventLock) OnMusicClicked(); });
        Util.SetOnClick(soundEffectsButton, () => { if (!isEventLock) OnSoundClicked(); });

        if (GlobalVars.ENABLE_COUPON)
        {
            Util.SetLabelText(m_couponLabel, Message("coupon_title"));
            Util.SetShown(m_couponButton, true);
        }
        Util.SetOnClick(m_couponButton, OnCouponClicked);

        Util.SetLabelText(m_logoutLabel, Message("settings_logout"));
        // Shown only on platforms listed in LogoutPlatformId. A tap asks first, and the logout
        // window opens only from the popup's callback.
        Util.SetShown(m_logoutButton, GlobalVars.LogoutPlatformId.Contains(QuillonAndroidManager.PlatformID));
        Util.SetOnClick(m_logoutButton, () => WinMgr.GetInstance().ShowYesNoPopup(Message("asia_settings_cancel_account_title"),
            Message("asia_settings_cancel_account_body"), () => WinMgr.GetInstance().ShowLogoutWin()));

        // One button serves two services, the user centre taking precedence. With both supported
        // it reads settings_customer_service and sends enterUserCenter; with only the BBS it reads
        // settings_bbs_center and sends enterSDKBBS; with neither it is hidden.
        bool userCenter = QuillonAndroidManager.IsSupportUserCenter;
        Util.SetLabelText(m_userCenterLabel, Message(userCenter ? "settings_customer_service" : "settings_bbs_center"));
        Util.SetShown(m_userCenterButton, userCenter || QuillonAndroidManager.IsSupportBBS);
        Util.SetOnClick(m_userCenterButton, () => QuillonAndroidManager.AndroidCall(QuillonAndroidManager.IsSupportUserCenter ? E_QUILLON_SDK_MESSAGE.enterUserCenter : E_QUILLON_SDK_MESSAGE.enterSDKBBS));

        // Read once and captured by the tap handler below, so both the visibility and the
        // handler's guest check use the value from set-up.
        bool guest = QuillonAndroidManager.IsGuest;
        Util.SetLabelText(m_quillonLabel, Message("settings_logout_android"));
        Util.SetShown(m_quillonButton, !guest && QuillonAndroidManager.IsSupportLogout);
        Util.SetOnClick(m_quillonButton, () => OnPublisherLogoutClicked(guest));

        Util.SetShown(m_feedbackButton, false);
        Util.SetShown(languageButton, false);
        Util.SetOnClick(languageCloseButton, () => { if (!isEventLock) Util.SetShown(scrollPanel, false); });
        Util.SetShown(linkDeviceButton, false);
        Util.SetLabelText(linkDeviceButtonLabel, Message("settings_device_button"));
    }

    private void OnMusicClicked()
    {
        bool on = !AudioMgr.MusicEnabled;
        AudioMgr.MusicEnabled = on;
        // Music needs this call besides the stored setting; the sound switch below only stores its
        // setting.
        AudioMgr.ToggleMusic(on);
        HandleSoundButtonDisplay(musicButton, on);
    }

    private void OnSoundClicked()
    {
        bool on = !AudioMgr.SoundEnabled;
        AudioMgr.SoundEnabled = on;
        HandleSoundButtonDisplay(soundEffectsButton, on);
    }

    private static void OnCouponClicked()
    {
        if (WinMgr.GetInstance().couponWin is { } coupon) coupon.Show();
    }

    private static void OnPublisherLogoutClicked(bool guest)
    {
        // The button is hidden for guests, so this guards against a tap that arrives anyway: it
        // logs a warning and sends nothing to the SDK.
        if (guest)
        {
            Report.LogWarning("[WARN] SettingsWinController: a guest account has no publisher logout");
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Message("asia_settings_log_out_title"), Message("asia_settings_log_out_body"),
            () => QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.Logout));
    }

    public void SetAudioButtonState()
    {
        Util.SetLabelText(musicLabel, Message("settings_music"));
        Util.SetLabelText(SFXLabel, Message("settings_sfx"));
        HandleSoundButtonDisplay(musicButton, AudioMgr.MusicEnabled);
        HandleSoundButtonDisplay(soundEffectsButton, AudioMgr.SoundEnabled);
    }

    /// <summary>Plays the switch's tick tweens forward when on, in reverse when off.</summary>
    public static void HandleSoundButtonDisplay(GameObject? _button, bool _shown)
    {
        // A button without a "checkSprite" child is left as it is; below, either tween may be
        // missing without stopping the other.
        if (!HostObject.Alive(_button) || _button!.Transform.Find("checkSprite")?.GameObject is not { } tick) return;
        tick.GetComponent<TweenScale>()?.Play(_shown);
        tick.GetComponent<TweenAlpha>()?.Play(_shown);
    }

    /// <summary>Slides the panel in from the right, or out to the left; the buttons wait until it rests.</summary>
    public IEnumerator CO_ACTIVE(bool _isActive)
    {
        isEventLock = true;
        // Opening moves x from 720 to -720, and closing moves it from -720 back to 720, so the
        // open panel rests at -720 and each slide covers twice SlideOffset.
        float from = _isActive ? SlideOffset : -SlideOffset;
        float direction = _isActive ? -1f : 1f;
        // Placed before the first yield, so the slide begins at its starting edge and not where
        // the last one ended.
        SetPanelX(from);
        float t = 0f;
        while (t < 1f)
        {
            yield return null;
            // A frame of 0.02 s adds 0.05. The cap at 1 makes the last step land exactly on the
            // end position even after a long frame.
            t = Math.Min(1f, t + SlideSpeed * App.Time.SmoothDeltaTime);
            float e = EaseOutCubic(t);
            // When opening, t = 0.5 gives e = 0.875 and x = 720 - 1440 * 0.875 = -540, so most of
            // the way is covered in the first half.
            SetPanelX(from + direction * 2f * SlideOffset * e);
        }
        // The lock is held for one more frame after the final position is set.
        yield return null;
        isEventLock = false;
        // Comes last, because deactivating the object also ends its part in the slide; OnDisable
        // then clears the lock once more.
        if (!_isActive) GameObject.SetActive(false);
    }

    /// <summary>Ease-out cubic: (t − 1)³ + 1.</summary>
    public static float EaseOutCubic(float t)
    {
        // Runs from -1 to 0 as t goes from 0 to 1, so the result rises from 0 to 1 and slows
        // towards the end. Values of t above 1 would overshoot, which the caller's cap prevents.
        float u = t - 1f;
        return u * u * u + 1f;
    }

    /// <summary>
    /// Writes the whole local position, so any y or z offset on panelTransform is reset to 0 at
    /// each step.
    /// </summary>
    private void SetPanelX(float x)
    {
        if (panelTransform is not null) panelTransform.LocalPosition = new Vector3(x, 0f, 0f);
    }

    private static string Message(string key) => Util.GetMessage(key);
}
