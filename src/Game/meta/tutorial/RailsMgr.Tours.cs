using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    // What a step of a spoken tour may carry: its speech, the continue button, the click that it
    // waits for and the freedom that leaves the HUD's touches to the HUD meanwhile.
    private static readonly TagEnum[] s_tourTags =
    {
        TagEnum.talking_head, TagEnum.talking_head_flip, TagEnum.replace_name, TagEnum.genghis_talking,
        TagEnum.talking_helmet, TagEnum.talking_helmet_flip, TagEnum.show_continue_button, TagEnum.click,
        TagEnum.allow_freedom,
    };

    /// <summary>
    /// Whether the running rail is a spoken tour after the tutorial (a building's first tap): every
    /// step a speech read to its continue button, pointing at nothing and opening nothing.
    /// </summary>
    public bool IsSpokenTour()
    {
        if (!m_enabled || m_currentStep is null || m_currentSteps.Count == 0 || !QuestMgr.IsTutorialCompleted()) return false;
        foreach (var step in m_currentSteps)
        {
            if (step.config is not { } config || !step.HasTags(TagEnum.show_continue_button)) return false;
            foreach (var tag in config.tags)
                if (Array.IndexOf(s_tourTags, tag) < 0) return false;
        }
        return true;
    }

    /// <summary>
    /// A window the player opens ends a spoken tour: its speech would otherwise stay over the
    /// window and, waiting for its continue button, hold the window's touches. Only windows count
    /// (a panel at their root): not the map objects shown, the HUD or the speech windows themselves.
    /// </summary>
    public void YieldToWindow(GameObject window)
    {
        if (!IsSpokenTour() || window.GetComponent<Host.UI.UIPanel>() is null
            || window.GetComponent<TalkingHeadsController>() is not null || window.GetComponent<HudWinController>() is not null) return;
        Finish();
    }
}
