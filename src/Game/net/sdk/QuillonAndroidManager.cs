using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Host.Routines;
using Host.Scene;

namespace Game.Net.Sdk;

/// <summary>
/// The only place that talks to the publisher's account SDK. Calls go out by method name; the
/// SDK's answers arrive as messages by name to this component. All state is process-wide; the
/// component only receives the messages. Without an SDK every call is skipped and queries answer
/// false or "".
/// </summary>
public sealed partial class QuillonAndroidManager : Component
{
    public const string LOGIN_FLAG = "login";
    public const string MAIN_FLAG = "main";
    public const string PLAFORM_ID_YYB = "43";

    // The SDK bridge object. The desktop host has no Android class loader to fetch it from, so it
    // is the SDK set by UseSdk (the desktop stand-in, or a test's).
    private static IQuillonSdk? m_plugin;

    public static QUILLON_STATE m_state = QUILLON_STATE.LOGIN_STATE;
    public static bool m_isSupportLogout;
    public static bool m_isSupportUserCenter;
    public static bool m_isSupportBBS;
    public static bool m_isGuest;
    public static bool m_isPermissionGranted;
    public static string m_platformID = string.Empty;
    public static string m_currentUID = string.Empty;
    public static string m_deviceIMEI = string.Empty;
    public static string m_custom = string.Empty;
    public static Action? m_OnLoginComplete;
    public static Action<E_LHSTATUSCODE>? m_OnPurchaseComplete;

    public static QUILLON_STATE State => m_state;
    public static string PlatformID => m_platformID;
    public static string sdkCustom => m_custom;

    /// <summary>The device id the SDK reported; never log it.</summary>
    public static string DeviceIMEI => m_deviceIMEI;

    public static bool IsGuest => m_isGuest;
    public static bool IsSupportLogout => m_isSupportLogout;
    public static bool IsSupportUserCenter => m_isSupportUserCenter;
    public static bool IsSupportBBS => m_isSupportBBS;

    /// <summary>The SDK in use; null when there is none.</summary>
    public static IQuillonSdk? plugin => m_plugin;

    public static bool IsPlatformID(string _id) => m_platformID == _id;

    /// <summary>Sets the SDK the bridge calls (the platform's, a stand-in or a test's); null for none.</summary>
    public static void UseSdk(IQuillonSdk? _sdk) => m_plugin = _sdk;

    /// <summary>Forgets every value taken from the SDK and the stored completions, and the SDK itself.</summary>
    public static void ResetBridge()
    {
        m_plugin = null;
        m_state = QUILLON_STATE.LOGIN_STATE;
        m_isSupportLogout = m_isSupportUserCenter = m_isSupportBBS = m_isGuest = m_isPermissionGranted = false;
        m_platformID = m_currentUID = m_deviceIMEI = m_custom = string.Empty;
        m_OnLoginComplete = null;
        m_OnPurchaseComplete = null;
    }

    public static void AndroidCall(E_QUILLON_SDK_MESSAGE _message) => AndroidCall(_message, Array.Empty<string>());

    public static void AndroidCall(E_QUILLON_SDK_MESSAGE _message, params string[] _args)
    {
        m_plugin?.Call(_message.ToString(), _args);
    }

    public static bool IsAndroidSupport(E_QUILLON_SDK_MESSAGE _message) => m_plugin?.CallBool(_message.ToString()) ?? false;

    public static string AndroidSupportString(E_QUILLON_SDK_MESSAGE _message) => m_plugin?.CallString(_message.ToString()) ?? string.Empty;

    /// <summary>Stores the completion (run once, when the SDK confirms a login) and asks the SDK to log in.</summary>
    public static void Login(Action? _onComplete)
    {
        m_OnLoginComplete = _onComplete;
        AndroidCall(E_QUILLON_SDK_MESSAGE.Login);
    }

    public static void CreateSDK() => AndroidCall(E_QUILLON_SDK_MESSAGE.CreateSDK);

    public static void DisplayBulletin() => AndroidCall(E_QUILLON_SDK_MESSAGE.DisplayBulletin);

    public static string GetPaySdkCustom() => AndroidSupportString(E_QUILLON_SDK_MESSAGE.GetPaySdkCustom);

