using Game.Ui;
using Host.Scene;

namespace TestSupport;

/// <summary>
/// Registers an action ring under a hidden HUD object, as a test without the HUD needs one to
/// record what the ring is told: selecting sets its entity, but it never steps or builds icons.
/// </summary>
public static class HiddenActionRing
{
    public static ActionWinController Register()
    {
        var hud = new GameObject("HudWin");
        hud.SetActive(false);
        var ringObject = new GameObject("ActionWin");
        ringObject.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var ring = ringObject.AddComponent<ActionWinController>();
        ring.Init();
        return ring;
    }
}
