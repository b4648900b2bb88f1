using Game.Core;
using Game.Core.Logging;
using Host.Scene;

namespace Game.World;

/// <summary>
/// The combat blink of a weakened entity: while enabled, its object and everything under it pulse
/// in brightness between 0.66 and 1. Stopping puts the children back at brightness 1, and its own
/// object too when <see cref="canResetTranformBrightness"/> is set (troops and towers).
/// </summary>
public sealed class Blinker2 : Component
{
    public const int RESOLUTION = 512;

    public float m_speed = 1.25f;
    public float m_minRange = 0.66f;
    public float m_maxRange = 1f;

    /// <summary>Whether its own object's brightness is restored to 1 when it stops.</summary>
    public bool canResetTranformBrightness;

    /// <summary>The brightness of this frame's blink.</summary>
    public float GetBrightnessAmount() =>
        m_minRange + (m_maxRange - m_minRange) * Display.TriangleWave(Display.GameSeconds(), m_speed);

    protected override void Update() => ApplyBrightness(GetBrightnessAmount(), true);

    protected override void OnDisable() => ApplyBrightness(1f, canResetTranformBrightness);

    protected override void OnDestroy() => ApplyBrightness(1f, canResetTranformBrightness);

    private void ApplyBrightness(float brightness, bool includeOwnObject)
    {
        var go = GameObject;
        if (includeOwnObject) Change(go, brightness);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Util.ApplyToHierarchy(children[i], t => Change(t.GameObject, brightness));
    }

    // A failure on one object is logged and the rest still blink.
    private static void Change(GameObject go, float brightness)
    {
        try
        {
            Util.ChangeBrightness(go, brightness);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message + " unhandled_exception\" brightness_error=" + go.Name);
        }
    }
}
