/*
 * Keeps one field per window and pairs it with a property that builds the window on demand through
 * GetOrBuild. Show operations go through the properties, while hide operations and active checks
 * read the fields, so closing or asking about a window does not create it. The hides differ in
 * order: some only switch the window off, some clean up after switching it off, and those using
 * HideThenDeactivate run the window's own Hide first.
 */
namespace Game.Ui;

// The hide operations of the event, archive, speed-up, spy and council windows; their show
// operations come with those windows. Each does nothing when its window was never built.
public sealed partial class WinMgr
{
    /// <summary>
    /// These fields start out null and are handed by ref to GetOrBuild, which can therefore store
    /// the window it builds. Test them with IsBuilt before dereferencing.
    /// </summary>
    private EventWinController? m_eventWin;
    private ArchiveInventoryWinController? m_archiveWin;
    private SpeedUpUseController? m_speedUpWin;
    private SpyWinController? m_spyWinController;
    private CouncilWinController? m_councilWin;
    private CouncilInventoryWinController? m_councilInventoryWin;
    private CouncilDetailsWinController? m_councilDetailsWin;
    /// <summary>
    /// One window serves single reveals, fusions and draws, so a hide ends whichever of them is
    /// showing.
    /// </summary>
    private RouletteAnimWinController? m_rouletteAnimWin;
    private ChooseRewardAnimWinController? m_councilChooseACardWin;
    private CouncilCommitteeWinController? m_councilCommitteeWin;
    private CouncilRosterWinController? m_councilRosterWin;
    private CouncilGachaWinController? m_councilGachaWin;
    private CouncilAssignWinController? m_councilAssignWin;
    private CouncilRerollWinController? m_councilRerollWin;
    private CouncilSwapWinController? m_councilSwapWin;

    /// <summary>
    /// Reading this property can build the window, so it does not suit a mere check. The nameof
    /// argument ties the string given to GetOrBuild to the property's name: renaming the property
    /// changes that string. The result may be null, which callers have to handle.
    /// </summary>
    public EventWinController? eventWin => GetOrBuild(ref m_eventWin, nameof(eventWin));

    public ArchiveInventoryWinController? ArchiveInventoryWin => GetOrBuild(ref m_archiveWin, nameof(ArchiveInventoryWin));

    public SpeedUpUseController? speedUpWin => GetOrBuild(ref m_speedUpWin, nameof(speedUpWin));

    public SpyWinController? spyWinController => GetOrBuild(ref m_spyWinController, nameof(spyWinController));

    /// <summary>Whether the spy window is built and showing.</summary>
    public bool IsSpyWinActive() => IsWinSceneObjectActive(m_spyWinController);

    /// <summary>
    /// ShowCouncilWin reads this only after closing the other windows, and stops there if it gets
    /// null.
    /// </summary>
    public CouncilWinController? councilWin => GetOrBuild(ref m_councilWin, nameof(councilWin));

    public CouncilInventoryWinController? councilInventoryWin => GetOrBuild(ref m_councilInventoryWin, nameof(councilInventoryWin));

    public CouncilDetailsWinController? councilDetailsWin => GetOrBuild(ref m_councilDetailsWin, nameof(councilDetailsWin));

    public RouletteAnimWinController? rouletteAnimWin => GetOrBuild(ref m_rouletteAnimWin, nameof(rouletteAnimWin));

    public ChooseRewardAnimWinController? councilChooseACardWin => GetOrBuild(ref m_councilChooseACardWin, nameof(councilChooseACardWin));

    public CouncilCommitteeWinController? councilCommitteeWin => GetOrBuild(ref m_councilCommitteeWin, nameof(councilCommitteeWin));

    public CouncilRosterWinController? councilRosterWin => GetOrBuild(ref m_councilRosterWin, nameof(councilRosterWin));

    public CouncilGachaWinController? councilGachaWin => GetOrBuild(ref m_councilGachaWin, nameof(councilGachaWin));

    public CouncilAssignWinController? councilAssignWin => GetOrBuild(ref m_councilAssignWin, nameof(councilAssignWin));

