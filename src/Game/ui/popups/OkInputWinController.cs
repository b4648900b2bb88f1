using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The OK-input window: one box with a title, an OK button and a close button, in one of two
/// looks: a text field with a line under it (the alliance speed-up request's message) or a
/// message (the assist's confirmation). OK hands the callback the field's text and closes the
/// box; close only closes it. It is shown at once, without the opening animation.
/// </summary>
public sealed class OkInputWinController : Component
{
    public const string MESSAGE_PREFAB_STATE = "Message";
    public const string INPUT_PREFAB_STATE = "Input";

    public const string NoCallbackWarning =
        "[OkInputWinController] Window shown without passing in a callback to be executed when the OK button is pressed. This was probably unintentional and should be fixed.";

    public GameObject? DoButton;
    public GameObject? CloseButton;
    public UILabel? DoButtonLabel;
    public UILabel? TitleLabel;
    public UILabel? BodyLabel;
    public UILabel? BottomLabel;
    public UIInput? InputArea;
    public ZEFPrefabView? PrefabView;

    private Action<string>? m_okCallback;

    /// <summary>The input look: the field holds <paramref name="defaultInputText"/> and the line under it says <paramref name="bottomText"/>.</summary>
    public void ShowInputMode(string titleText, string okBtnText, Action<string>? okCallback, string defaultInputText, string bottomText)
    {
        PrefabView?.Apply(INPUT_PREFAB_STATE);
        Write(BottomLabel, bottomText);
        if (InputArea is not null) InputArea.Value = defaultInputText ?? string.Empty;
        Show(titleText, okBtnText, okCallback);
    }

    /// <summary>The message look, saying <paramref name="bodyText"/>.</summary>
    public void ShowMessageMode(string titleText, string okBtnText, Action<string>? okCallback, string bodyText)
    {
        PrefabView?.Apply(MESSAGE_PREFAB_STATE);
        Write(BodyLabel, bodyText);
        Show(titleText, okBtnText, okCallback);
    }

    /// <summary>Writes the title and OK caption, wires the buttons and switches the window on.</summary>
    public void Show(string titleText, string okBtnText, Action<string>? okCallback)
    {
        if (okCallback is null) Report.LogWarning(NoCallbackWarning);
        m_okCallback = okCallback;
        Util.SetOnClick(DoButton, OnOk);
        Util.SetOnClick(CloseButton, Hide);
        Write(TitleLabel, titleText);
        Write(DoButtonLabel, okBtnText);
        GameObject.SetActive(true);
    }

    /// <summary>Closes the window, forgetting its callback; nothing when it is not up.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        m_okCallback = null;
        GameObject.SetActive(false);
    }

    /// <summary>What the field holds now; empty without a field.</summary>
    public string InputText => InputArea?.Value ?? string.Empty;

    private void OnOk()
    {
        m_okCallback?.Invoke(InputText);
        Hide();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, Hide);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static void Write(UILabel? label, string? text)
    {
        if (label is not null) label.Text = text ?? string.Empty;
    }
}
