using Game.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A mail to every member of the alliance: a subject and a body under the alliance crest. Sending
/// only runs the texts through the profanity filter and closes the window; no mail is sent.
/// </summary>
public sealed class AllianceMessageWinController : Component, WinMgr.IWindowInit
{
    public UIButton? doButton, closeButton;
    public UILabel? doButtonLabel, titleLabel, subjectTitleLabel, bodyTitleLabel, subjectLabel, bodyLabel;
    public UISprite? crestSprite;
    public UIInput? subjectInput, bodyInput;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        SetText(titleLabel, Util.GetMessage("alliance_message_title"));
        SetText(subjectTitleLabel, Util.GetMessage("alliance_subject_title"));
        SetText(bodyTitleLabel, Util.GetMessage("alliance_body_title"));
        SetText(doButtonLabel, Util.GetMessage("popup_send"));
        if (doButton is not null) doButton.Clicked = Send;
        if (closeButton is not null) closeButton.Clicked = Hide;
        // The prompts set on showing go at the first touch.
        if (subjectInput is not null) subjectInput.Selected = () => Clear(subjectInput, subjectLabel);
        if (bodyInput is not null) bodyInput.Selected = () => Clear(bodyInput, bodyLabel);
    }

    private static void Clear(UIInput input, UILabel? label)
    {
        input.Value = string.Empty;
        SetText(label, string.Empty);
    }

    /// <summary>The prompts again and the player's crest, shown over a blocked screen.</summary>
    public void Show()
    {
        SetText(subjectLabel, Util.GetMessage("alliance_message_subject"));
        SetText(bodyLabel, Util.GetMessage("alliance_message_body"));
        // The crest through its image record (its sprite and atlas), or its own name without one; a missing picture is not logged.
        if (Main.GetInstance()?.pm is { } pm) SelectCrestController.ShowCrest(crestSprite, pm.GetAllianceCrestSprite());
        Windows.SetActiveAnimated(GameObject, true, null);
        WinMgr.BlockInput(GameObject);
    }

    public void Hide() => Windows.SetActiveAnimated(GameObject, false, null);

    // The texts are filtered and escaped as a mail would be, then dropped: this system sends no mail.
    private void Send()
    {
        Hide();
        _ = Util.EscapeStringValue(Util.ProfanityFilter(subjectLabel?.Text ?? string.Empty));
        _ = Util.EscapeStringValue(Util.ProfanityFilter(bodyLabel?.Text ?? string.Empty));
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);
}
