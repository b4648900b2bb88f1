using Game.Core;
using Game.Meta;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The first naming window, which the tutorial rails open once. OK checks the name and sends it;
/// the window locks its OK button until the answer, keeps the name on success and closes, and
/// shows the server's reason on a refusal.
/// </summary>
public sealed class PickNameWinController : Component, WinMgr.IWindowInit
{
    public UILabel? title;
    public GameObject? okButton;
    public UILabel? buttonLabel;
    public UIInput? nameInput;
    public UILabel? errorLabel;
    public string defaultText = string.Empty;

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        defaultText = Util.GetMessage("pick_name_default_text");
        if (HostObject.Alive(title)) title!.Text = Util.GetMessage("pick_name_title");
        if (HostObject.Alive(buttonLabel)) buttonLabel!.Text = Util.GetMessage("popup_ok");
        PlayerNameEntry.SetUpInput(nameInput, defaultText);
        Util.SetOnClick(okButton, OnOk);
    }

    public void Show() => WinMgr.GetInstance().SetActiveAnimated(GameObject, true, null);

    public void Hide() => WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);

    /// <summary>Whether OK waits for an answer.</summary>
    public bool IsLocked { get; private set; }

    protected override void OnEnable() => SetLock(false);

    public void OnError(int _status) => PlayerNameEntry.ShowError(_status, errorLabel, nameInput, defaultText);

    /// <summary>The name answer: the window unlocks; a taken name is the player's and the window closes, else the reason shows.</summary>
    public void UpdateUserNameCallback(int _status, int _count, string _name)
    {
        try
        {
            PlayerNameEntry.Clear(errorLabel, nameInput, defaultText);
            SetLock(false);
            if (_status == ProtocolManager.STATUS_OK)
            {
                PlayerNameEntry.SetHomePlayerName(_name);
                RailsMgr.Instance?.OnPickNameWinClosed();
                Hide();
            }
            else OnError(_status);
        }
        catch (Exception e)
        {
            PlayerNameEntry.ShowHandlingFailure(e, errorLabel);
        }
    }

    private void OnOk()
    {
        if (IsLocked) return;
        PlayerNameEntry.Submit(nameInput?.Value ?? string.Empty, false, OnError, () => SetLock(true), UpdateUserNameCallback);
    }

    private void SetLock(bool locked)
    {
        IsLocked = locked;
        Util.EnableButtonCollider(okButton, !locked);
    }
}
