using Game.Core;
using Game.Meta;
using Game.Net;

namespace Game.Ui;

// The council's windows: the main window, inventory, details, reroll, card choice, draws,
// assignment, swap, roster, committees and the reveal of councilors.
public sealed partial class WinMgr
{
    /// <summary>
    /// Opens the council on a chamber after rebuilding its committees. When it is open already it
    /// is only refreshed; otherwise it takes the screen and an unfinished final reroll is resumed.
    /// </summary>
    public void ShowCouncilWin(CouncilorChamber chamber)
    {
        Main.GetInstance()?.pm?.CouncilData.UpdateCouncilTeams();
        if (IsCouncilWinActive())
        {
            m_councilWin!.UpdateUI(chamber);
            return;
        }
        CloseUIs(true);
        ClearSelection();
        SetWorldCamera(false);
        if (councilWin is not { } w) return;
        Activate(w);
        w.Show(chamber);
        TryRecoverPendingFinalRerollOnCouncilEntry();
    }

    public bool IsCouncilWinActive() => IsWinSceneObjectActive(m_councilWin);

    /// <summary>
    /// After a reroll: redraws the council storage window and then the main council window for
    /// <paramref name="chamber"/>, each only while it is open. A closed council window redraws when it
    /// opens; refreshed while closed, its seat row would play the centred councilor's intro off screen,
    /// and not at the reopening.
    /// </summary>
    public void RedrawCouncilWindowsAfterReroll(CouncilorChamber chamber)
    {
        if (IsCouncilInventoryWinActive()) CouncilInventoryWinIfBuilt?.UpdateUI(chamber);
        if (IsCouncilWinActive()) m_councilWin!.UpdateUI(chamber);
    }

    /// <summary>Reopens an unfinished final reroll choice unless the choice window is up already.</summary>
    public void TryRecoverPendingFinalRerollOnCouncilEntry()
    {
        if (IsCouncilChooseACardWinActive()) return;
        if (Main.GetInstance()?.pm?.CouncilData is { } council && council.GetFinalRerollCouncilor() is not null) council.RecoverFinalRerollOnLogin(null);
    }

    public void ShowCouncilInventoryWin(CouncilorChamber chamber, bool showFusion) => ActivateThen(councilInventoryWin, w => w.Show(chamber, showFusion));

    public bool IsCouncilInventoryWinActive() => IsWinSceneObjectActive(m_councilInventoryWin);

    public bool IsCouncilInventoryWinAlive() => IsBuilt(m_councilInventoryWin);

    /// <summary>The council inventory when it has been built; never builds it.</summary>
    public CouncilInventoryWinController? CouncilInventoryWinIfBuilt => IsBuilt(m_councilInventoryWin) ? m_councilInventoryWin : null;

    public void ShowCouncilDetailsWin(Councilor councilor, bool simple, Action? onClose) => ActivateThen(councilDetailsWin, w => w.Show(councilor, simple, onClose));

    public bool IsCouncilDetailsWinActive() => IsWinSceneObjectActive(m_councilDetailsWin);

    public void ShowCouncilRerollWin(CouncilorChamber chamber, Councilor? focusedCouncilor, Action? onClose) =>
        ActivateThen(councilRerollWin, w => w.Show(chamber, focusedCouncilor, onClose));

    public bool IsCouncilRerollWinActive() => IsWinSceneObjectActive(m_councilRerollWin);

    public void ShowCouncilChooseACardWin(Councilor? councilor, int[]? councilorIdPool, Action<Councilor?, bool>? onComplete) =>
        ActivateThen(councilChooseACardWin, w => w.Show(councilor, councilorIdPool, onComplete));

    public bool IsCouncilChooseACardWinActive() => IsWinSceneObjectActive(m_councilChooseACardWin);

    public void ShowCouncilGachaWin(Action? onClose) => ActivateThen(councilGachaWin, w => w.Show(onClose));

    public bool IsCouncilGachaWinActive() => IsWinSceneObjectActive(m_councilGachaWin);

    /// <summary>The assignment window for one seat of a chamber; seat -1 takes the first free one.</summary>
    public void ShowCouncilAssignWin(CouncilorChamber chamber, int slotID, CouncilAssignWinController.OnAssignCompleteCallback? onAssign) =>
        ActivateThen(councilAssignWin, w => w.Show(chamber, slotID, onAssign));

    /// <summary>The assignment window for a committee: its head (an id) or one keyword's councilors.</summary>
    public void ShowCouncilAssignWinForTeam(CouncilTeamConfig team, int slotId, int councilorIdToAssign, CouncilKeyword keywordToAssign, bool forceSwap) =>
        ActivateThen(councilAssignWin, w => w.ShowForTeam(team, slotId, councilorIdToAssign, keywordToAssign, forceSwap));

    public bool IsCouncilAssignWinActive() => IsWinSceneObjectActive(m_councilAssignWin);

