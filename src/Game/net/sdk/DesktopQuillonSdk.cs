using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Game.Net.Sdk;

/// <summary>
/// The desktop stand-in for the publisher SDK: a guest account tied to the installation. Every
/// answer is delivered on a later frame as a message to the bridge's scene object, never inside
/// the call. The guest's platform identity is derived from the install id, which itself only
/// travels as the device id; neither is ever logged.
/// <para>
/// When the install id was lost (its file and backup both unreadable), a login does not quietly
/// make a new guest with a new starter city: the player is told, with the choice of going on as a
/// new guest (the unreadable copies are kept aside for a restore) or quitting with nothing changed,
/// so the files can be restored first.
/// </para>
/// </summary>
public sealed partial class DesktopQuillonSdk : IQuillonSdk
{
    /// <summary>The publisher channel id of the desktop build.</summary>
    public const string PlatformId = "desktop";

    /// <summary>Start-up text keys of the popup shown when the install id was lost.</summary>
    public const string IdentityLostTitleKey = "guest_identity_lost_title";
    public const string IdentityLostBodyKey = "guest_identity_lost_body";
    public const string IdentityNewGuestKey = "guest_identity_new_button";
    public const string QuitKey = "error_application_quit_button";

    private const string GuestPrefix = "guest-";

    private readonly GameObject m_receiver;
    private readonly InstallIdentity? m_identity;

    /// <param name="receiver">The scene object the answers are sent to.</param>
    /// <param name="identity">Where the install id comes from; null for none (every login is cancelled).</param>
    public DesktopQuillonSdk(GameObject receiver, InstallIdentity? identity)
    {
        m_receiver = receiver ?? throw new ArgumentNullException(nameof(receiver));
        m_identity = identity;
    }

    /// <summary>Adds the bridge component to <paramref name="carrier"/> and makes this stand-in its SDK, with the host's install identity.</summary>
    public static QuillonAndroidManager Install(GameObject carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        var bridge = carrier.GetComponent<QuillonAndroidManager>() ?? carrier.AddComponent<QuillonAndroidManager>();
        DeviceInfo? device = HostApp.HasCurrent ? HostApp.Current.Device : null;
        QuillonAndroidManager.UseSdk(new DesktopQuillonSdk(carrier, device?.Identity));
        return bridge;
    }

    /// <summary>The guest's platform identity for an install id: a one-way digest, so the id cannot be read back from it.</summary>
    public static string GuestIdentity(string installId)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("quillon-guest:" + installId));
        return GuestPrefix + Convert.ToHexString(digest, 0, 16).ToLowerInvariant();
    }

    public void Call(string method, params string[] args)
    {
        switch (method)
        {
            case nameof(E_QUILLON_SDK_MESSAGE.CreateSDK):
                Answer("OnSetChannelID", PlatformId);
                Answer("OnInitSDKComplete", null);
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.Login):
                Login();
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.Logout):
                Answer("OnLogoutComplete", ((int)E_LHSTATUSCODE.LH_LOGOUT_SUCCESS).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.handlePay):
                ShowTestPayment(args);
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.exitGame):
                Answer("OnShowExitGamePopup", null);
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.Consult):
                // The desktop has no publisher service desk: the game's own support page (its
                // questions, the forum and update links, the support e-mail) stands for it.
                WinMgr.GetInstance().ShowCustomerSupport();
                break;
            default:
                // Notice board, user centre, role reports and the like have nothing to show on the desktop.
                Report.Log("DesktopQuillonSdk: " + method);
                break;
        }
    }

    // The desktop guest has no publisher account to sign out of, so no logout is offered.
    public bool CallBool(string method) => method is "isPermissionGranted";

    public string CallString(string method) => string.Empty;

    private void Login()
    {
        string? installId = Game.Tools.DevLogin.AccountOverride ?? m_identity?.InstallId;
        if (installId is not null)
        {
            if (Main.GetInstance() is { } main) main.AccountId = installId;
            Answer("OnCheckLogin", PlatformId + "||" + GuestIdentity(installId) + "||" + installId);
            return;
        }
        if (m_identity?.State == InstallIdentityState.Lost)
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: the install id could not be read; asking the player before any guest login");
            ShowIdentityLostPopup(m_identity);
            return;
        }
        Report.LogError("[ERROR]DesktopQuillonSdk: no install id, so no guest login");
        Answer("OnLoginCancel", null);
    }

    // New guest: a new install id (the unreadable copies stay aside), then the login goes on with it.
    // Quit: nothing is changed, so the files can still be restored before the next start.
    private void ShowIdentityLostPopup(InstallIdentity identity)
    {
        var texts = PreConfigLocMgr.instance;
        if (!texts.TryGetValue(IdentityLostTitleKey, out _)) texts.Load(GameDefine.LANGUAGE);
        string folder = Path.GetDirectoryName(identity.FilePath) ?? identity.FilePath;
        WinMgr.GetInstance().ShowGenericPopup(texts.Get(IdentityLostTitleKey), FillFolder(texts.Get(IdentityLostBodyKey), folder),
            () =>
            {
                identity.StartNew();
                Login();
            },
            texts.Get(IdentityNewGuestKey),
            Quit,
            texts.Get(QuitKey));
    }

    private static string FillFolder(string template, string folder)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, folder);
        }
        catch (FormatException)
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: the text \"" + IdentityLostBodyKey + "\" does not take the folder");
            return template;
        }
    }

    // The desktop program ends itself here: the controller's own close only quits on mobile devices.
    private static void Quit()
    {
        Report.LogWarning("DesktopQuillonSdk: the player quit rather than start as a new guest");
        if (HostApp.HasCurrent) HostApp.Current.Quit();
    }

    private void Answer(string message, string? text)
    {
        if (!HostApp.HasCurrent)
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: no host loop to deliver " + message);
            return;
        }
        HostApp.Current.Routines.StartUnowned(Deliver(message, text));
    }

    private System.Collections.IEnumerator Deliver(string message, string? text)
    {
        yield return null;
        if (!HostObject.Alive(m_receiver))
        {
            Report.LogWarning("DesktopQuillonSdk: the bridge is gone; " + message + " dropped");
            yield break;
        }
        m_receiver.SendMessage(message, text);
    }
}
