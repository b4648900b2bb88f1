/*
 * Shows one bookcase of the library and keeps its look in step with the library building's
 * research. Init wires the buttons once, OnShow hands over the configuration, and from then on
 * UpdateUI repeats the same full set-up. SetupBookcase is the core: it reads the chapter counts,
 * derives the capstone's state from them, picks the look of the bookcase and then that of the
 * capstone. The counts and the capstone state are cached in fields, so the query methods, the
 * button handlers and the countdown in FixedUpdate see the values of the last set-up. Looks that
 * play an animation the first time use flags kept by the library under keys made from the bookcase
 * id.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One bookcase of the library's row: its name, icon and description popup, its progress in
/// chapters, its look (coming soon, locked with the reasons, unlocked, researching, complete), the
/// capstone on its podium with its states, and the buttons that open its tree, the capstone's
/// info and its description. One-time animations play once per device, remembered in the device
/// preference store through the library.
/// </summary>
public sealed class BookcaseSlotController : Component
{
    /// <summary>
    /// LOCKED is the zero value, so a slot reads as locked until its first full set-up. The two
    /// researching values also record which research slot holds the capstone, and FixedUpdate
    /// relies on that to read the right countdown.
    /// </summary>
    public enum CapstoneResearchState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        RESEARCHING_FIRST_SLOT = 2,
        RESEARCHING_SECOND_SLOT = 3,
        RESEARCHED = 4,
    }

    /// <summary>
    /// These are templates, not finished keys: EventKey puts the bookcase id in place of the
    /// marker, so bookcase 3 gives "3_bookcase_unlocked". Changing a text makes flags already
    /// stored under the old key unreadable, and their animations would play again.
    /// </summary>
    public const string BOOKCASE_UNLOCKED_EVENT = "{bookcase_id}_bookcase_unlocked";
    public const string BOOKCASE_COMPLETE_EVENT = "{bookcase_id}_bookcase_complete";
    public const string BOOKCASE_RESEARCHING_EVENT = "{bookcase_id}_bookcase_researching";
    public const string CAPSTONE_UNLOCKED_EVENT = "{bookcase_id}_capstone_unlocked";
    public const string CAPSTONE_CLAIMED_EVENT = "{bookcase_id}_capstone_claimed";

    public UILabel? bookcaseTitleLabel, bookcaseStatusLabel, bookcaseRequirementLabel, researchProgressLabel, infoPopupLabel;
    public UISprite? bookcaseIcon, techSprite, artifactSprite, techBookSprite, podiumSprite, lockSprite;
    public UISprite? bookcaseLSprite, bookcaseLSideSprite, bookcaseCSprite, bookcaseRSprite, bookcaseRSideSprite, booksLSprite, booksCSprite, booksRSprite;
    public GameObject? browseButton, restrictedBrowseButton, inspectCapstoneButton, claimButton, inspectBookcaseButton;
    public UIGrid? centeringGrid;
    public ZEFPrefabView? viewState;
    public UIAnimation? bookcaseAnim, capstoneAnim;
    public Color lockedBookcaseColor = Color.White, lockedProgressTextColor = Color.White, unlockedProgressTextColor = Color.White, completeProgressTextColor = Color.White;

    /// <summary>
    /// Doubles as the marker that Init has run, since Init returns early once it is set.
    /// </summary>
    private LibraryWinController? m_libraryWinController;
    private EntityController? m_library;
    private LibraryTreeConfig? m_config;
    /// <summary>
    /// Written together by SetProgress. The capstone state, the status text and the bookcase's look
    /// all compare these two, so they must be current before any of those is worked out.
    /// </summary>
    private int m_completedBooks, m_totalBooks;
    private CapstoneResearchState m_capstoneResearchState;

    public LibraryTreeConfig? Config => m_config;

    public int CompletedBooks => m_completedBooks;

    public int TotalBooks => m_totalBooks;

    public CapstoneResearchState CapstoneState => m_capstoneResearchState;

    /// <summary>The view states applied by the last set-up, in order.</summary>
    public List<string> AppliedStates { get; } = new();

    /// <summary>The clips started by the last set-up, in order.</summary>
    public List<string> PlayedClips { get; } = new();

    /// <summary>The key of a one-time flag of bookcase <paramref name="bookcaseId"/>.</summary>
    public static string EventKey(string template, int bookcaseId) =>
        template.Replace("{bookcase_id}", bookcaseId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void Init(LibraryWinController window, EntityController? library)
    {
        // A second call changes nothing, not even the library. A slot that has to follow another
        // building gets it through SetLibrary, followed by a refresh.
        if (m_libraryWinController is not null) return;
        m_libraryWinController = window;
        m_library = library;
        Util.SetOnClick(browseButton, OnBrowse);
        Util.SetOnClick(restrictedBrowseButton, OnBrowse);
        Util.SetOnClick(inspectCapstoneButton, OnCapstoneInfo);
        Util.SetOnClick(claimButton, OnCapstoneInfo);
        Util.SetOnClick(inspectBookcaseButton, OnBookcaseInfo);
    }

    /// <summary>Binds the slot to another library building (the window's, at each of its shows).</summary>
    public void SetLibrary(EntityController? library) => m_library = library;

    public void OnShow(LibraryTreeConfig bookcase)
    {
        m_config = bookcase;
        SetupBookcase();
        if (HostObject.Alive(centeringGrid)) centeringGrid!.RepositionRequested = true;
    }

    /// <summary>
    /// Repeats the set-up with the configuration from the last OnShow, without asking the grid for
    /// a new layout as OnShow does.
    /// </summary>
    public void UpdateUI() => SetupBookcase();

    public void OnBrowse()
    {
        Report.AddEventHistory("bookcase_slot_browse");
        if (m_config is not null) m_libraryWinController?.ShowTree(m_config, null);
    }

    /// <summary>
    /// Serves both the inspect and the claim button, and the bookcase window when it looks up a
    /// capstone. The info window receives the state cached by the last set-up, so refresh the slot
    /// first if research has changed since.
    /// </summary>
    public void OnCapstoneInfo()
    {
        Report.AddEventHistory("bookcase_slot_capstone_info");
        if (TechConfig.Get(m_config?.capstone?.tech) is not { } capstone) return;
        WinMgr.GetInstance().ShowCapstoneInfoWin(capstone, m_capstoneResearchState, false);
    }

    /// <summary>
    /// Toggles the parent of the description label, so that parent has to be the popup's root
    /// object; a label without a parent makes the click do nothing.
    /// </summary>
    public void OnBookcaseInfo()
    {
        Report.AddEventHistory("bookcase_slot_info");
        if (!HostObject.Alive(infoPopupLabel) || infoPopupLabel!.Transform.Parent is not { } popup) return;
        popup.GameObject.SetActive(!popup.GameObject.ActiveSelf);
    }

    public bool ContainsCapstone(TechConfig tech) => m_config?.capstone is { } capstone && capstone.tech == tech.id;

    /// <summary>
    /// Zero of zero counts as completed, which is also the result when SetProgress finds no
    /// library.
    /// </summary>
    public bool HasCompletedAllChapters() => m_completedBooks >= m_totalBooks;

    public bool IsCapstoneUnlocked() => HasCompletedAllChapters();

    public bool IsCapstoneResearched() => m_capstoneResearchState == CapstoneResearchState.RESEARCHED;

    public bool IsCapstoneResearching() => m_capstoneResearchState is CapstoneResearchState.RESEARCHING_FIRST_SLOT or CapstoneResearchState.RESEARCHING_SECOND_SLOT;

    /// <summary>The capstone stands in a research slot whose time is up.</summary>
    public bool CanClaimCapstone()
    {
        // Asks the library directly instead of using the cached state, so the answer is right even
        // when the time ran out after the last set-up.
        if (m_library is not { } library || m_config?.capstone is not { } capstone) return false;
        foreach (bool first in new[] { true, false })
            if (library.GetTechBeingResearched(first)?.id == capstone.tech && library.GetLibraryResearchTimeLeft(first) <= 0) return true;
        return false;
    }

    /// <summary>
    /// The clip is added to PlayedClips after whatever the last set-up started and stays there
    /// until the next one clears the list. The flag set here is taken back by SetupBookcase once
    /// none of the bookcase's technologies is in a research slot.
    /// </summary>
    public void PlayBookcaseResearchingEventAnimation()
    {
        Play(bookcaseAnim, "BookcaseSlot_Researching");
        SetFlag(BOOKCASE_RESEARCHING_EVENT, true);
    }

    /// <summary>The capstone's state from what is researched and what the two slots hold.</summary>
    public static CapstoneResearchState CapstoneStateOf(string? capstone, bool researched, bool allChapters, string? slotOne, string? slotTwo)
    {
        if (string.IsNullOrEmpty(capstone)) return CapstoneResearchState.LOCKED;
        // Tested before the chapters, so a researched capstone stays RESEARCHED even if the done
        // count is below the total, as when 4 of 5 chapters are done.
        if (researched) return CapstoneResearchState.RESEARCHED;
        if (!allChapters) return CapstoneResearchState.LOCKED;
        // The capstone id is known to be non-empty here, so an empty slot, passed as null, cannot
        // match it. If both slots held the capstone, the first would win.
        if (slotOne == capstone) return CapstoneResearchState.RESEARCHING_FIRST_SLOT;
        return slotTwo == capstone ? CapstoneResearchState.RESEARCHING_SECOND_SLOT : CapstoneResearchState.UNLOCKED;
    }

    /// <summary>The bookcase's researched and total chapters; (0, 0) for a building without a library.</summary>
    public void SetProgress()
    {
        if (m_config is not { } config) return;
        (m_completedBooks, m_totalBooks) = m_library?.GetLibraryTreeProgress(config) ?? (0, 0);
    }

    private void SetCapstoneState()
    {
        string? capstone = m_config?.capstone?.tech;
        // Checks the id first, so the library is not asked about a bookcase without a capstone.
        bool researched = !string.IsNullOrEmpty(capstone) && m_library?.HasResearchedTech(capstone) == true;
        m_capstoneResearchState = CapstoneStateOf(capstone, researched, m_completedBooks >= m_totalBooks,
            m_library?.GetTechBeingResearched(true)?.id, m_library?.GetTechBeingResearched(false)?.id);
    }

    /// <summary>A tech of a slot (whatever the library's state) is one of the bookcase's technologies.</summary>
    public bool IsResearching()
    {
        if (m_config is null || m_library is null) return false;
        foreach (bool first in new[] { true, false })
        {
            // Skips a slot that holds nothing and goes on to the other one.
            if (m_library.GetTechBeingResearched(first)?.id is not { Length: > 0 } id) continue;
            foreach (var branch in m_config.branches)
                foreach (string baseId in branch.techs)
                    if (id.Contains(baseId, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs the capstone state as well as the counts, so call it after both have been refreshed. A
    /// bookcase configured without a capstone is complete with its chapters alone.
    /// </summary>
    public bool HasFullyResearchedBookcase() =>
        m_completedBooks >= m_totalBooks && (m_config?.capstone is null || m_capstoneResearchState == CapstoneResearchState.RESEARCHED);

    /// <summary>The status line: complete, the tree completed with the capstone still open, or the chapters done of all.</summary>
    public static string StatusText(bool fullyResearched, int done, int total)
    {
        // The order matters, as a fully researched bookcase also satisfies the next test. With 5
        // of 5 chapters and the capstone open the text is the tree-completed one; with 3 of 5 it
        // is the progress label filled with 3 and 5.
        if (fullyResearched) return Util.GetMessage("quest_complete");
        if (done >= total) return Util.GetMessage("library_bookcases_tree_completed");
        return Util.GetMessage("library_bookcases_progress_label", done, total);
    }

    public void SetupBookcase()
    {
        // Both lists are cleared before any early return, so they describe this run alone, even
        // when it applies nothing.
        AppliedStates.Clear();
        PlayedClips.Clear();
        // A slot has no configuration between Init and its first OnShow, which the bookcase window
        // delays by a frame; a refresh in that gap ends here.
        if (m_config is not { } config) return;
        // A coming-soon bookcase stops before the counts, texts and capstone are touched, so those
        // keep their earlier values.
        if (config.comingSoon)
        {
            ApplyState("ComingSoon");
            return;
        }
        // Must run before SetCapstoneState, which compares the counts read here; swapped, the
        // capstone would be judged by the previous refresh.
        SetProgress();
        SetCapstoneState();
        SetText(bookcaseTitleLabel, config.GetDisplayName());
        if (HostObject.Alive(bookcaseIcon)) bookcaseIcon!.SetUISpriteNameUsingXmlId(config.bookcaseIcon, false);
        SetText(infoPopupLabel, config.GetDescription());
        bool full = HasFullyResearchedBookcase();
        SetStatus(full ? completeProgressTextColor : unlockedProgressTextColor, StatusText(full, m_completedBooks, m_totalBooks));
        bool researching = IsResearching();
        // The first matching case wins. Completion comes before research, so a finished bookcase
        // keeps its complete look whatever the slots hold, and research comes before the lock
        // test, so a bookcase being researched is not shown as locked.
        if (m_completedBooks >= m_totalBooks)
        {
            if (GetFlag(BOOKCASE_COMPLETE_EVENT)) ApplyState("Complete");
            else
            {
                // The first time, the clip plays and no view state is applied; later refreshes
                // find the flag and apply the state without the clip. The unlock case below works
                // the same way.
                Play(bookcaseAnim, "BookcaseSlot_Complete");
                SetFlag(BOOKCASE_COMPLETE_EVENT, true);
            }
        }
        else if (researching)
        {
            ApplyState("Researching");
        }
        else if (config.id != 0 && m_library?.CanStartAnyLibraryResearch(config) != true)
        {
            SetLocked();
            // Has to follow SetStatus, which has already given the label the unlocked colour.
            if (HostObject.Alive(bookcaseStatusLabel)) bookcaseStatusLabel!.Color = lockedProgressTextColor;
            SetText(bookcaseRequirementLabel, GetRequirementsDescription(config));
        }
        else if (GetFlag(BOOKCASE_UNLOCKED_EVENT))
        {
            SetUnlocked();
        }
        else
        {
            Play(bookcaseAnim, "BookcaseSlot_Unlock");
            SetFlag(BOOKCASE_UNLOCKED_EVENT, true);
        }
        // Unlike the other flags this one is reset, so each new spell of research can be marked
        // afresh. Reading it first avoids a write on every refresh.
        if (!researching && GetFlag(BOOKCASE_RESEARCHING_EVENT)) SetFlag(BOOKCASE_RESEARCHING_EVENT, false);
        SetupCapstone();
    }

    private void SetStatus(Color color, string text)
    {
        if (!HostObject.Alive(bookcaseStatusLabel)) return;
        bookcaseStatusLabel!.Color = color;
        SetText(bookcaseStatusLabel, text);
    }

    /// <summary>
    /// A sprite field added to the slot must be listed here too, or it keeps its colour when the
    /// bookcase is locked.
    /// </summary>
    private IEnumerable<UISprite?> Parts => new[]
    {
        bookcaseIcon, techSprite, artifactSprite, techBookSprite, podiumSprite, lockSprite, bookcaseLSprite, bookcaseLSideSprite,
        bookcaseCSprite, bookcaseRSprite, bookcaseRSideSprite, booksLSprite, booksCSprite, booksRSprite,
    };

    private void Tint(Color color)
    {
        foreach (var part in Parts)
            if (HostObject.Alive(part)) part!.Color = color;
    }

    public void SetLocked()
    {
        Tint(lockedBookcaseColor);
        ApplyState("Locked");
    }

    public void SetUnlocked()
    {
        // White takes away the tint that SetLocked put on the same sprites.
        Tint(Color.White);
        ApplyState("Unlocked");
    }

    /// <summary>
    /// "Requires:" and, from the bookcase's first technology, a line for a library level above the
    /// building's and one per building that is missing or not built.
    /// </summary>
    public string GetRequirementsDescription(LibraryTreeConfig bookcase)
    {
        string text = Util.GetMessage("library_bookcases_requires");
        var first = bookcase.GetById(0).techs is { Count: > 0 } ids ? TechConfig.Get(ids[0]) : null;
        if (first is null) return text;
        // Without a library the level is 0, so any positive level requirement is listed.
        int level = m_library?.GetLevel() ?? 0;
        foreach (var (type, value) in first.requirements)
        {
            if (type == "LEVEL")
            {
                // With a library of level 3, a requirement of "5" adds a line and "3" does not; a
                // value that is not a whole number is skipped.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int needed) || needed <= level) continue;
                text += "\n- " + Util.GetMessage("library_bookcases_requires_library");
                // The message was fetched without arguments, so its placeholder is still in the
                // text and is filled here with the required level.
                text = text.Replace("{0}", value, StringComparison.Ordinal);
            }
            else if (type == "BUILDING")
            {
                var tag = Tag.GetTagFromString(value);
                var building = Main.GetInstance()?.tagQuery.GetOne(tag);
                if (building is not null && building.IsConstructed()) continue;
                // A kind with no building in the city is named by its configured name.
                string name = building?.GetDisplayName(-1) ?? EntityConfig.Get(tag)?.GetDisplayName(-1) ?? value;
                text += "\n- " + name;
            }
        }
        return text;
    }

    private void SetupCapstone()
    {
        // A missing capstone and one with a null or empty technology id are treated alike.
        if (m_config?.capstone is not { tech.Length: > 0 } capstone)
        {
            ApplyState("CapstoneNo");
            return;
        }
        if (HostObject.Alive(techSprite)) techSprite!.SetUISpriteNameUsingXmlId(capstone.tech, false);
        // The counts outrank the cached state: a capstone that is researched while chapters are
        // still open shows as locked.
        if (m_completedBooks >= m_totalBooks)
        {
            switch (m_capstoneResearchState)
            {
                case CapstoneResearchState.RESEARCHED:
                    ApplyState("CapstoneClaimed");
                    if (!GetFlag(CAPSTONE_CLAIMED_EVENT))
                    {
                        Play(capstoneAnim, "BookcaseCapstoneClaimedAnim");
                        SetFlag(CAPSTONE_CLAIMED_EVENT, true);
                    }
                    break;
                case CapstoneResearchState.RESEARCHING_FIRST_SLOT or CapstoneResearchState.RESEARCHING_SECOND_SLOT:
                    ApplyState("CapstoneResearching");
                    // No flag guards this clip, so each refresh during the research starts it
                    // again; the claimable clip below behaves the same.
                    Play(capstoneAnim, "BookcaseCapstoneResearchingAnim");
                    break;
                // With the chapters done and a capstone present, the state left for this case is
                // UNLOCKED.
                default:
                    if (GetFlag(CAPSTONE_UNLOCKED_EVENT))
                    {
                        ApplyState("CapstoneClaimable");
                        Play(capstoneAnim, "BookcaseCapstoneClaimableAnim");
                    }
                    else
                    {
                        Play(capstoneAnim, "BookcaseCapstoneUnlockAnim");
                        SetFlag(CAPSTONE_UNLOCKED_EVENT, true);
                    }
                    break;
            }
        }
        else
        {
            ApplyState("CapstoneLocked");
        }
        // Applied last on each path with a capstone, on top of the specific state, as the
        // counterpart of "CapstoneNo".
        ApplyState("CapstoneYes");
    }

    protected override void FixedUpdate()
    {
        // Relies on the cached state, so the countdown starts, stops or changes slot at the next
        // set-up and not at the moment the library changes.
        if (m_library is null || !IsCapstoneResearching()) return;
        bool first = m_capstoneResearchState == CapstoneResearchState.RESEARCHING_FIRST_SLOT;
        SetText(researchProgressLabel, UIMarkup.GetTimeString(m_library.GetLibraryResearchTimeLeft(first), false));
    }

    /// <summary>
    /// Without a library a flag reads as not set, and SetFlag stores nothing.
    /// </summary>
    private bool GetFlag(string template) => m_library?.GetLibraryEventStatus(EventKey(template, m_config?.id ?? 0)) == true;

    private void SetFlag(string template, bool value) => m_library?.SetLibraryEventStatus(EventKey(template, m_config?.id ?? 0), value);

    private void ApplyState(string state)
    {
        // Recorded before the view is checked, so the list holds the states asked for even when no
        // view is attached; Play does the same with its clips.
        AppliedStates.Add(state);
        if (HostObject.Alive(viewState)) viewState!.Apply(state);
    }

    private void Play(UIAnimation? animation, string clip)
    {
        PlayedClips.Add(clip);
        if (HostObject.Alive(animation)) animation!.Play(clip);
    }
}
