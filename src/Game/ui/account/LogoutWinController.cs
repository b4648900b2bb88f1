using Game.Core;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The account deletion window, opened from the settings panel. Stage 1 shows the agreement,
/// whose next button follows the consent toggle; stage 2 confirms and sends the deletion request.
/// A confirmed deletion closes the windows and shows a popup whose buttons both quit. Every
/// opening starts again at stage 1 with the toggle off.
/// </summary>
public sealed class LogoutWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? toggleOnOff;
    public UILabel? labelOnOff;
    public GameObject? closeButton;
    public GameObject? stage1Panel;
    public GameObject? stage2Panel;
    public UILabel? stage1DescLabel;
    public GameObject? stage1NextButton;
    public UILabel? stage1NextLabel;
    public UILabel? stage2DescLabel;
    public GameObject? stage2NextButton;
    public UILabel? stage2NextLabel;
    public GameObject? stage2CancelButton;
    public UILabel? stage2CancelLabel;
    public UILabel? titleLabel;

    /// <summary>The consent toggle's state.</summary>
    public bool IsToggleOn { get; private set; }

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        Util.SetLabelText(titleLabel, Message("account_cancellation_2"));
        Util.SetLabelText(stage1DescLabel, WithLineBreaks(Message("account_read_agreement")));
        Util.SetLabelText(stage2DescLabel, WithLineBreaks(Message("account_cancellation_notice")));
        Util.SetLabelText(labelOnOff, Message("account_consent_agreement"));
        Util.SetLabelText(stage1NextLabel, Message("account_next_step"));
        Util.SetLabelText(stage2NextLabel, Message("account_agree_to_cancel"));
        Util.SetLabelText(stage2CancelLabel, Message("account_give_up"));
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().HideLogoutWin());
        Util.SetOnClick(stage2CancelButton, () => WinMgr.GetInstance().HideLogoutWin());
        Util.SetOnClick(toggleOnOff, () => SetToggle(!IsToggleOn));
        Util.SetOnClick(stage1NextButton, OnStage1Next);
        Util.SetOnClick(stage2NextButton, OnStage2Next);
        ResetStages();
    }

    /// <summary>The text with each backslash-n pair made a line break.</summary>
    public static string WithLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        ResetStages();
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>The toggle's change handler: stage 1's next button takes taps exactly while the toggle is on.</summary>
    public void Toggle() => Util.EnableButtonCollider(stage1NextButton, IsToggleOn);

    private void SetToggle(bool on)
    {
        IsToggleOn = on;
        if (toggleOnOff?.Transform.Find("Check")?.GameObject is { } check) check.SetActive(on);
        Toggle();
    }

    private void ResetStages()
    {
        SetToggle(false);
        Util.SetShown(stage1Panel, true);
        Util.SetShown(stage2Panel, false);
    }

    private void OnStage1Next()
    {
        if (!IsToggleOn) return;
        Util.SetShown(stage1Panel, false);
        Util.SetShown(stage2Panel, true);
    }

    private void OnStage2Next()
    {
        WinMgr.GetInstance().ShowSavingAnimation();
        // A failure leaves stage 2 up.
        new ProtocolLogoutAccount().Start(OnDeleted);
    }

    private void OnDeleted(string blockStartDate)
    {
        var windows = WinMgr.GetInstance();
        windows.HideBuyResWin();
        windows.HideLogoutWin();
        void Quit() => Main.GetInstance()?.QuitAfterAccountDeletion();
        windows.ShowOkClosePopup(Message("account_cancellation_2"), Util.GetMessage("account_successfully_deleted", blockStartDate),
            Quit, Message("account_complete"), Quit);
    }

    private static string Message(string key) => Util.GetMessage(key);
}