    public CouncilRerollWinController? councilRerollWin => GetOrBuild(ref m_councilRerollWin, nameof(councilRerollWin));

    public CouncilSwapWinController? councilSwapWin => GetOrBuild(ref m_councilSwapWin, nameof(councilSwapWin));

    /// <summary>
    /// The pass info window is closed only along with a built event window: the guard returns
    /// before that call otherwise.
    /// </summary>
    public void HideEventWin()
    {
        if (!IsBuilt(m_eventWin)) return;
        Deactivate(m_eventWin);
        CloseEventPassInfoWin();
    }

    /// <summary>
    /// Passes the field, not the property, which could build the window just to switch it off.
    /// </summary>
    public void HideArchiveWin() => Deactivate(m_archiveWin);

    public void HideSpeedUpUseWin()
    {
        // Deactivate can be handed an unbuilt window, but the CloseDetailsWin call below
        // dereferences the field, so the guard has to come first.
        if (!IsBuilt(m_speedUpWin)) return;
        Deactivate(m_speedUpWin);
        m_speedUpWin!.CloseDetailsWin();
    }

    /// <summary>Hides the spy report; with <paramref name="hideFullReportWins"/> also the library, mastery and museum windows it opened.</summary>
    public void HideSpyWin(bool hideFullReportWins)
    {
        if (!IsBuilt(m_spyWinController)) return;
        Deactivate(m_spyWinController);
        // With false, the library, mastery and museum windows stay as they are, for a caller that
        // closes only the report.
        if (!hideFullReportWins) return;
        if (IsLibraryWinActive()) HideLibraryWin();
        if (IsMasteryWinActive) HideMasteryWin();
        if (IsMuseumWinActive()) HideMuseumWin();
    }

    /// <summary>
    /// Runs the window's Hide after the switch-off, the reverse of HideThenDeactivate, so that Hide
    /// must not count on an active window.
    /// </summary>
    public void HideCouncilWin()
    {
        if (!IsBuilt(m_councilWin)) return;
        Deactivate(m_councilWin);
        m_councilWin!.Hide();
        // Counterpart of ShowCouncilWin, which turns the world camera off. The guard above keeps a
        // hide without a built council window from touching the camera.
        RestoreMainCameraRenderAfterOverlayClose();
    }

    public void HideCouncilInventoryWin() => HideThenDeactivate(m_councilInventoryWin, w => w.Hide());

    public void HideCouncilDetailsWin() => HideThenDeactivate(m_councilDetailsWin, w => w.Hide());

    public void HideRouletteAnimWin() => HideThenDeactivate(m_rouletteAnimWin, w => w.Hide());

    public void HideCouncilChooseACardWin() => HideThenDeactivate(m_councilChooseACardWin, w => w.Hide());

    public void HideCouncilCommitteeWin() => HideThenDeactivate(m_councilCommitteeWin, w => w.Hide());

    /// <summary>The roster is switched off first; its own hide runs as the switch completes.</summary>
    public void HideCouncilRosterWin()
    {
        if (!IsBuilt(m_councilRosterWin)) return;
        // The local fixes the instance: the callback hides the roster being switched off now, even
        // if the field changes before it runs.
        var roster = m_councilRosterWin!;
        SetActiveAnimated(roster.GameObject, false, roster.Hide);
    }

    public void HideCouncilGachaWin() => Deactivate(m_councilGachaWin);

    public void HideCouncilAssignWin() => Deactivate(m_councilAssignWin);

    public void HideCouncilRerollWin() => Deactivate(m_councilRerollWin);

    public void HideCouncilSwapWin() => Deactivate(m_councilSwapWin);

    // A built window's own hide, then its switch-off.
    private void HideThenDeactivate<T>(T? window, Action<T> hide) where T : Host.Scene.Component
    {
        // The guard also covers null, so the hide delegates can use their argument unchecked. The
        // delegate runs while the window has not yet been switched off by this call; if it throws,
        // the window stays on.
        if (!IsBuilt(window)) return;
        hide(window!);
        Deactivate(window);
    }
}
