using Host.Scene;

namespace Game.Ui;

// The general-skill viewer that follows a deployed general in battle.
public sealed partial class WinMgr
{
    private GeneralSkillViewer? m_generalSkillViewer;

    public GeneralSkillViewer? generalSkillViewer => GetOrBuild(ref m_generalSkillViewer, nameof(generalSkillViewer));

    /// <summary>Shows the viewer at the target's local position and remembers the target.</summary>
    public void ShowGeneralSkillViewer(Transform? _target)
    {
        if (generalSkillViewer is not { } v) return;
        v.Show();
        v.Reposition();
        if (_target is not null)
        {
            var p = _target.LocalPosition;
            v.MoveTo(p.X, p.Y, p.Z);
        }
        v.Target = _target;
    }

    public bool IsGeneralSkillViewerActive() => IsWinSceneObjectActive(m_generalSkillViewer);

    /// <summary>The remembered target while the viewer is shown; none otherwise.</summary>
    public Transform? GetGeneralSkillViewerTarget() => IsGeneralSkillViewerActive() ? m_generalSkillViewer!.Target : null;

    /// <summary>Clears the viewer when it exists (on a soft reset).</summary>
    public void ClearGeneralSkillViewer()
    {
        if (IsBuilt(m_generalSkillViewer)) m_generalSkillViewer!.Clear();
    }

    /// <summary>Hides the viewer when it exists and is shown.</summary>
    public void HideGeneralSkillViewer()
    {
        if (IsGeneralSkillViewerActive()) Deactivate(m_generalSkillViewer);
    }
}
