using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;
using static Game.Meta.CouncilConstantsConfig;

namespace Game.Ui;

// The collection milestone track: one position per possible entry, built once; the position at a
// milestone's count holds its pip. The large reward slot shows the
// first claimable pip, else the next locked one, else the last milestone as claimed.
public sealed partial class CouncilRosterWinController
{
    public const int PIP_SLOT_PIXELS = 40;

    public UISprite? milestoneBarResizer;
    public UISlider? milestoneProgBar;
    public UIGrid? milestonePipGrid;
    public UIScrollView? milestoneScrollView;
    public UICenterOnChild? centerOnChild;
    public GameObject? milestonePipSlot;
    public MilestoneRewardChaseSlotController? milestoneChaseSlot;

    /// <summary>The pips by their milestone's number, enumerated in ascending order of it.</summary>
    public readonly SortedDictionary<int, MilestonePipSlotController> m_milestonePips = new();
    public readonly List<MilestonePipSlotController> m_allPipSlots = new();
    public readonly List<int> m_milestones = new();
    public readonly List<MilestonePipSlotController> m_claimablePips = new();
    public MilestonePipSlotController? m_nextLocked;

    /// <summary>What the reward slot shows.</summary>
    public enum ChaseChoice
    {
        NONE,
        FIRST_CLAIMABLE,
        HIGHEST_CLAIMED,
        NEXT_LOCKED,
    }

    /// <summary>The track sprite's width for a track of <paramref name="positions"/> positions.</summary>
    public static int TrackWidth(int positions) => (int)((positions - 0.5f) * PIP_SLOT_PIXELS);

    /// <summary>
    /// For each position of a track of <paramref name="positions"/>, the index of the milestone it
    /// carries or -1. Placement waits for the current number in ascending order, so it stops at the
    /// first number outside 1 to the track's length.
    /// </summary>
    public static int[] PlaceMilestones(IReadOnlyList<int> numbers, int positions)
    {
        var placed = new int[Math.Max(0, positions)];
        Array.Fill(placed, -1);
        if (numbers.Count == 0) return placed;
        int k = 0;
        int c = numbers[0];
        for (int i = 0; i < placed.Length; i++)
        {
            if (c != i + 1) continue;
            placed[i] = k;
            k++;
            if (k < numbers.Count) c = numbers[k];
        }
        return placed;
    }

    /// <summary>The reward slot's pip: the first claimable, else (without a next locked pip) the highest, else the next locked.</summary>
    public static ChaseChoice ChooseChase(bool anyClaimable, bool anyNextLocked, bool anyPip) =>
        anyClaimable ? ChaseChoice.FIRST_CLAIMABLE
        : !anyNextLocked ? (anyPip ? ChaseChoice.HIGHEST_CLAIMED : ChaseChoice.NONE)
        : ChaseChoice.NEXT_LOCKED;

    /// <summary>The position the strip centres on: the last entry collected, within the track.</summary>
    public static int CentrePosition(int collected, int positions) => Math.Max(0, Math.Min(collected, positions) - 1);

    private static IList<CollectionMilestoneConfig> ConfiguredMilestones() =>
        Main.gameConfig?.councilConstants?.CollectionMilestones.Values ?? (IList<CollectionMilestoneConfig>)Array.Empty<CollectionMilestoneConfig>();

    /// <summary>Builds every position of the track with its pips, the track's width and progress, and the collection button's count.</summary>
    public void BuildMilestoneTrack()
    {
        m_milestonePips.Clear();
        m_allPipSlots.Clear();
        m_milestones.Clear();
        var configs = ConfiguredMilestones();
        foreach (var milestone in configs) m_milestones.Add(milestone.NumCollected);
        int positions = EntryCount;
        int collected = NumberCollected();
        var placed = PlaceMilestones(m_milestones, positions);
        int unclaimed = 0;
        var parent = milestonePipGrid?.Transform ?? Transform;
        for (int i = 0; i < positions; i++)
        {
            var pip = MakeFromTemplate<MilestonePipSlotController>(milestonePipSlot, parent);
            if (pip is null) break;
            pip.GameObject.Name = "Pip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            pip.GameObject.SetActive(true);
            if (placed[i] >= 0)
            {
                var milestone = configs[placed[i]];
                bool claimed = i < collected && m_councilData?.IsMilestoneClaimed(milestone.Id) == true;
                pip.Init(milestone, true, claimed, UpdateChaseSlot);
                if (i < collected && !claimed) unclaimed++;
                m_milestonePips[milestone.NumCollected] = pip;
            }
            else pip.SetEmpty();
            m_allPipSlots.Add(pip);
        }
        milestonePipSlot?.SetActive(false);
        milestonePipGrid?.Reposition();
        if (milestoneBarResizer is not null) milestoneBarResizer.Width = TrackWidth(positions);
        SetProgress(collected);
        if (unclaimed > 0) collectionsButton?.SetNotif(true, unclaimed);
    }

