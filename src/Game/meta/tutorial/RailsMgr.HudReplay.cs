using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The HUD's tutorial visibility, put back once after each reset from the steps the tutorial has passed.
public sealed partial class RailsMgr
{
    /// <summary>
    /// While a rail plays and the replay is due: walks the resume rail's steps up to and
    /// including the resume step and applies their HUD visibility tags in order, so the HUD shows
    /// what the tutorial had shown by then.
    /// </summary>
    public void FTUEHideUILogic()
    {
        if (!m_enabled || !m_needsUpdating) return;
        m_needsUpdating = false;
        if (!TutorialStepMgr.instance.GetCheckPoint(out string railId, out int position)) return;
        if (RailConfig.GetRailConfig(railId)?.railSteps is not { } steps) return;
        var windows = WinMgr.GetInstance();
        for (int i = 0; i <= position && i < steps.Count; i++)
        {
            var tags = steps[i].tags;
            if (tags.Contains(TagEnum.hide_bottom_ui_anchors))
            {
                windows.HideBottomRightAndLeftAnchors();
                windows.HideLAYPWin();
            }
            if (tags.Contains(TagEnum.disable_add_buttons)) windows.ShowAddButtons = false;
            if (tags.Contains(TagEnum.enable_add_buttons)) windows.ShowAddButtons = true;
            if (tags.Contains(TagEnum.show_bottom_left_ui_anchor)) windows.ShowBottomLeftAnchor();
            if (tags.Contains(TagEnum.show_bottom_right_ui_anchor)) windows.ShowBottomRightAnchor();
            if (tags.Contains(TagEnum.show_layp_win)) windows.ShowLAYPWin();
        }
    }
}
