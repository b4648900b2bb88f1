/*
 * Keeps one fixed set of seat slots and refills it for whichever chamber is in view. Init makes
 * the slots and does a first fill; UpdateGrid then loads the chamber's councilors into them, picks
 * the middle seat and highlights it. HighlightCenterCouncilor is reached both from there and from
 * the scroll's centring event, and m_highlightedCouncilor keeps the two from playing a sound
 * twice. UpdateUI passes a change on to the owner through the callback given to Init.
 */
using Game.Core;
using Game.World.Audio;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The council window's row of seats: one seat slot per PRIMARY seat, showing the chamber in
/// view, scrolled so that one seat sits in the middle; the centred councilor's intro sound plays
/// when it comes to the middle.
/// </summary>
public sealed class CouncilWinExhibitsController : Component
{
    public UIScrollView? scrollView;
    public UIGrid? grid;
    public GameObject? slotTemplate;
    public UICenterOnChild? centerOnChild;

    /// <summary>
    /// A slot's position in this list is its seat index, used for filling, centring and assigning.
    /// </summary>
    public List<CouncilExhibitSlotController> m_councilorSlots = new();
    public EntityController? m_councilorEC;
    public List<int> m_curCouncilorInstanceIDList = new();
    public Action<CouncilorChamber>? m_onUpdateSlotCallback;
    /// <summary>
    /// The councilor last found in the middle, or null for an empty seat; compared by reference to
    /// decide whether the sound plays.
    /// </summary>
    public Councilor? m_highlightedCouncilor;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    public void Init(Action<CouncilorChamber>? onUpdateSlot)
    {
        m_onUpdateSlotCallback = onUpdateSlot;
        m_councilorEC = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        slotTemplate?.SetActive(false);
        // Stopping here leaves the slot list empty, and UpdateGrid then does nothing.
        if (m_councilorEC is null || Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return;
        if (centerOnChild is not null) centerOnChild.OnCenter = HighlightCenterCouncilor;
        // The count check keeps a repeated Init from adding a second row.
        if (slotTemplate is not null && grid is not null && m_councilorSlots.Count == 0)
        {
            // Only the number of requirements matters here: five entries make five slots, and the
            // war chamber reuses them.
            foreach (int _ in chambers.GetSlotLevelReqs(CouncilorChamber.PRIMARY))
            {
                if (Host.UI.UITemplateLoader.Instantiate(slotTemplate, grid.Transform) is not { } made) continue;
                made.SetActive(true);
                if (made.GetComponent<CouncilExhibitSlotController>() is { } slot) m_councilorSlots.Add(slot);
            }
            grid.Reposition();
        }
        if (m_councilorSlots.Count > 0) UpdateGrid(CouncilorChamber.PRIMARY, -1);
    }

    public void UpdateGrid(CouncilorChamber chamber, int centeredSlot)
    {
        m_councilorEC ??= Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        if (m_councilorEC is null || m_councilorSlots.Count == 0) return;
        int level = m_councilorEC.GetLevel();
        var council = Council;
        m_curCouncilorInstanceIDList = council?.GetAssignedCouncilorIds(chamber) ?? new List<int>();
        for (int i = 0; i < m_councilorSlots.Count; i++)
        {
            // Seats beyond the id list and negative ids both come out empty: with ids 7 and -1 and
            // three slots, the first looks up councilor 7 and the others get null.
            int id = i < m_curCouncilorInstanceIDList.Count ? m_curCouncilorInstanceIDList[i] : -1;
            var councilor = id < 0 ? null : council?.GetCouncilorByInstanceId(chamber, id);
            m_councilorSlots[i].Init(councilor, i, chamber, level, (c, _) => AssignCouncilor(c, i), UpdateUI);
        }
        // A seat out of range falls back to the middle: five slots give index 2, six give index 3.
        if (centeredSlot < 0 || centeredSlot >= m_councilorSlots.Count) centeredSlot = m_councilorSlots.Count / 2;
        var centred = m_councilorSlots[centeredSlot];
        centerOnChild?.CenterOn(centred.Transform);
        HighlightCenterCouncilor(centred.GameObject);
    }

    /// <summary>Highlights the centred seat; a councilor newly in the middle plays its rarity's intro sound.</summary>
    public void HighlightCenterCouncilor(GameObject centeredObject)
    {
        CouncilExhibitSlotController? centred = null;
        foreach (var slot in m_councilorSlots)
        {
            bool isCentre = ReferenceEquals(slot.GameObject, centeredObject);
            slot.ShowHighlight(isCentre);
            if (isCentre) centred = slot;
        }
        // An object that is not one of the slots clears the highlights but leaves the remembered
        // councilor alone.
        if (centred is null) return;
        var councilor = centred.AssignedCouncilor;
        // A refresh with the same councilor stays silent. Passing over an empty seat stores null,
        // so coming back to that councilor plays the sound again.
        if (ReferenceEquals(councilor, m_highlightedCouncilor)) return;
        m_highlightedCouncilor = councilor;
        if (councilor is not null) AudioMgr.Play(CouncilUtil.GetRarityEffectAudio(councilor.rarity));
    }

    public void UpdateUI(CouncilorChamber chamber)
    {
        foreach (var slot in m_councilorSlots) slot.UpdateLabels();
        m_onUpdateSlotCallback?.Invoke(chamber);
    }

    public void AssignCouncilor(Councilor? councilor, int slotID)
    {
        // A null councilor or an index outside the row changes nothing. Otherwise the refresh uses
        // the councilor's own chamber, which may differ from the one in view.
        if (councilor is null || slotID < 0 || slotID >= m_councilorSlots.Count) return;
        m_councilorSlots[slotID].AssignCouncilor(councilor);
        UpdateUI(councilor.chamber);
    }
}
