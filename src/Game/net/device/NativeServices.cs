using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Platform;

namespace Game.Net;

/// <summary>
/// The client's bridges to the device outside its own windows: the support e-mail, the device's
/// alert dialog (one at a time), and the link dialog of the forced update. The notification
/// registrations are empty on this platform.
/// </summary>
public static class NativeServices
{
    public const string AlertOnScreenError = "Trying to show native alert while one is on screen";
    public const string CSEmailTitleKey = "popup_csemail_title";
    public const string FeedbackEmailTitleKey = "popup_feedbackemail_title";
    public const string SupportCategory = "Support Request";
    public const string FeedbackCategory = "Feedback";

    /// <summary>The support e-mail's body; {0} time, {1} game, {2} version, {3} player, {4} category, {5} language, {6} device, {7} system, {8}/{9} quality and compression.</summary>
    public const string EmailBodyFormat = "<Please enter request here>\n\n\n -- SUPPORT INFORMATION, DO NOT DELETE BELOW THIS LINE --\ntime={0} \ngame={1} \nversion={2} \nplayerid={3} \ncategory={4} \nlanguage={5} \ndevice type={6} \nOS version={7} \nQuality={8}/{9}";

    // A non-empty first button text means an alert is on screen.
    private static string m_alertButtonOne = string.Empty;
    private static string m_alertButtonTwo = string.Empty;
    private static Action? m_okCallback;
    private static Action? m_noCallback;
    private static bool m_wipeNativePrompts;
    private static bool m_singleButton;
    private static NativeDialogs? m_subscribed;

    // An alert asked for while another dialog (the test payment's) is on screen waits for that
    // dialog to go instead of being shown at once. Shown at once, it would replace that dialog
    // while its owner stays unanswered and still listening, so the alert's buttons would also run
    // the other owner's callbacks: a plainly wrong result.
    private static NativeDialogs? m_waitingOn;
    private static string m_waitingTitle = string.Empty;
    private static string m_waitingMessage = string.Empty;

    /// <summary>An alert is on screen or waiting for the dialog on screen, or one was left without its state wiped: further alerts are refused.</summary>
    public static bool IsAlertShown => !string.IsNullOrEmpty(m_alertButtonOne);

    /// <summary>Opens the e-mail composer with a support request to the configured address.</summary>
    public static void InitiateCSEmail() => InitiateSupportEmail(GlobalVars.CSEmail, CSEmailTitleKey, SupportCategory);

    /// <summary>Opens the e-mail composer with feedback to the configured address.</summary>
    public static void InitiateFeedbackEmail() => InitiateSupportEmail(GlobalVars.FeedbackEmail, FeedbackEmailTitleKey, FeedbackCategory);

    private static void InitiateSupportEmail(string address, string subjectKey, string category)
    {
        var main = Main.GetInstance();
        string subject = main?.miscMessagesMgr.GetWithLoc(subjectKey, GlobalVars.Gamename) ?? subjectKey;
        string body = string.Format(CultureInfo.InvariantCulture, EmailBodyFormat,
            DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            GlobalVars.Gamename,
            BuildVersion.VersionString,
            main?.pid ?? "-1",
            category,
            GameDefine.LANGUAGE,
            HostApp.HasCurrent ? HostApp.Current.Device?.DeviceModel ?? "Desktop" : "Desktop",
            System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            ScalabilityMgr.GetAssetQuality(),
            ScalabilityMgr.GetDeviceCompression());
        InitiateEmail(address, subject, body, false, string.Empty);
    }

    /// <summary>Opens the device's e-mail composer with the draft; <paramref name="noMailText"/> is not used.</summary>
    public static void InitiateEmail(string address, string subject, string body, bool isHTML, string noMailText)
    {
        if (!HostApp.HasCurrent)
        {
            Report.LogError("NativeServices.InitiateEmail: no host to open a composer");
            return;
        }
        if (!MailComposer.For(HostApp.Current).Compose(new MailDraft(address ?? string.Empty, subject ?? string.Empty, body ?? string.Empty, isHTML)))
            Report.LogError("NativeServices.InitiateEmail: the e-mail composer failed");
    }

    /// <summary>A one-button alert; its button, or back, runs <paramref name="okCallback"/>.</summary>
    public static void ShowNativeAlert(string title, string message, string button, Action? okCallback, bool wipeNativePrompts) =>
        Show(title, message, button, string.Empty, okCallback, null, wipeNativePrompts, true);

    /// <summary>A two-button alert: the first button runs <paramref name="okCallback"/>, the second <paramref name="noCallback"/>.</summary>
    public static void ShowNativeAlert(string title, string message, string buttonOne, string buttonTwo, Action? okCallback, Action? noCallback, bool wipeNativePrompts) =>
        Show(title, message, buttonOne, buttonTwo, okCallback, noCallback, wipeNativePrompts, false);

