using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    private InitCoroutines? m_initRoutines;

    /// <summary>The start-up routine runner, on the controller's own scene object; made on first use.</summary>
    public InitCoroutines initCoroutines
    {
        get
        {
            if (!HostObject.Alive(m_initRoutines)) m_initRoutines = GameObject.AddComponent<InitCoroutines>();
            return m_initRoutines!;
        }
    }
}
