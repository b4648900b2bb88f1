using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// The developer login window: a server address and an account id handed to the caller's action.
/// In soft mode (switching accounts in a running client) the address cannot be edited, the
/// current connection is dropped before the action runs, and the account already in use only
/// shows a message. Hiding the window forgets the action.
/// </summary>
public sealed class ServerIPWinController : Component
{
    /// <summary>The message for asking, in soft mode, for the account already in use.</summary>
    public const string SameAccountMessage = "해당 아이디로 로그인하였습니다.";

    public GameObject? oKButton;
    public UILabel? connectServer;
    public GameObject? defaultButton;
    public UILabel? defaultServer;
    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UIInput? uiInputIP;
    public UIInput? uiInputAccountID;

    private Action<string, string>? m_callback;
    private bool m_isSoftReset;

    public bool IsSoftReset => m_isSoftReset;

    public void Init()
    {
        Util.SetOnClick(defaultButton, OnDefault);
        Util.SetOnClick(oKButton, OnOk);
        Util.SetOnClick(closeButton, Hide);
    }

    /// <summary>Fills and shows the window; <paramref name="doCallback"/> runs on OK.</summary>
    public void PopupInput(bool soft, string title, string defaultIP, string defaultID, Action<string, string> doCallback, string defaultLabel, string doLabel)
    {
        m_isSoftReset = soft;
        Util.SetLabelText(titleLabel, title);
        if (uiInputIP is not null) uiInputIP.Value = defaultIP;
        if (uiInputAccountID is not null) uiInputAccountID.Value = defaultID;
        Util.SetLabelText(defaultServer, defaultLabel);
        Util.SetLabelText(connectServer, doLabel);
        m_callback = doCallback;
        uiInputIP?.GameObject.SetActive(!soft);
        defaultButton?.SetActive(!soft);
        closeButton?.SetActive(soft);
        GameObject.SetActive(true);
    }

    /// <summary>Forgets the action.</summary>
    public void Reset() => m_callback = null;

    protected override void OnDisable() => Reset();

    private void Hide() => GameObject.SetActive(false);

    // Switches between the two built-in development servers: the second one when the first is
    // showing, otherwise the first.
    private void OnDefault()
    {
        if (uiInputIP is null) return;
        string dev = Util.DecodeString(ProtocolManager.CN_DEV_URL);
        uiInputIP.Value = uiInputIP.Value == dev ? Util.DecodeString(ProtocolManager.CN_QA_URL) : dev;
    }

    private void OnOk()
    {
        string address = uiInputIP?.Value ?? string.Empty;
        string id = uiInputAccountID?.Value ?? string.Empty;
        if (address.Length == 0 || id.Length == 0) return;
        if (m_isSoftReset)
        {
            if (id == Main.GetInstance()?.AccountId)
            {
                GlobalMessage.Add(SameAccountMessage, false);
                return;
            }
            ProtocolKeepAlive.Disconnect(false, false, 0);
        }
        // The action is read after the step: a window hidden meanwhile has forgotten it.
        Util.WaitForNextFrame(() =>
        {
            m_callback?.Invoke(address, id);
            Hide();
        });
    }
}
