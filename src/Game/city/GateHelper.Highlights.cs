/*
 * Shows two glow sprites on a gate, one for a targeting spy and one for the disarm. Each is
 * created on first request and afterwards switched on and off, so a non-null field does not mean a
 * visible sprite; the Has methods also check the active flag.
 */
using Game.World.Entity;
using Game.World.Rendering;
using Host.Scene;

namespace Game.City;

// The sprites shown while an enemy spy targets the gate, pooled by their glow type.
public sealed partial class GateHelper
{
    private GameObject? m_spyHightlight;
    private GameObject? m_spyDisarmHighlight;

    public void GiveSpyHighlight(string glowType)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GateHelper), new object?[] { glowType })) return;
        Give(ref m_spyHightlight, glowType);
    }

    public void HideSpyHighlight()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GateHelper))) return;
        m_spyHightlight?.SetActive(false);
    }

    public bool HasSpyHighlight() => m_spyHightlight is not null && m_spyHightlight.ActiveSelf;

    public void GiveSpyDisarmHighlight(string glowType)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GateHelper), new object?[] { glowType })) return;
        // The spy sprite is only deactivated here; its field is kept, so it can be shown again
        // without a new one.
        m_spyHightlight?.SetActive(false);
        Give(ref m_spyDisarmHighlight, glowType);
    }

    public bool HasSpyDisarmHighlight() => m_spyDisarmHighlight is not null && m_spyDisarmHighlight.ActiveSelf;

    // An existing highlight is shown again; otherwise one is made at the display's own spot, depth 0.
    private void Give(ref GameObject? highlight, string glowType)
    {
        if (highlight is null)
        {
            var parent = ec.display?.display;
            // Without a display the field stays null, so a later call tries again.
            if (parent is null) return;
            highlight = SpritePool.Create(glowType);
            highlight.Transform.SetParent(parent.Transform.Parent ?? parent.Transform, false);
            var local = parent.Transform.LocalPosition;
            highlight.Transform.LocalPosition = local with { Z = 0f };
        }
        highlight.SetActive(true);
    }

    private static void DismissHighlight(ref GameObject? highlight)
    {
        if (highlight is null) return;
        highlight.SetActive(false);
        SpritePool.Dismiss(highlight, true);
        // Clearing the caller's field through the ref makes the next Give create a sprite instead
        // of reactivating one already handed to the pool.
        highlight = null;
    }
}
