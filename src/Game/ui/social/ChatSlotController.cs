using Game.Core;
using Game.Social;
using Game.World;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of the chat list: the sender's name, the text, the time, and the widgets request items
/// drive (the action button, the progress bar, the join answers), and an inspect panel for
/// visiting or reporting the sender. The bound item fills the row.
/// </summary>
public sealed partial class ChatSlotController : Component
{
    /// <summary>Server time of the row's item in seconds.</summary>
    public long time;

    public UILabel? titleLabel, descLabel, completeLabel, progressLabel;
    public UISlider? progressBar;
    public UIButton? donateButton, acceptJoinButton, declineJoinButton;
    public UILabel? donateButtonLabel, acceptJoinLabel, declineJoinLabel;
    public UIButton? inspectButton;
    public GameObject? inspectWin;
    public UILabel? inspectNameLabel, visitButtonLabel, reportButtonLabel;
    public UIButton? closeButton, visitButton, reportButton;
    public GameObject? worldWarInspectWin;
    public UILabel? worldWarInspectNameLabel, worldWarHomeButtonLabel, worldWarWarBaseButtonLabel, wwReportButtonLabel;
    public UIButton? wwCloseButton, worldWarHomeButton, worldWarWarBaseButton, wwReportButton;

    /// <summary>The chat window (set in the template).</summary>
    public ChatWinController? chatWinController;

    /// <summary>Set by the item; run by the action and accept buttons.</summary>
    public Action? OnButtonClick;

    /// <summary>Set by the item; run by the deny button.</summary>
    public Action? OnCancelClick;

    /// <summary>Declared for request items; nothing sets or runs it.</summary>
    public Action<ChatSlotController>? OnFulfillmentReached;

    /// <summary>The item shown.</summary>
    public IMessage? message;

    public PlayerID m_userID = new();
    private bool m_initialized;

    /// <summary>Prepares the row once: binds the buttons, sets the captions and hides the request widgets.</summary>
    public void Init()
    {
        if (m_initialized) return;
        m_initialized = true;
        var font = Windows.ttFont;
        if (titleLabel is not null) titleLabel.Font = font;
        if (descLabel is not null) descLabel.Font = font;
        if (completeLabel is not null) completeLabel.Font = font;
        m_userID = new PlayerID();
        Bind(donateButton, () => OnButtonClick?.Invoke());
        Bind(acceptJoinButton, OnAcceptClicked);
        Bind(declineJoinButton, OnDeclineClicked);
        Bind(inspectButton, OnInspectClicked);
        Bind(closeButton, ToggleInspectWin);
        Bind(wwCloseButton, ToggleInspectWin);
        Bind(visitButton, OnVisitClicked);
        Bind(worldWarHomeButton, OnVisitClicked);
        Bind(worldWarWarBaseButton, OnWarBaseClicked);
        Bind(reportButton, OnReportButtonClicked);
        Bind(wwReportButton, OnReportButtonClicked);
        SetText(visitButtonLabel, Util.GetMessage("alliance_visit_button"));
        SetText(reportButtonLabel, Util.GetMessage("alliance_report_button"));
        SetText(wwReportButtonLabel, Util.GetMessage("alliance_report_button"));
        SetText(worldWarHomeButtonLabel, Util.GetMessage("worldwar_inspect_home"));
        SetText(worldWarWarBaseButtonLabel, Util.GetMessage("worldwar_inspect_warbase"));
        // Unsafe input: texts are typed by players, so they are shown as typed and never read as
        // markup (a line could otherwise restyle or fake other lines of the shared chat).
        if (descLabel is not null) descLabel.SupportMarkup = false;
        SetShown(donateButton, false);
        SetShown(progressBar, false);
        SetShown(acceptJoinButton, false);
        SetShown(declineJoinButton, false);
    }

    /// <summary>The name goes to the title, the text to the description; the row keeps the sender.</summary>
    public void SetMessage(string _chatName, string _chatMessage, long _userID)
    {
        // Unsafe input: another player's name is escaped so that it is never drawn as markup.
        string shownName = PlayerText.EscapeDisplayName(_chatName);
        SetText(titleLabel, shownName);
        SetText(inspectNameLabel, shownName);
        SetText(worldWarInspectNameLabel, shownName);
        SetText(descLabel, _chatMessage);
        // Rows are rebound as the list scrolls: the sender is written into the row's own record, and a visit takes a copy.
        m_userID.Id = _userID;
        m_userID.name = _chatName;
    }

    public void SetTime(string _timeSet) => SetText(completeLabel, _timeSet);

    /// <summary>
    /// What binding any item to the row does first: the row holds the item, is prepared, shows the
    /// name, text and member given and the item's time with its text.
    /// </summary>
    public void BindItem(IMessage item, string name, string text, long userId)
    {
        message = item;
        Init();
        SetMessage(name, text, userId);
        time = item.GetMessage().time;
        ShowTimeText();
    }

    /// <summary>The text telling how long ago the shown item was posted.</summary>
    public void ShowTimeText() => SetTime(ChatTimeText.For(time));

    public void SetEnableButton(bool _enable)
    {
        if (acceptJoinButton is not null) acceptJoinButton.IsEnabled = _enable;
        if (declineJoinButton is not null) declineJoinButton.IsEnabled = _enable;
    }

    /// <summary>Prepares the row for the pool: the item lets go of it and its request widgets hide.</summary>
    public void Reset()
    {
        SetEnableButton(true);
        SetShown(inspectWin, false);
        SetShown(worldWarInspectWin, false);
        SetShown(progressBar, false);
        SetShown(donateButton, false);
        SetShown(acceptJoinButton, false);
        SetShown(declineJoinButton, false);
        message?.ReleaseSlotController();
        m_userID = new PlayerID();
    }

    /// <summary>Runs the item's action.</summary>
    public void OnDonate() => OnButtonClick?.Invoke();

    private static void Bind(UIButton? button, Action action)
    {
        if (button is not null) button.Clicked = action;
    }

    // A join answer is sent once: both answers are disabled until it fails.
    private void OnAcceptClicked()
    {
        SetEnableButton(false);
        OnButtonClick?.Invoke();
    }

    private void OnDeclineClicked()
    {
        SetEnableButton(false);
        OnCancelClick?.Invoke();
    }
}
