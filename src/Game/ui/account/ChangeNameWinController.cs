using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The name-change window, opened from the market (a paid change) or from a name-change coupon.
/// OK checks the name and sends it; the input and both buttons lock until the answer. A change
/// shows and posts its notice, and after a coupon change the coupons left are kept.
/// </summary>
public sealed class ChangeNameWinController : Component, WinMgr.IWindowInit
{
    public UILabel? title;
    public GameObject? okButton;
    public UILabel? buttonLabel;
    public UIInput? nameInput;
    public UILabel? errorLabel;
    public UILabel? descLabel;
    public GameObject? closeButton;
    public string defaultText = string.Empty;
    public bool m_isCoupon;

    /// <summary>Whether the window waits for an answer.</summary>
    public bool IsLocked { get; private set; }

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        defaultText = Util.GetMessage("pick_name_default_text");
        if (HostObject.Alive(title)) title!.Text = Util.GetMessage("change_name_title");
        if (HostObject.Alive(descLabel))
        {
            descLabel!.BreakOnCarriageReturn = true;
            descLabel.Text = Util.GetMessage("change_name_body");
        }
        PlayerNameEntry.SetUpInput(nameInput, defaultText);
        Util.SetOnClick(okButton, OnOk);
        Util.SetOnClick(closeButton, Hide);
    }

    /// <summary>Opens the window, for a coupon change when <paramref name="_isCoupon"/>.</summary>
    public void Show(bool _isCoupon)
    {
        m_isCoupon = _isCoupon;
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, null);
    }

    public void Hide() => WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);

    protected override void OnEnable()
    {
        SetLock(false);
        UpdateUI();
    }

    protected override void OnDisable() => PlayerNameEntry.Clear(errorLabel, nameInput, defaultText);

    public void UpdateUI()
    {
        if (HostObject.Alive(buttonLabel)) buttonLabel!.Text = Util.GetMessage(m_isCoupon ? "wonder_change_action" : "change_user_name_ok");
    }

    /// <summary>The input, OK and close take taps exactly while unlocked.</summary>
    public void SetLock(bool _lock)
    {
        IsLocked = _lock;
        if (nameInput is not null) nameInput.Enabled = !_lock;
        Util.EnableButtonCollider(okButton, !_lock);
        // The close cross keeps its picture: the lock takes its collider and gives it the disabled look.
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.IsEnabled = !_lock;
    }

    public void OnError(int _status) => PlayerNameEntry.ShowError(_status, errorLabel, nameInput, defaultText);

    private void OnOk()
    {
        if (IsLocked) return;
        PlayerNameEntry.Submit(nameInput?.Value ?? string.Empty, m_isCoupon, OnError, () => SetLock(true), OnAnswer);
    }

    private void OnAnswer(int _status, int _count, string _name)
    {
        SetLock(false);
        if (_status != ProtocolManager.STATUS_OK)
        {
            OnError(_status);
            return;
        }
        try
        {
            PlayerNameEntry.Clear(errorLabel, nameInput, defaultText);
            string oldName = Main.GetInstance()?.pm?.playerID.name ?? string.Empty;
            PlayerNameEntry.SetHomePlayerName(_name);
            Hide();
            string notice = Util.GetMessage("change_user_name_complete", oldName, _name);
            GlobalMessage.Add(notice);
            ChatDataManager.instance.InputChangeNameNotify(notice, null);
            if (_count >= 0) InventoryMgr.instance.ClaimChangeUserName(_count);
        }
        catch (Exception e)
        {
            PlayerNameEntry.ShowHandlingFailure(e, errorLabel);
        }
    }
}
