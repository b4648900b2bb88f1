using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;

namespace Game.Battle;

// The glows over a trap: the reveal highlight and its disarm form, which the battle destroys at
// its end, and the spy's pair. A later call only shows the existing object again.
public partial class TrapHelper
{
    private GameObject? m_hightlight;
    private GameObject? m_disarmHighlight;
    private GameObject? m_spyHightlight;
    private GameObject? m_spyDisarmHighlight;

    public virtual void GiveHighlight(string glowType)
    {
        GiveBattleHighlight(ref m_hightlight, glowType);
    }

    public void HideHighlight()
    {
        SpriteHighlight.Hide(m_hightlight);
    }

    public bool HasHighlight() => m_hightlight is not null;

    /// <summary>Whether the reveal highlight is there and shown.</summary>
    public bool IsHighlightShown() => SpriteHighlight.IsShown(m_hightlight);

    public void GiveDisarmHighlight(string glowType)
    {
        SpriteHighlight.Hide(m_hightlight);
        GiveBattleHighlight(ref m_disarmHighlight, glowType);
    }

    public bool HasDisarmHighlight() => m_disarmHighlight is not null;

    public void GiveSpyHighlight(string glowType)
    {
        SpriteHighlight.Give(ref m_spyHightlight, ec, glowType);
    }

    public void HideSpyHighlight()
    {
        SpriteHighlight.Hide(m_spyHightlight);
    }

    public bool HasSpyHighlight() => m_spyHightlight is not null;

    public void GiveSpyDisarmHighlight(string glowType)
    {
        SpriteHighlight.Hide(m_spyHightlight);
        SpriteHighlight.Give(ref m_spyDisarmHighlight, ec, glowType);
    }

    public bool HasSpyDisarmHighlight() => m_spyDisarmHighlight is not null;

    // A highlight made now goes to the battle, which destroys it at its end.
    private void GiveBattleHighlight(ref GameObject? highlight, string glowType)
    {
        if (SpriteHighlight.Give(ref highlight, ec, glowType) && highlight is not null) MainInstance?.battleMgr.AddHighlight(highlight);
    }

    private void DismissSpyHighlights()
    {
        SpriteHighlight.Dismiss(ref m_spyHightlight);
        SpriteHighlight.Dismiss(ref m_spyDisarmHighlight);
    }
}
