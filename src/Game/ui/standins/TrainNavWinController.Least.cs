using Game.Core;
using Host.Scene;

namespace Game.Ui;

// The training frame's army panel, built from its own template under the frame the first time a
// page asks for it when the frame's template does not hold one.
public sealed partial class TrainNavWinController
{
    public const string ArmyPanelTemplate = "DisplayTroopsWin";

    private DisplayTroopsWinController? m_displayTroopsWin;

    /// <summary>The current-army panel beside the frame's pages.</summary>
    public DisplayTroopsWinController? displayTroopsWin
    {
        get
        {
            if (HostObject.Alive(m_displayTroopsWin)) return m_displayTroopsWin;
            if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(ArmyPanelTemplate) is not { } made) return null;
            made.Transform.SetParent(Transform, false);
            made.SetActive(true);
            m_displayTroopsWin = made.GetComponent<DisplayTroopsWinController>();
            m_displayTroopsWin?.Init(Main.GetInstance()?.troopMgr);
            return m_displayTroopsWin;
        }
        set => m_displayTroopsWin = value;
    }
}
