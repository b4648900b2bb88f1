/*
 * Fills the encyclopedia window from the configured entries and keeps its list, text area and page
 * counter in step with one selected slot. SetupWindow prepares a topic: it hides the old
 * decoration, empties the list, applies the colours and creates the slots. OnEnable then selects
 * the requested entry, so setup has to come before the window is enabled. Slot clicks, the arrows
 * and OnEnable all end in OnSlotSelected, which refreshes the display. The order of m_slots
 * decides both the page numbers and where the arrows lead.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Topic = Game.Ui.EncyclopediaConfig.Topic;

namespace Game.Ui;

/// <summary>
/// The encyclopedia: one topic's entries as a column of buttons beside the selected entry's title
/// and text, with a page counter and next and back arrows, tinted in the topic's colours and
/// showing the topic's decoration.
/// </summary>
public sealed class EncyclopediaWinController : Component, WinMgr.IWindowInit
{
    /// <summary>A text area: its container, the scroll view it scrolls in and its label.</summary>
    public sealed class TextBlock
    {
        public GameObject? container;
        public UIScrollView? textScrollView;
        public UILabel? entryInfoLabel;
    }

    /// <summary>One of the war-chest pictures: its button and title.</summary>
    public sealed class WarChest
    {
        public GameObject? button;
        public UILabel? titleLabel;
    }

    public const string WINDOW_NAME_FORMAT = "EncyclopediaWin ({0})";
    public const string PageNumberFormat = "{0}/{1}";

    /// <summary>The colours by topic number; topics without a row take row 0.</summary>
    public static readonly EncyclopediaColorScheme[] TOPIC_BUTTON_COLOR_MAP =
    {
        new(new Color(0.45f, 0.56f, 0.75f, 1f), new Color(0.33f, 0.45f, 0.49f, 1f), new Color(0.74f, 0.74f, 0.74f, 1f), new Color(0.71f, 0.71f, 0.71f, 1f), new Color(0.29f, 0.3f, 0.28f, 0.53f)),
        new(new Color(0.634f, 0.42f, 0.31f, 1f), new Color(0.514f, 0.392f, 0.278f, 1f), new Color(0.74f, 0.74f, 0.74f, 1f), new Color(0.71f, 0.71f, 0.71f, 1f), new Color(0.29f, 0.3f, 0.28f, 0.53f)),
        new(new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(0.5f, 0.42f, 0.33f, 1f)),
        new(new Color(0.9f, 0.87f, 0.57f, 1f), new Color(0.9f, 0.87f, 0.57f, 1f), new Color(0.81f, 0.65f, 0.33f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(0.5f, 0.42f, 0.33f, 1f)),
        new(new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(0.29f, 0.3f, 0.28f, 0.53f)),
        new(new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(1f, 0.99f, 0.84f, 1f), new Color(0.29f, 0.3f, 0.28f, 0.53f)),
    };

    public UIScrollView? slotScrollView;
    public UISprite? scrollBarFrontSprite;
    public UIGrid? entrySlotGrid;
    /// <summary>
    /// The template GenerateSlots instantiates for each entry. It has to stay inactive while it
    /// sits in the grid, or ClearSlots destroys it with the old slots.
    /// </summary>
    public EncyclopediaSlotController? entrySlot;
    public GameObject? wwContainer;
    public GameObject? museumContainer;
    public GameObject? eventContainer;
    public UISprite? eventSplashTexture;
    public GameObject? vipContainer;
    public GameObject? allianceResearchContainer;
    public GameObject? libraryContainer;
    public GameObject? warChestContainer;
    public WarChest? warChestCadet;
    public WarChest? warChestCombatant;
    public WarChest? warChestConqueror;
    public UILabel? entryTitleLabel;
    public UILabel? pageNumLabel;
    public TextBlock? defaultTextBlock;
    public TextBlock? warChestTextBlock;
    public GameObject? closeButton;
    public UIButton? nextButton;
    public UIButton? backButton;

    private readonly List<EncyclopediaSlotController> m_slots = new();
    /// <summary>
    /// Null from ClearSlots until the next selection; SelectBy then starts at the first slot.
    /// </summary>
    private EncyclopediaSlotController? m_currentlySelectedSlot;
    /// <summary>
    /// Kept after its first use, so enabling the window again without a new setup returns to this
    /// entry, not to the one last viewed.
    /// </summary>
    private string? m_initialEntryId;

    public Topic Topic { get; private set; } = Topic.UNKNOWN;

    /// <summary>The entry buttons in display order.</summary>
    public IReadOnlyList<EncyclopediaSlotController> Slots => m_slots;

    public EncyclopediaSlotController? SelectedSlot => m_currentlySelectedSlot;

    public void Init()
    {
        Util.AddOnClick(closeButton, () => WinMgr.GetInstance().HideEncyclopediaWin());
        Util.AddOnClick(nextButton?.GameObject, SelectNextSlot);
        Util.AddOnClick(backButton?.GameObject, SelectPreviousSlot);
        SetActive(warChestContainer, false);
    }

    /// <summary>Lays the window out for <paramref name="encyclopediaTopic"/>; false when there is nothing to show; a topic with no page throws.</summary>
    public bool SetupWindow(Topic encyclopediaTopic, string? initialEntryId)
    {
        // Rejected before any state changes, so the previous topic's page stays as it was.
        if (encyclopediaTopic == Topic.UNKNOWN)
        {
            Report.LogError("Attempted to setup Encyclopedia window with an unknown topic.");
            return false;
        }
        WinMgr.BlockInput(GameObject);
        m_initialEntryId = initialEntryId;
        Topic = encyclopediaTopic;
        // For the museum the object is named "EncyclopediaWin (MUSEUM)".
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, WINDOW_NAME_FORMAT, encyclopediaTopic);
        // The window is reused between topics, so the former topic's decoration has to go before
        // the new one shows.
        foreach (var container in new[] { wwContainer, museumContainer, eventContainer, vipContainer, allianceResearchContainer, libraryContainer })
            SetActive(container, false);
        ClearSlots();
        // The bounds match the members of EncyclopediaConfig.Topic, 0 to 8, and must grow with
        // them. The throw comes after Topic is set and the list is emptied.
        if ((int)encyclopediaTopic is < 0 or > 8)
            throw new NotImplementedException(string.Format(CultureInfo.InvariantCulture, "Encyclopedia for topic \"{0}\" has not been implemented yet.", (int)encyclopediaTopic));
        SetActive(TopicContainer(encyclopediaTopic), true);
        ApplyColorScheme(encyclopediaTopic);
        // Runs before GenerateSlots because the new slots are made from this template.
        entrySlot?.SetTopic(encyclopediaTopic);
        return GenerateSlots(encyclopediaTopic);
    }

    /// <summary>The container a topic shows; none for the council and the drone factory.</summary>
    private GameObject? TopicContainer(Topic topic) => topic switch
    {
        Topic.WORLD_WAR => wwContainer,
        Topic.MUSEUM => museumContainer,
        Topic.VIP => vipContainer,
        Topic.ALLIANCE_LAWS => allianceResearchContainer,
        Topic.LIBRARY_BOOKCASES => libraryContainer,
        Topic.NEW_EVENTS or Topic.SEASONAL_LEADERBOARD => eventContainer,
        _ => null,
    };

    // The active children go, last first; the inactive slot template stays.
    private void ClearSlots()
    {
        if (entrySlotGrid is { } grid)
        {
            var transform = grid.Transform;
            // Counting down keeps the remaining indices valid while children are destroyed on the
            // spot. With the template at 0 and slots at 1 to 3, the loop removes 3, 2 and 1 and
            // leaves 0.
            for (int i = transform.ChildCount - 1; i >= 0; i--)
            {
                var child = transform.GetChild(i).GameObject;
                if (child.ActiveSelf) GameObject.DestroyImmediate(child);
            }
        }
        m_slots.Clear();
        m_currentlySelectedSlot = null;
    }

    private bool GenerateSlots(Topic topic)
    {
        // Comparing with true also catches a missing configuration, where the null-conditional
        // chain gives null. A topic that is present but has an empty list passes and yields a
        // window without slots.
        if (Main.gameConfig?.encyclopediaConfig?.Entries.TryGetValue(topic, out var entries) != true || entries is null)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "No Encyclopedia entries exist for topic {0}. Cannot generate entry slots.", topic));
            return false;
        }
        foreach (var entry in entries)
        {
            // The entry is left out before a slot exists, so it does not count towards the page
            // total either.
            if (entry.EntryId == EncyclopediaConfig.ENTRY_ID_WAR_CHEST && !GlobalVars.worldWarChestEnabled) continue;
            if (!HostObject.Alive(entrySlot) || entrySlotGrid is null) break;
            if (UITemplateLoader.Instantiate(entrySlot!.GameObject, entrySlotGrid.Transform) is not { } made
                || made.GetComponent<EncyclopediaSlotController>() is not { } slot) continue;
            m_slots.Add(slot);
            // This entry keeps its title but shows an empty text area.
            string text = entry.EntryId == EncyclopediaConfig.ENTRY_ID_TRIUMPH_TABLE ? string.Empty : entry.Text;
            // Title and text are looked up here and stored as strings, so a slot keeps the wording
            // it had when it was created until the next setup.
            slot.Init(this, entry.Title, text, entry.EntryId);
        }
        if (entrySlotGrid is not null) entrySlotGrid.RepositionRequested = true;
        return true;
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        // Must precede the selection below, which may scroll the list to the chosen slot;
        // resetting afterwards would undo that.
        slotScrollView?.ResetPosition();
        // A null or unmatched id falls back to the first slot; with no slots nothing is selected.
        var first = m_slots.FirstOrDefault(s => s.EntryId == m_initialEntryId) ?? m_slots.FirstOrDefault();
        if (first is not null) OnSlotSelected(first);
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Shows <paramref name="newSlot"/>'s entry and scrolls the list to it.</summary>
    public void OnSlotSelected(EncyclopediaSlotController newSlot)
    {
        // The old highlight goes off before the new one comes on, so selecting the current slot
        // again leaves it highlighted.
        m_currentlySelectedSlot?.OnSelectionChanged(false);
        m_currentlySelectedSlot = newSlot;
        newSlot.OnSelectionChanged(true);
        if (HostObject.Alive(entryTitleLabel)) entryTitleLabel!.Text = newSlot.TitleText;
        // Both blocks receive the text, and the container switch below decides which of them is
        // visible.
        foreach (var block in new[] { defaultTextBlock, warChestTextBlock })
            if (HostObject.Alive(block?.entryInfoLabel)) block!.entryInfoLabel!.Text = newSlot.InfoText;
        bool warChest = newSlot.EntryId == EncyclopediaConfig.ENTRY_ID_WAR_CHEST;
        SetActive(warChestContainer, warChest);
        SetActive(warChestTextBlock?.container, warChest);
        SetActive(defaultTextBlock?.container, !warChest);
        // Pages count from one: the third of seven slots shows "3/7".
        if (HostObject.Alive(pageNumLabel))
            pageNumLabel!.Text = string.Format(CultureInfo.InvariantCulture, PageNumberFormat, m_slots.IndexOf(newSlot) + 1, m_slots.Count);
        if (GameObject.ActiveInHierarchy) StartRoutine(ResetTextScrollNextFrame());
        ScrollToSlot(newSlot);
    }

    private IEnumerator ResetTextScrollNextFrame()
    {
        // Waits a frame, so the scroll views are reset after the new text and containers have been
        // set, not in the same step.
        yield return null;
        defaultTextBlock?.textScrollView?.ResetPosition();
        warChestTextBlock?.textScrollView?.ResetPosition();
    }

    // Moves the list just enough for the slot to lie inside its visible region.
    private void ScrollToSlot(EncyclopediaSlotController slot)
    {
        // The inverse world matrix turns the slot's world position into the scroll view's local
        // space, where it is compared with the clip region. A matrix that cannot be inverted, such
        // as one with a zero scale, means no scrolling.
        if (slotScrollView?.Panel is not { } panel || !Matrix4x4.Invert(slotScrollView.Transform.WorldMatrix, out var toLocal)) return;
        float position = Vector3.Transform(slot.Transform.Position, toLocal).Y;
        var region = panel.ClipRegion;
        // The region's Y is its vertical centre and W its height: centre 0 and height 400 give a
        // top of 200 and a bottom of -200.
        float top = region.Y + region.W / 2f;
        float bottom = region.Y - region.W / 2f;
        float cellHeight = entrySlotGrid?.CellHeight ?? 0f;
        // The slot reaches from its position down by one cell height. With edges at 200 and -200
        // and a cell of 80, a slot at 250 moves the list by -50; one at -150 ends at -230 and
        // moves it by 30.
        if (position > top) slotScrollView.MoveRelative(new Vector3(0f, top - position, 0f));
        else if (position - cellHeight < bottom) slotScrollView.MoveRelative(new Vector3(0f, bottom - (position - cellHeight), 0f));
    }

    /// <summary>The slot after the current one; the first after the last.</summary>
    public void SelectNextSlot() => SelectBy(+1);

    /// <summary>The slot before the current one; the last before the first.</summary>
    public void SelectPreviousSlot() => SelectBy(-1);

    private void SelectBy(int step)
    {
        // Also keeps the remainder below from dividing by zero.
        if (m_slots.Count == 0) return;
        int at = m_currentlySelectedSlot is null ? -1 : m_slots.IndexOf(m_currentlySelectedSlot);
        // With no current slot, either direction gives the first. Otherwise the count is added
        // because % keeps the sign: from slot 0 of 5, stepping back gives -1, then 4; from slot 4,
        // stepping forward gives 5, then 0.
        int next = at < 0 ? 0 : ((at + step) % m_slots.Count + m_slots.Count) % m_slots.Count;
        OnSlotSelected(m_slots[next]);
    }

    /// <summary>The colours of <paramref name="topic"/>: its row, or row 0 for a topic without one.</summary>
    public static EncyclopediaColorScheme ColorScheme(Topic topic) =>
        (int)topic >= 0 && (int)topic < TOPIC_BUTTON_COLOR_MAP.Length ? TOPIC_BUTTON_COLOR_MAP[(int)topic] : TOPIC_BUTTON_COLOR_MAP[0];

    private void ApplyColorScheme(Topic topic)
    {
        var scheme = ColorScheme(topic);
        foreach (var button in new[] { nextButton, backButton })
        {
            if (!HostObject.Alive(button)) continue;
            // One colour for the three states, so hovering or pressing does not change the tint.
            button!.DefaultColor = scheme.background;
            button.HoverColor = scheme.background;
            button.PressedColor = scheme.background;
            // The arrow is found by its child name; a button without such a child keeps its arrow
            // colour and raises no error.
            if (button.Transform.Find("arrowSprite")?.GameObject.GetComponent<UISprite>() is { } arrow) arrow.Color = scheme.arrow;
        }
        if (HostObject.Alive(pageNumLabel)) pageNumLabel!.Color = scheme.pageNum;
        foreach (var block in new[] { defaultTextBlock, warChestTextBlock })
            if (HostObject.Alive(block?.entryInfoLabel)) block!.entryInfoLabel!.Color = scheme.entryInfo;
        if (HostObject.Alive(scrollBarFrontSprite)) scrollBarFrontSprite!.Color = scheme.scrollBar;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        // Lets callers pass unassigned fields, or the null that TopicContainer gives for topics
        // without a decoration.
        if (HostObject.Alive(go)) go!.SetActive(active);
    }
}