    /// <summary>Opens the publisher's consultation for the signed-in account; without one the application closes.</summary>
    public static void Consult()
    {
        var main = Main.GetInstance();
        if (main is null || string.IsNullOrEmpty(main.PlatformUID))
        {
            Report.LogError("OnLoginFinished() Failed To Login Check");
            main?.CloseApplication();
            return;
        }
        AndroidCall(E_QUILLON_SDK_MESSAGE.Consult, main.OpenUserId);
    }

    /// <summary>Asks the SDK whether the app's permissions are granted; a failing call keeps the stored flag.</summary>
    public static bool isPermissionGranted()
    {
        var sdk = m_plugin;
        if (sdk is null) return m_isPermissionGranted;
        try
        {
            m_isPermissionGranted = sdk.CallBool("isPermissionGranted");
        }
        catch (Exception)
        {
            // Swallowed: the stored flag stands.
        }
        return m_isPermissionGranted;
    }

    /// <summary>"login" returns to the login state; any other word enters the main state and refreshes the SDK's feature flags.</summary>
    public static void ChangeState(string _state)
    {
        Report.Log("ChangeState : " + _state);
        if (_state == LOGIN_FLAG)
        {
            m_state = QUILLON_STATE.LOGIN_STATE;
            return;
        }
        m_state = QUILLON_STATE.MAIN_STATE;
        m_isSupportLogout = IsAndroidSupport(E_QUILLON_SDK_MESSAGE.isSupportLogout);
        m_isSupportUserCenter = IsAndroidSupport(E_QUILLON_SDK_MESSAGE.isSupportUserCenter);
        m_isSupportBBS = IsAndroidSupport(E_QUILLON_SDK_MESSAGE.isSupportBBS);
    }

    /// <summary>
    /// Called once the full-state login has loaded the player: compares the account with the one
    /// known before. A different account soft-resets.
    /// </summary>
    public static void OnLoginFinished()
    {
        var main = Main.GetInstance();
        string uid = main?.PlatformUID ?? string.Empty;
        if (main is null || uid.Length == 0)
        {
            Report.LogError("OnLoginFinished() Failed To Login Check");
            main?.CloseApplication();
            return;
        }
        AnalyticsSdk.Login(uid);
        // The platform user id is the guest's login credential: only whether it is known is logged.
        Report.Log("OnLoginFinished() _loginUID : " + SecretMask.MaskValue(uid) + " >>  currentUID : " + SecretMask.MaskValue(m_currentUID));
        if (m_currentUID == uid)
        {
            Report.Log("OnLogFinished : Same UserLogin");
            AndroidCall(E_QUILLON_SDK_MESSAGE.updateUserInfo, main.OpenUserId, "False");
            return;
        }
        if (m_currentUID.Length == 0)
        {
            Report.Log("OnLogFinished : New UserLogin");
            m_currentUID = uid;
            AndroidCall(E_QUILLON_SDK_MESSAGE.updateUserInfo, main.OpenUserId, "True");
            ChangeState(MAIN_FLAG);
            return;
        }
        Report.Log("OnLogFinished : Other UserLogin");
        LeaveSession();
    }

    /// <summary>The message split at "||" (empty fields kept); a message without one is a single field.</summary>
    public static string[] GetSplitMessage(string? _message) =>
        (_message ?? string.Empty).Split("||", StringSplitOptions.None);

    // The account changed under the game: forget it, disconnect and soft-reset on the next fixed step.
    // The wait runs on the controller's start-up runner outside its pool, so it needs no bridge
    // component and the soft reset it starts does not stop it.
    private static void LeaveSession()
    {
        ForgetAccount();
        ChangeState(LOGIN_FLAG);
        ProtocolKeepAlive.Disconnect(false, false, 0);
        Main.GetInstance()?.initCoroutines.StartCoroutine_NoPool(SoftResetNextStep());
    }

    /// <summary>Forgets the signed-in account: the next finished login counts as a new one, not as an account change.</summary>
    public static void ForgetAccount() => m_currentUID = string.Empty;

    private static IEnumerator SoftResetNextStep()
    {
        yield return new WaitForFixedSteps(1);
        Main.GetInstance()?.SoftReset(false);
    }
}
