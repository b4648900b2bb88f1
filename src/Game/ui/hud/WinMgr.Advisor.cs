using Host.Scene;

namespace Game.Ui;

// The advisor panel, which the HUD hosts as its building-recommendation panel.
public sealed partial class WinMgr
{
    private AdvisorWinController? m_advisorWin;

    /// <summary>
    /// The advisor panel's controller, found on the HUD's building-recommendation panel on first
    /// use, registered and set up; null without the HUD (which this never builds) or that panel.
    /// </summary>
    public AdvisorWinController? AdvisorWin
    {
        get
        {
            if (HostObject.Alive(m_advisorWin)) return m_advisorWin;
            m_advisorWin = null;
            if (BuiltHud?.buildingRecWin is not { } panel || !HostObject.Alive(panel) || panel.GetComponent<AdvisorWinController>() is not { } controller) return null;
            m_advisorWin = controller;
            m_registeredControllers.Add(controller);
            RunInit(controller, nameof(AdvisorWin));
            return controller;
        }
    }

    /// <summary>Whether the advisor panel exists and is shown.</summary>
    public bool IsAdvisorActive() => IsWinSceneObjectActive(m_advisorWin);
}