    private static void Show(string title, string message, string buttonOne, string buttonTwo, Action? ok, Action? no, bool wipe, bool single)
    {
        if (IsAlertShown)
        {
            Report.LogError(AlertOnScreenError);
            return;
        }
        if (!HostApp.HasCurrent)
        {
            Report.LogError("NativeServices.ShowNativeAlert: no host to show \"" + title + "\"");
            return;
        }
        m_alertButtonOne = buttonOne ?? string.Empty;
        m_alertButtonTwo = buttonTwo ?? string.Empty;
        m_okCallback = ok;
        m_noCallback = no;
        m_wipeNativePrompts = wipe;
        m_singleButton = single;

        var dialogs = NativeDialogs.For(HostApp.Current);
        if (dialogs.Shown is not null)
        {
            Report.Log("NativeServices: the alert \"" + title + "\" waits for the dialog on screen");
            m_waitingOn = dialogs;
            m_waitingTitle = title ?? string.Empty;
            m_waitingMessage = message ?? string.Empty;
            dialogs.Closed += OnOtherDialogClosed;
            return;
        }
        Open(dialogs, title ?? string.Empty, message ?? string.Empty);
    }

    private static void Open(NativeDialogs dialogs, string title, string message)
    {
        Unsubscribe();
        dialogs.ButtonClicked += OnButtonClicked;
        dialogs.Cancelled += OnCancelled;
        m_subscribed = dialogs;
        if (m_singleButton) dialogs.Show(title, message, m_alertButtonOne);
        else dialogs.Show(title, message, m_alertButtonOne, m_alertButtonTwo);
    }

    // The dialog the alert waited for went; one its owner put up in its place is waited for too.
    private static void OnOtherDialogClosed()
    {
        if (m_waitingOn is not { } dialogs || dialogs.Shown is not null) return;
        string title = m_waitingTitle, message = m_waitingMessage;
        StopWaiting();
        Open(dialogs, title, message);
    }

    private static void StopWaiting()
    {
        if (m_waitingOn is null) return;
        m_waitingOn.Closed -= OnOtherDialogClosed;
        m_waitingOn = null;
        m_waitingTitle = string.Empty;
        m_waitingMessage = string.Empty;
    }

    private static void OnButtonClicked(string text)
    {
        Unsubscribe();
        if (!string.IsNullOrEmpty(text))
        {
            if (text == m_alertButtonOne) Report.Guarded(m_okCallback, "NativeServices: the alert's button one action");
            else if (text == m_alertButtonTwo) Report.Guarded(m_noCallback, "NativeServices: the alert's button two action");
        }
        if (m_wipeNativePrompts) Wipe();
    }

    // Back on a one-button alert answers it like its button; a two-button alert is only let go.
    private static void OnCancelled()
    {
        Unsubscribe();
        if (!m_singleButton) return;
        Report.Guarded(m_okCallback, "NativeServices: the alert's back action");
        Wipe();
    }

    private static void Unsubscribe()
    {
        if (m_subscribed is null) return;
        m_subscribed.ButtonClicked -= OnButtonClicked;
        m_subscribed.Cancelled -= OnCancelled;
        m_subscribed = null;
    }

    private static void Wipe()
    {
        m_alertButtonOne = string.Empty;
        m_alertButtonTwo = string.Empty;
        m_okCallback = null;
        m_noCallback = null;
    }

    /// <summary>Forgets the alert without an answer, so the next one can show (a new process starts so).</summary>
    public static void ForgetAlert()
    {
        StopWaiting();
        Unsubscribe();
        Wipe();
        m_wipeNativePrompts = false;
        m_singleButton = false;
    }

    /// <summary>
    /// The forced update's dialog: its button opens <paramref name="url"/>, lets go of the
    /// start-up flags and starts a soft reset.
    /// </summary>
    public static void ShowNativeLinkDialog(string title, string message, string button, string url)
    {
        WinMgr.GetInstance().ShowConfirmPopup(title, message, () =>
        {
            if (HostApp.HasCurrent) HostApp.Current.Links.Open(url);
            GlobalVars.isInSoftReset = false;
            GlobalVars.isInWorldInitialization = false;
            GlobalVars.isLoadingPlayer = false;
            Main.GetInstance()?.SoftReset();
        }, button, null);
    }

    /// <summary>A one-button confirm popup calling <paramref name="onClick"/>.</summary>
    public static void ShowNativeOkBox(string title, string message, string button, Action? onClick) =>
        WinMgr.GetInstance().ShowConfirmPopup(title, message, onClick, button, null);

    // Notifications are not registered with this platform.
    public static void RegisterLocalNotifications()
    {
    }

    public static void RegisterRemoteNotifications()
    {
    }

    public static void RequestNotification()
    {
    }

    /// <summary>Asks the dialog plugin to check for received notifications.</summary>
    public static void CheckForNotifications()
    {
        if (HostApp.HasCurrent) NativeDialogs.For(HostApp.Current).CheckForNotifications();
    }

    /// <summary>Listens to the dialog plugin's received notifications, which the game ignores.</summary>
    public static void StartTrackingNotifications()
    {
        if (HostApp.HasCurrent) NativeDialogs.For(HostApp.Current).NotificationReceived += OnNotificationReceived;
    }

    // The game acts on no received notification.
    private static void OnNotificationReceived(string notification)
    {
    }
}