    private void SetProgress(int collected)
    {
        if (milestoneProgBar is not null) milestoneProgBar.Value = EntryCount > 0 ? (float)collected / EntryCount : 0f;
    }

    /// <summary>Milestones reached and not claimed.</summary>
    public int CountClaimableMilestones()
    {
        int collected = NumberCollected();
        int count = 0;
        foreach (var pip in m_milestonePips.Values)
        {
            if (pip.GetMilestoneNumber() <= collected && m_councilData?.IsMilestoneClaimed(pip.GetMilestoneId()) != true) count++;
        }
        return count;
    }

    /// <summary>Restyles every pip for the number collected, rebuilds the reward slot and, when asked, centres the strip.</summary>
    public void UpdateMilestoneProgBar(bool recenter)
    {
        int collected = NumberCollected();
        m_claimablePips.Clear();
        m_nextLocked = null;
        var strip = milestoneScrollView?.GameObject;
        bool wasActive = strip?.ActiveSelf == true;
        strip?.SetActive(true);
        foreach (var pip in m_milestonePips.Values)
        {
            if (collected < pip.GetMilestoneNumber())
            {
                if (m_nextLocked is null)
                {
                    pip.SetNext();
                    m_nextLocked = pip;
                }
                else pip.SetLocked(true);
            }
            else if (m_councilData?.IsMilestoneClaimed(pip.GetMilestoneId()) == true) pip.SetClaimed();
            else
            {
                pip.SetLocked(false);
                m_claimablePips.Add(pip);
            }
        }
        UpdateChaseSlot(null);
        SetProgress(collected);
        if (!recenter || m_allPipSlots.Count == 0) return;
        var target = m_allPipSlots[CentrePosition(collected, m_allPipSlots.Count)];
        if (wasActive) CentreOn(target);
        else Util.WaitForUI(() => CentreOn(target));
    }

    private void CentreOn(MilestonePipSlotController pip)
    {
        if (HostObject.Alive(pip) && centerOnChild is not null) centerOnChild.CenterOn(pip.Transform);
    }

    /// <summary>Every pip works its reward out again, then the reward slot is rebuilt.</summary>
    public void RefreshMilestoneRewardDisplay()
    {
        foreach (var pip in m_milestonePips.Values) pip.RefreshRewardDisplay();
        UpdateChaseSlot(null);
    }

    /// <summary>Rebuilds the reward slot; after a claim, plays its claim clip.</summary>
    public void UpdateChaseSlot(MilestonePipSlotController? claimed)
    {
        if (claimed is not null)
        {
            m_claimablePips.Remove(claimed);
            // Left offering its claim, the pip would send a claim the council refuses, with a failure notice.
            claimed.SetClaimed();
        }
        if (milestoneChaseSlot is not { } chase) return;
        MilestonePipSlotController? shown = null;
        var choice = ChooseChase(m_claimablePips.Count > 0, m_nextLocked is not null, m_milestonePips.Count > 0);
        switch (choice)
        {
            case ChaseChoice.FIRST_CLAIMABLE:
                shown = m_claimablePips[0];
                chase.UpdateUI(shown, false, false);
                break;
            case ChaseChoice.HIGHEST_CLAIMED:
                shown = m_milestonePips.Values.Last();
                chase.UpdateUI(shown, false, true);
                break;
            case ChaseChoice.NEXT_LOCKED:
                shown = m_nextLocked;
                chase.UpdateUI(shown, true, false);
                break;
            default:
                chase.ShowNone();
                break;
        }
        if (chase.claimButton is not null)
        {
            var pip = shown;
            bool claimable = choice == ChaseChoice.FIRST_CLAIMABLE;
            chase.claimButton.Clicked = () =>
            {
                if (pip is null) return;
                if (claimable) chase.Claim();
                CentreOn(pip);
            };
        }
        if (claimed is not null) chase.PlayClaimAnimation(m_claimablePips.Count > 0, choice == ChaseChoice.HIGHEST_CLAIMED);
    }
}
