using System.Security.Cryptography;
using System.Text;
using Game.Core.Logging;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Game.Net.Sdk;

/// <summary>
/// The desktop stand-in for the publisher SDK: a guest account tied to the installation. Every
/// answer is delivered on a later frame as a message to the bridge's scene object, never inside
/// the call. The guest's platform identity is derived from the install id, which itself only
/// travels as the device id and is never logged.
/// </summary>
public sealed class DesktopQuillonSdk : IQuillonSdk
{
    /// <summary>The publisher channel id of the desktop build.</summary>
    public const string PlatformId = "desktop";

    private const string GuestPrefix = "guest-";

    private readonly GameObject m_receiver;
    private readonly string? m_installId;

    public DesktopQuillonSdk(GameObject receiver, string? installId)
    {
        m_receiver = receiver ?? throw new ArgumentNullException(nameof(receiver));
        m_installId = string.IsNullOrEmpty(installId) ? null : installId;
    }

    /// <summary>Adds the bridge component to <paramref name="carrier"/> and makes this stand-in its SDK, with the host's install id.</summary>
    public static QuillonAndroidManager Install(GameObject carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        var bridge = carrier.GetComponent<QuillonAndroidManager>() ?? carrier.AddComponent<QuillonAndroidManager>();
        DeviceInfo? device = HostApp.HasCurrent ? HostApp.Current.Device : null;
        QuillonAndroidManager.UseSdk(new DesktopQuillonSdk(carrier, device?.InstallId));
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
                if (m_installId is null)
                {
                    Report.LogError("[ERROR]DesktopQuillonSdk: no install id, so no guest login");
                    Answer("OnLoginCancel", null);
                    break;
                }
                Answer("OnCheckLogin", PlatformId + "||" + GuestIdentity(m_installId) + "||" + m_installId);
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.Logout):
                Answer("OnLogoutComplete", ((int)E_LHSTATUSCODE.LH_LOGOUT_SUCCESS).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.handlePay):
                Report.LogWarning("DesktopQuillonSdk: the desktop build takes no payments");
                Answer("OnPurchaseComplete", ((int)E_LHSTATUSCODE.LH_PAY_FAIL).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case nameof(E_QUILLON_SDK_MESSAGE.exitGame):
                Answer("OnShowExitGamePopup", null);
                break;
            default:
                // Notice board, user centre, role reports and the like have nothing to show on the desktop.
                Report.Log("DesktopQuillonSdk: " + method);
                break;
        }
    }

    public bool CallBool(string method) => method is nameof(E_QUILLON_SDK_MESSAGE.isSupportLogout) or "isPermissionGranted";

    public string CallString(string method) => string.Empty;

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
