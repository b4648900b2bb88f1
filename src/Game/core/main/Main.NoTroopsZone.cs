using Game.Battle;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    public const string NoTroopsZoneObjectName = "NoTroopsZoneManager";

    private NoTroopsZoneManager? m_noTroopsZoneManager;

    /// <summary>The no-drop overlay; its scene object is made on first use and survives scene resets.</summary>
    public NoTroopsZoneManager noTroopsZoneManager
    {
        get
        {
            if (HostObject.Alive(m_noTroopsZoneManager)) return m_noTroopsZoneManager!;
            var go = new GameObject(GameObject.Scene, NoTroopsZoneObjectName) { SurvivesReset = true };
            return m_noTroopsZoneManager = go.AddComponent<NoTroopsZoneManager>();
        }
    }

    /// <summary>The fixed step's rebuild of the overlay after the pathing graphs were marked for update: once, then the flag is cleared.</summary>
    private void RebuildNoTroopsZoneMeshIfNeeded()
    {
        if (!m_needsMeshRebuild) return;
        m_needsMeshRebuild = false;
        noTroopsZoneManager.RebuildMesh();
    }
}
