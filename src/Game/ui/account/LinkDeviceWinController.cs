using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The device link window, a machine of pages: the network notice, the account type question
/// (old or new device), the device type question, the code entry and the closing notice. No
/// server path links devices, so an entered code goes no further and the old device shows no code.
/// </summary>
public sealed class LinkDeviceWinController : Component, WinMgr.IWindowInit
{
    /// <summary>Seconds within which a second press of the code button is refused.</summary>
    public const double ConfirmCooldown = 2.0;

    public enum DeviceMenu
    {
        None = 0,
        LoadAccountType = 1,
        LoadDeviceType = 2,
        LoadNetworkConnect = 3,
        LoadEnterCode = 4,
        LoadGiveCode = 5,
        LoadNotification = 6,
    }

    public GameObject? activeWin;
    public GameObject? inputWin;
    public GameObject? notificationWin;
    public GameObject? closeButton;
    public GameObject? backButton;
    public GameObject? activeConfirmButton;
    public UILabel? activeConfirmLabel;
    public GameObject? activeDenyButton;
    public UILabel? activeDenyLabel;
    public GameObject? inputConfirmButton;
    public UILabel? inputConfirmLabel;
    public GameObject? notificationConfirmButton;
    public UILabel? notificationConfirmLabel;
    public UILabel? titleLabel;
    public UILabel? activeBodyLabel;
    public UILabel? activeDescLabel;
    public UILabel? inputBodyLabel;
    public UILabel? inputDescLabel;
    public UIInput? inputInputLabel;
    public UICollider? inputCollider;
    public UILabel? inputDurationLabel;
    public UILabel? notificationBodyLabel;

    public bool m_isOldDevice;
    public DeviceMenu m_lastMenu;
    public DeviceMenu m_currentMenu;
    // Seconds of the client clock; a double, since near today's epoch seconds a float only moves in
    // steps of 128 s and the cool-down would compare those steps instead of the presses.
    public double m_lastConfirmClick = double.NegativeInfinity;

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        Util.SetLabelText(titleLabel, Message("link_title"));
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().HideLinkDeviceWin());
        Util.SetOnClick(backButton, OnBack);
        Util.SetOnClick(activeConfirmButton, () => OnActive(true));
        Util.SetOnClick(activeDenyButton, () => OnActive(false));
        Util.SetOnClick(inputConfirmButton, OnInputConfirm);
        Util.SetOnClick(notificationConfirmButton, OnNotificationConfirm);
        Reset();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Hides all three pages.</summary>
    public void Reset()
    {
        Util.SetShown(activeWin, false);
        Util.SetShown(inputWin, false);
        Util.SetShown(notificationWin, false);
        m_currentMenu = DeviceMenu.None;
        m_lastMenu = DeviceMenu.None;
    }

    /// <summary>The first page: the network notice.</summary>
    public void ShowBeginning() => LoadNetworkConnect();

    /// <summary>Whether the player said this device holds the game.</summary>
    public bool GetDeviceAccountType() => m_isOldDevice;

    public void LoadNetworkConnect()
    {
        Go(DeviceMenu.LoadNetworkConnect, DeviceMenu.None, false);
        Util.SetShown(notificationWin, true);
        Util.SetLabelText(notificationBodyLabel, Message("link_connect_android"));
        Util.SetLabelText(notificationConfirmLabel, Message("link_noti_button_android"));
    }

    public void LoadAccountType()
    {
        Go(DeviceMenu.LoadAccountType, DeviceMenu.None, false);
        ShowActive("link_type_body", "link_type_desc", "link_type_old_button", "link_type_new_button");
    }

    public void LoadDeviceType()
    {
        Go(DeviceMenu.LoadDeviceType, DeviceMenu.LoadAccountType, true);
        ShowActive("link_device_body", "link_device_desc", "link_device_android_button", "link_device_another_button");
    }

    public void SetEnterCode()
    {
        Go(DeviceMenu.LoadEnterCode, DeviceMenu.LoadDeviceType, true);
        Util.SetShown(inputWin, true);
        Util.SetLabelText(inputBodyLabel, Message("link_input_body_new"));
        Util.SetLabelText(inputDescLabel, Message("link_input_desc_new"));
        Util.SetLabelText(inputConfirmLabel, Message("link_input_button"));
        if (inputInputLabel is not null)
        {
            inputInputLabel.Value = string.Empty;
            inputInputLabel.Enabled = true;
        }
        if (inputCollider is not null) inputCollider.Enabled = true;
        WinMgr.GetInstance().laypWin?.UpdateUI();
    }

    /// <summary>The old device would show a code; this client cannot issue one.</summary>
    public void SetGiveCode() => Report.LogError("[OLD_SERVER] SetGiveCode");

    public void SetNotification()
    {
        Go(DeviceMenu.LoadNotification, DeviceMenu.LoadDeviceType, true);
        Util.SetShown(notificationWin, true);
        Util.SetLabelText(notificationBodyLabel, Message("link_noti_android"));
        Util.SetLabelText(notificationConfirmLabel, Message("link_noti_button"));
    }

    private void Go(DeviceMenu page, DeviceMenu last, bool back)
    {
        Util.SetShown(activeWin, false);
        Util.SetShown(inputWin, false);
        Util.SetShown(notificationWin, false);
        m_currentMenu = page;
        m_lastMenu = last;
        Util.SetShown(backButton, back);
    }

    private void ShowActive(string body, string desc, string confirm, string deny)
    {
        Util.SetShown(activeWin, true);
        Util.SetLabelText(activeBodyLabel, Message(body));
        Util.SetLabelText(activeDescLabel, Message(desc));
        Util.SetLabelText(activeConfirmLabel, Message(confirm));
        Util.SetLabelText(activeDenyLabel, Message(deny));
    }

    private void OnBack()
    {
        if (m_lastMenu == DeviceMenu.LoadDeviceType) LoadDeviceType();
        else if (m_lastMenu == DeviceMenu.LoadAccountType) LoadAccountType();
    }

    private void OnActive(bool confirm)
    {
        if (m_currentMenu == DeviceMenu.LoadAccountType)
        {
            m_isOldDevice = confirm;
            LoadDeviceType();
        }
        else if (m_currentMenu == DeviceMenu.LoadDeviceType)
        {
            if (confirm) SetNotification();
            else if (m_isOldDevice) SetGiveCode();
            else SetEnterCode();
        }
    }

    private void OnNotificationConfirm()
    {
        if (m_currentMenu == DeviceMenu.LoadNotification) WinMgr.GetInstance().HideLinkDeviceWin();
    }

    // The code button: refused within the cool-down; a typed code has nowhere to go.
    private void OnInputConfirm()
    {
        double now = Main.getTime();
        if (now - m_lastConfirmClick < ConfirmCooldown)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Message("action_cooldown"));
            return;
        }
        m_lastConfirmClick = now;
        // The code, trimmed, goes no further (an empty one is ignored): no server path links devices.
    }

    private static string Message(string key) => Util.GetMessage(key);
}
