using Game.City;
using Game.World.Entity;
using Host.UI;

namespace Game.Ui;

// The university's mastery windows, the library's scroll lock and the encyclopedia.
public sealed partial class WinMgr
{
    private EncyclopediaWinController? m_encyclopediaWin;

    public EncyclopediaWinController? EncyclopediaWin => GetOrBuild(ref m_encyclopediaWin, nameof(EncyclopediaWin));

    /// <summary>Opens the university's mastery window in place of the other windows.</summary>
    public void ShowMasteryWin(EntityController? _university)
    {
        CloseUIs(true);
        PlainShow(masteryWin, w =>
        {
            w.SetUniversity(_university);
            w.OnShow();
        });
    }

    /// <summary>Another player's mastery skills, from a spy report; the other windows stay open.</summary>
    public void ShowMasteryWinReadOnly(int universityLevel, Dictionary<int, MasterySkillInfo>? skills, string? playerName) =>
        PlainShow(masteryWin, w => w.ShowReadOnly(universityLevel, skills, playerName));

    public void HideMasteryWin()
    {
        Deactivate(m_masteryWin);
        RestoreMainCameraRenderAfterOverlayClose();
    }

    /// <summary>The upgrade window on a mastery skill of <paramref name="_university"/>, which the mastery window is bound to first.</summary>
    public void ShowMasteryNodeUpgradeWin(MasterySkillConfig? _config, EntityController? _university)
    {
        RequestFreeMemory();
        if (upgradeWin is not { } w) return;
        Activate(w);
        masteryWin?.SetUniversity(_university);
        w.SetMasteryNode(_config, _university, false);
    }

    /// <summary>The upgrade window on another player's mastery skill.</summary>
    public void ShowReadOnlyMasteryNodeUpgradeWin(MasterySkillConfig? config, Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        if (upgradeWin is not { } w) return;
        Activate(w);
        w.SetReadOnlyMasteryNode(config, masterySkills);
    }

    public void ShowMasterySkillInfoWin(MasterySkillConfig? _config, EntityController? _university)
    {
        RequestFreeMemory();
        if (infoWin is not { } w) return;
        TransitionShow(w);
        w.SetMasterySkillNode(_config, _university);
    }

    // The university window and the parts its template makes.
    private static void RegisterMasteryWindows(UIComponentRegistry registry)
    {
        registry.Register<MasteryWinController>();
        registry.Register<MasteryTreeController>();
        registry.Register<MasteryNodeController>();
        registry.Register<MasteryTreeSelectController>();
        registry.Register<MasteryTreeCharacterController>();
    }

    public void SetLibraryScrollLock(bool onoff) => libraryWin?.SetScrollLock(onoff);

    /// <summary>Opens the encyclopedia on a topic and entry; it stays closed when its set-up finds nothing to show.</summary>
    public void ShowEncyclopediaWin(EncyclopediaConfig.Topic topic, string? initialEntryId)
    {
        if (EncyclopediaWin is not { } w) return;
        if (w.SetupWindow(topic, initialEntryId)) Activate(w);
    }

    public void HideEncyclopediaWin() => Deactivate(m_encyclopediaWin);
}
