using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The research, research-claim and library windows.
public sealed partial class WinMgr
{
    private ResearchWinController? m_researchWin;
    private ResearchCompleteWinController? m_researchCompleteWin;
    private ResearchClaimWinController? m_researchClaimWin;
    private LibraryWinController? m_libraryWin;
    private MasteryWinController? m_masteryWin;

    public ResearchWinController? researchWin => GetOrBuild(ref m_researchWin, nameof(researchWin));

    public ResearchCompleteWinController? researchCompleteWin => GetOrBuild(ref m_researchCompleteWin, nameof(researchCompleteWin));

    public ResearchClaimWinController? researchClaimWin => GetOrBuild(ref m_researchClaimWin, nameof(researchClaimWin));

    public LibraryWinController? libraryWin => GetOrBuild(ref m_libraryWin, nameof(libraryWin));

    /// <summary>The university window, built on first use.</summary>
    public MasteryWinController? masteryWin => GetOrBuild(ref m_masteryWin, nameof(masteryWin), _ => MasteryTreeController.Reset());

    /// <summary>The university window if it has been built; never builds it.</summary>
    public MasteryWinController? BuiltMasteryWin => IsBuilt(m_masteryWin) ? m_masteryWin : null;

    public bool IsMasteryWinActive => IsWinSceneObjectActive(m_masteryWin);

    public void ShowResearchTroopsWin(EntityController? armory)
    {
        CloseUIs(true);
        RequestFreeMemory();
        if (researchWin is not { } w) return;
        CameraOffAfterShow(w);
        w.SetArmory(armory);
        w.OnShow();
    }

    /// <summary>Fades the armory window out; one switched on without its show transition is switched off at once.</summary>
    // The fade-out does nothing for a window its fade did not show (UIPanelTransitionWindow.Hide
    // returns unless IsShow), so a window switched on directly, as the close-all step's own
    // test does through SetActiveAnimated, would otherwise stay on screen after its close.
    public void HideResearchTroopsWin()
    {
        SetWorldCamera(true);
        if (IsTransitionShowing(m_researchWin)) TransitionHide(m_researchWin);
        else if (IsWinSceneObjectActive(m_researchWin)) Deactivate(m_researchWin);
    }

    public bool IsResearchWinActive() => IsWinSceneObjectActive(m_researchWin);

    public void ShowResearchCompleteAge(EntityController? ec)
    {
        CloseUIs(true);
        if (researchCompleteWin is not { } w) return;
        Activate(w);
        w.SetAgeUp(ec);
    }

    public void HideResearchComplete()
    {
        if (!IsWinSceneObjectActive(m_researchCompleteWin)) return;
        Deactivate(m_researchCompleteWin);
        BuiltHud?.ShowSpecialDealTutorial();
    }

    public void ShowResearchClaimTroop(TagEnum _troop, int _level, Action? _onComplete) => ShowResearchClaim(w => w.SetupTroop(_troop, _level, _onComplete));

    public void ShowResearchClaimSpell(TagEnum key, int level, Action? onComplete) => ShowResearchClaim(w => w.SetupSpell(key, level, onComplete));

    public void ShowResearchClaimCoalition(TagEnum key, int level, Action? onComplete) => ShowResearchClaim(w => w.SetupCoalition(key, level, onComplete));

    public void ShowResearchClaimLibraryTech(City.TechConfig? _tech, Action? _onComplete) => ShowResearchClaim(w => w.SetupLibraryTech(_tech, _onComplete));

    public void ShowResearchClaimDirective(int directiveID, int level, Action? onComplete) => ShowResearchClaim(w => w.SetupDirective(directiveID, level, onComplete));

    private void ShowResearchClaim(Action<ResearchClaimWinController> setUp) => ActivateThen(researchClaimWin, setUp);

    public void HideResearchClaim() => Deactivate(m_researchClaimWin);

    /// <summary>Shows the library at once with the world camera off, then runs <paramref name="onComplete"/>.</summary>
    public void ShowLibraryWin(Action<LibraryWinController>? onComplete)
    {
        if (libraryWin is not { } w) return;
        Activate(w);
        SetWorldCamera(false);
        onComplete?.Invoke(w);
    }

    /// <summary>Closes the other windows and opens the library on its bookcases, or on the tree that lists <paramref name="forceTech"/>.</summary>
    public void ShowLibraryWin(EntityController? library, City.TechConfig? forceTech)
    {
        CloseUIs(true);
        ShowLibraryWin(w =>
        {
            w.SetLibrary(library);
            w.OnShow(forceTech);
        });
    }

    /// <summary>Another player's library, seen from a spy report; the other windows stay open.</summary>
    public void ShowLibraryWinReadOnly(int level, IReadOnlySet<string>? libraryTechs, string? playerName) =>
        ShowLibraryWin(w => w.ShowReadOnly(level, libraryTechs, playerName));

    public void HideLibraryWin()
    {
        if (!IsBuilt(m_libraryWin)) return;
        Deactivate(m_libraryWin);
        RestoreMainCameraRenderAfterOverlayClose();
    }

    /// <summary>Shows the library when hidden, hides it when shown; the world camera is left alone.</summary>
    public void ToggleLibrary()
    {
        if (libraryWin is not { } w) return;
        SetActiveAnimated(w.GameObject, !w.GameObject.ActiveSelf, null);
    }

    public bool IsLibraryWinActive() => IsWinSceneObjectActive(m_libraryWin);
}
