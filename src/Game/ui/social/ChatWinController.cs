using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance chat panel, sliding in from the left edge. In an alliance it shows the alliance's
/// name and crest, the chat list, the text input and the troop request button with its cool-down;
/// without one, the way to the alliance gate. The chat store fills the list; the panel never polls.
/// </summary>
public sealed partial class ChatWinController : Component
{
    public GameObject? allianceTrue, allianceFalse;
    public UILabel? chatFalseSubTitle;
    public UITable? chatSlotContainer;
    public UIButton? closeButton, allianceButton, alliancesButton, troopRequestButton, RequestNowButton;
    public UILabel? chatInputLabel;
    public UIInput? chatInput;
    public UILabel? troopRequestButtonLabel, alliancesButtonText, RequestNowButtonLabel, RequestTimerLabel, windowTitle;
    public UISprite? titleSprite, ChatFieldBackSprite;
    public UILabel? chatPrompt, gateMsgLabel, joinTitle;
    public ChatInfiniteScrollController? chatInfiniteScrollController;

    /// <summary>The sliding panel, moved by the slide routine.</summary>
    public Transform? panelTransform;

    /// <summary>The panel is open or opening.</summary>
    public bool panelShown;

    /// <summary>Set while the panel slides; the buttons do nothing meanwhile.</summary>
    public bool isEventLock;

    /// <summary>The inspect panel a row has open.</summary>
    public GameObject? m_inspectWin;

    public bool m_initChat;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    protected override void Awake()
    {
        if (chatInputLabel is not null) chatInputLabel.Font = Windows.ttFont;
        SetText(windowTitle, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}AllianceName", UIMarkup.GetResourceTextIcon(TagEnum.GOLD)));
        SetText(chatFalseSubTitle, Util.GetMessage("chat_sub_title"));
        SetText(gateMsgLabel, Util.GetMessage("chat_gate_message"));
        SetText(joinTitle, Util.GetMessage("chat_join_title"));
        if (GlobalVars.BLOCK_ALL_INPUT)
        {
            SetText(chatInputLabel, string.Empty);
            SetShown(chatInput, false);
            SetShown(ChatFieldBackSprite, false);
        }
        if (chatInput is not null)
        {
            // The prompt the field shows while nothing is typed; a sent line that still holds it has it taken out.
            chatInput.DefaultText = Util.GetMessage("chat_tap_here");
            chatInput.Submitted = _ => OnSubmit();
        }
        if (chatSlotContainer is not null)
        {
            chatSlotContainer.Sorting = UILayoutSorting.Custom;
            chatSlotContainer.CustomSort = ChatSlotController.CompareRowTransforms;
        }
        BindButtons();
    }

    private void OnSubmit()
    {
        // The field's label shows what was typed (its prompt only while nothing is, which the send takes out).
        string text = chatInputLabel?.Text ?? string.Empty;
        if (text.Length == 0 || GlobalVars.BLOCK_ALL_INPUT) return;
        Report.AddEventHistory("chat_submit_click");
        InputChatMessage(text);
    }

    /// <summary>Fills the list with a copy of the store's items.</summary>
    public void InitMessages(IReadOnlyList<IMessage>? _messages)
    {
        if (_messages is null) return;
        chatInfiniteScrollController?.ChatListInit(new List<IMessage>(_messages), 0, 60, 10);
        m_initChat = true;
    }

    /// <summary>Whether the list has to be filled from the store.</summary>
    public bool NeedsInit() => !ChatDataManager.instance.IsMessageExist || !m_initChat;

    /// <summary>An item the store took in; <paramref name="_reposition"/> scrolls back to the newest when it is the store's first.</summary>
    public void AddMessage(IMessage _message, bool _reposition)
    {
        chatInfiniteScrollController?.AddNewChatMessage(_message);
        Reposition();
        if (_reposition) chatInfiniteScrollController?.scrollView?.ResetPosition();
    }

    public void DeleteMessage(IMessage _message)
    {
        chatInfiniteScrollController?.DeleteChatMessage(_message);
        Reposition();
    }

    /// <summary>The store was emptied.</summary>
    public void Reset()
    {
        chatInfiniteScrollController?.ClearAllChatMessages();
        m_inspectWin = null;
    }

    /// <summary>Fills the panel for the alliance state and opens it.</summary>
    public void UpdateUI()
    {
        var pm = Player;
        bool inAlliance = pm?.IsInAlliance() == true;
        SetShown(allianceTrue, inAlliance);
        SetShown(allianceFalse, !inAlliance);
        if (inAlliance)
        {
            SetText(chatPrompt, Util.GetMessage("chat_entry_prompt"));
            // Unsafe input: the alliance name is chosen by another player; escaped, it is never drawn as markup.
            SetText(windowTitle, PlayerText.EscapeMarkup(pm!.GetAllianceName()));
            if (titleSprite is not null) titleSprite.SpriteName = pm.GetAllianceCrestSprite();
            Windows.HideAndResetUnseenClanChatNotifcation();
        }
        else if (Gate is { } gate)
        {
            bool built = gate.GetLevel() >= 1;
            SetText(gateMsgLabel, Util.GetMessage(built ? "gate_msg_join_alliance" : "chat_gate_message"));
            SetText(alliancesButtonText, Util.GetMessage(built ? "leaderboard_alliances_tab" : "show_me"));
        }
        if (!panelShown && GameObject.ActiveSelf)
        {
            Windows.AddOpenedWindowWithAction(GameObject, ClosePanel);
            // A closing slide still running would hide the panel at its end.
            StopAllRoutines();
            StartRoutine(CO_ACTIVE(true));
            panelShown = true;
        }
    }

    public void HideInspectWin()
    {
        SetShown(m_inspectWin, false);
        m_inspectWin = null;
    }

    public void Reposition() => chatSlotContainer?.Reposition();

    /// <summary>Records the open inspect panel; nothing calls it, the rows do this themselves.</summary>
    public void OnInspectWinShown(GameObject _inspectWin)
    {
        m_inspectWin = _inspectWin;
        Reposition();
    }

    public void OnInspectWinHidden()
    {
        m_inspectWin = null;
        Reposition();
    }

    private static World.Entity.EntityController? Gate => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.alliance_gate);
}
