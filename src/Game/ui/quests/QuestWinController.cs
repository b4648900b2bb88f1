using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The quest window: one slot per current quest with its title, description and reward icons,
/// summary and progress, or the time a timed quest still waits; a claim button on complete quests;
/// the coming-soon text on the first empty slot. With three timed quests and a standard quest it
/// shows one more slot.
/// </summary>
public sealed partial class QuestWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    public const string _GREEN_BUTTON_ = "ButtonGreen";
    public const string _RED_BUTTON_ = "ButtonRed";

    public const string NullQuestError = "[ERROR]QuestWinController. ClaimQuest quest can not be NULL!";

    /// <summary>The complete text's colour, and the progress text's.</summary>
    public static readonly Color CompleteColor = new(0.36f, 0.96f, 0.36f, 1f);
    public static readonly Color ProgressColor = new(1f, 0.8f, 0f, 1f);

    // The clipped slot area and the divider, normal and extended.
    public const float ClipCentreY = -472.5f, ClipHeight = 625f, ExtendedClipCentreY = -570f, ExtendedClipHeight = 820f;
    public const float DividerHeight = 735f, ExtendedDividerHeight = 930f;

    public UILabel? title;
    public UILabel[] titleLabels = Array.Empty<UILabel>();
    public UILabel[] bodyLabels = Array.Empty<UILabel>();
    public UILabel[] progressLabels = Array.Empty<UILabel>();
    public UILabel[] rewardLabels = Array.Empty<UILabel>();
    public UILabel[] contentLabels = Array.Empty<UILabel>();
    public UIButton[] buttons = Array.Empty<UIButton>();
    public UISprite[] buttonSprites = Array.Empty<UISprite>();
    public UILabel[] buttonLabels = Array.Empty<UILabel>();
    public GameObject[] crownAnimations = Array.Empty<GameObject>();
    public UIPanel? questContainer;
    public UISprite? questDividerSprite;
    public GameObject? lastQuestSlot;
    public GameObject? closeButton;

    private bool m_isInitialized;
    private bool m_isInitializing;
    private bool m_requestedClose;
    private bool m_isExtendQuest;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    public bool IsExtendQuestUI() => m_isExtendQuest;

    /// <summary>A close was asked during the tutorial and waits for the next return to the foreground.</summary>
    public bool IsCloseRequested => m_requestedClose;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        m_isInitializing = true;
        // The template's close button would otherwise be a dead control: it hides the window.
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = Windows.HideQuestWin;
        if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(Initialising());
        else Report.LogError("[ERROR] QuestWinController: no application controller to initialise the window on");
    }

    private IEnumerator Initialising()
    {
        // The slots are filled from the quest manager: wait until the login has made it.
        while (!QuestMgr.HasInstance) yield return null;
        SetText(title, Main.GetInstance()?.miscMessagesMgr.GetWithLoc("quest_goals") ?? Util.GetMessage("quest_goals"));
        for (int s = 0; s < buttons.Length; s++)
        {
            int slot = s;
            if (s < buttonLabels.Length) SetText(buttonLabels[s], Util.GetMessage("quest_claim"));
            if (HostObject.Alive(buttons[s])) buttons[s].Clicked = () => ClaimQuest(slot);
        }
        m_isInitialized = true;
        UpdateUI();
        yield return null;
    }

    public override void Show()
    {
        base.Show();
        SetQuestNotification(false);
        OnCheckExtendQuest();
    }

    public override void Hide()
    {
        base.Hide();
        SetQuestNotification(false);
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        base.Hide();
        Windows.RemoveOpenedWindow(GameObject);
    }

    private static void SetQuestNotification(bool _on)
    {
        if (Windows.BuiltHud?.Panel is { } panel) panel.NotityQuestState = _on;
    }

    /// <summary>Asked during the tutorial to close itself: it closes at the next return to the foreground.</summary>
    public void RequestClose() => m_requestedClose = true;

    /// <summary>Closes the window when a close was asked while it could not.</summary>
    public void AllowClose()
    {
        if (!m_requestedClose) return;
        m_requestedClose = false;
        Windows.HideQuestWin();
    }

    /// <summary>With three timed quests and a standard quest the slot area grows by one slot.</summary>
    public void OnCheckExtendQuest()
    {
        if (!GameObject.ActiveInHierarchy) return;
        bool extended = TimedQuestMgr.instance.IsMaxTimedQuest() && QuestMgr.instance.NormalQuestCount > 0;
        if (extended == m_isExtendQuest) return;
        m_isExtendQuest = extended;
        if (HostObject.Alive(questContainer))
        {
            var clip = questContainer!.ClipRegion;
            questContainer.ClipRegion = new Vector4(clip.X, extended ? ExtendedClipCentreY : ClipCentreY, clip.Z, extended ? ExtendedClipHeight : ClipHeight);
        }
        if (HostObject.Alive(questDividerSprite)) questDividerSprite!.Height = (int)(extended ? ExtendedDividerHeight : DividerHeight);
        SetShown(lastQuestSlot, extended);
    }
}
