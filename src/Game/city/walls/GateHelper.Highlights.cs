/*
 * Fills two separate highlight slots on a gate through SpriteHighlight; OnRemovedFromSimulation
 * dismisses both.
 */
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;

namespace Game.City;

// The sprites shown while an enemy spy targets the gate, pooled by their glow type.
public partial class GateHelper
{
    private GameObject? m_spyHightlight;
    private GameObject? m_spyDisarmHighlight;

    public void GiveSpyHighlight(string glowType)
    {
        SpriteHighlight.Give(ref m_spyHightlight, ec, glowType);
    }

    public void HideSpyHighlight()
    {
        // The field is passed by value, so it keeps its reference after hiding and
        // OnRemovedFromSimulation can still dismiss the object.
        SpriteHighlight.Hide(m_spyHightlight);
    }

    public bool HasSpyHighlight() => SpriteHighlight.IsShown(m_spyHightlight);

    public void GiveSpyDisarmHighlight(string glowType)
    {
        // Hidden first, so the disarm highlight takes the place of the earlier one instead of
        // showing together with it.
        SpriteHighlight.Hide(m_spyHightlight);
        SpriteHighlight.Give(ref m_spyDisarmHighlight, ec, glowType);
    }

    public bool HasSpyDisarmHighlight() => SpriteHighlight.IsShown(m_spyDisarmHighlight);
}