    /// <summary>The swap window for a councilor that finds no free seat, with the committee it is seated for, if any.</summary>
    public void ShowCouncilSwapWin(Councilor councilor, CouncilTeamConfig? teamConfig) => ActivateThen(councilSwapWin, w => w.Show(councilor, teamConfig));

    public bool IsCouncilSwapWinActive() => IsWinSceneObjectActive(m_councilSwapWin);

    /// <summary>
    /// Opens the roster on a view. The collection milestones' rewards start loading when they are
    /// not loaded; the roster does not wait, and redraws them when they arrive if it is still up.
    /// </summary>
    public void ShowCouncilRosterWin(CouncilorChamber chamber, CouncilRosterWinController.ViewState viewState)
    {
        if (Main.gameConfig?.councilConstants is { } constants && constants.CollectionMilestonePayloadsStatus != InitStatus.INITIALIZED)
        {
            constants.LoadCollectionMilestonePayloads(() =>
            {
                var windows = GetInstance();
                if (windows.IsCouncilRosterWinActive()) windows.m_councilRosterWin!.RefreshMilestoneRewardDisplay();
            });
        }
        ActivateThen(councilRosterWin, w => w.Show(chamber, viewState));
    }

    /// <summary>The roster on its collection milestones.</summary>
    public void ShowCollections(CouncilorChamber chamber)
    {
        ShowCouncilRosterWin(chamber, CouncilRosterWinController.ViewState.CHOOSE);
        councilRosterWin?.ShowCollection();
    }

    public bool IsCouncilRosterWinActive() => IsWinSceneObjectActive(m_councilRosterWin);

    /// <summary>Opens the committees of a chamber after rebuilding them.</summary>
    public void ShowCouncilCommitteeWin(CouncilorChamber chamber)
    {
        Main.GetInstance()?.pm?.CouncilData.UpdateCouncilTeams();
        ActivateThen(councilCommitteeWin, w => w.Show(chamber));
    }

    public bool IsCouncilCommitteeWinActive() => IsWinSceneObjectActive(m_councilCommitteeWin);

    /// <summary>The reveal of one councilor obtained outside a draw.</summary>
    public void ShowRouletteAnimWin(Councilor? freeCouncilor, int[]? councilorIDPool, Action? onClose, bool canReroll) =>
        ActivateThen(rouletteAnimWin, w => w.ShowSingleNonGacha(freeCouncilor, councilorIDPool, onClose, canReroll));

    /// <summary>The reveal of the councilors a fusion produced.</summary>
    public void ShowRouletteAnimWin(int rarity, int[]? councilorIDPool, Councilor[]? produced, Action? onClose) =>
        ActivateThen(rouletteAnimWin, w => w.ShowFusion(rarity, councilorIDPool, produced, onClose));

    /// <summary>The reveal of a draw by its odds table, the councilors drawn and the pack configuration.</summary>
    public void ShowRouletteAnimWin(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaConfig? config) =>
        ActivateThen(rouletteAnimWin, w => w.ShowGacha(table, rewards, config));

    /// <summary>The reveal of a card box's draw by its odds table, the councilors drawn and the box as a pack.</summary>
    public void ShowRouletteAnimWin(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaPack? pack) =>
        ActivateThen(rouletteAnimWin, w => w.ShowGacha(table, rewards, pack));

    public bool IsRouletteAnimWinActive() => IsWinSceneObjectActive(m_rouletteAnimWin);

    public bool IsRouletteAnimWinReady() => IsBuilt(m_rouletteAnimWin);

    /// <summary>Whether a council window with a paged book is on screen to take swipes (never under the councilor details).</summary>
    public bool IsSwipableWinActive()
    {
        if (IsCouncilDetailsWinActive()) return false;
        return IsCouncilInventoryWinActive() || IsRouletteAnimWinActive() || IsCouncilAssignWinActive() || IsCouncilRerollWinActive()
            || (IsCouncilRosterWinActive() && m_councilRosterWin!.GetViewState() == CouncilRosterWinController.ViewState.COLLECTION);
    }

    /// <summary>Hands a swipe to every active council book window.</summary>
    public void OnSwipe(Game.World.Input.Gesture gesture)
    {
        if (IsCouncilDetailsWinActive()) return;
        if (IsCouncilInventoryWinActive() && !IsCouncilRerollWinActive()) m_councilInventoryWin!.Swipe(gesture);
        if (IsRouletteAnimWinActive()) m_rouletteAnimWin!.Swipe(gesture);
        if (IsCouncilAssignWinActive()) m_councilAssignWin!.Swipe(gesture);
        if (IsCouncilRerollWinActive()) m_councilRerollWin!.Swipe(gesture);
        if (IsCouncilRosterWinActive() && m_councilRosterWin!.GetViewState() == CouncilRosterWinController.ViewState.COLLECTION) m_councilRosterWin.Swipe(gesture);
    }
}
