using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker of the mercenary army, held in <see cref="EntityController.m_mercenaryArmyMarker"/>:
/// on its first fixed step the whole army is booked as used and lost in the battle's progress
/// report, then one mercenary leaves the tray every 0.375 s and lands at the marker.
/// </summary>
public sealed class MercenaryArmyMarkerHelper
{
    /// <summary>Seconds between two released units.</summary>
    public const float DEPLOY_RATE = 0.375f;

    private readonly EntityController m_ec;

    private bool m_hasDeployedTroops;
    private float m_deployCooldown;

    // One entry per mercenary still to release: the tray entry of its kind.
    private readonly List<TroopModel> m_mercenaries = new();

    public MercenaryArmyMarkerHelper(EntityController ec) => m_ec = ec;

    public EntityController Entity => m_ec;

    /// <summary>The mercenaries not yet released, in release order.</summary>
    public int PendingCount => m_mercenaries.Count;

    public void Reset()
    {
        m_mercenaries.Clear();
        m_hasDeployedTroops = false;
        m_deployCooldown = 0f;
    }

    public void OnAddedToSimulation()
    {
        ArmyMarkerRelease.TakeAttackerColour(m_ec);
        m_deployCooldown = 0f;
    }

    // It runs in replays too; the controller does not deploy requests queued while replaying.
    public void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        if (!m_hasDeployedTroops)
        {
            m_hasDeployedTroops = true;
            ProtocolBattleDuring.GetInstance().MercenaryUsed();
            foreach (var entry in main.troopMgr.GetMercenaries())
                for (int i = 0; i < entry.numTroops; i++) m_mercenaries.Add(entry);
        }
        if (!ArmyMarkerRelease.Due(ref m_deployCooldown, DEPLOY_RATE) || m_mercenaries.Count == 0) return;
        var type = m_mercenaries[0].troopType;
        var model = main.troopMgr.RequestMercenary(type);
        // A request without a unit would fail at its deployment: it is logged and nothing is queued.
        if (model is null) Report.LogError("The mercenary army marker found no " + Tag.GetStringFromTag(type) + " left in the tray");
        else ArmyMarkerRelease.Drop(new TroopRequest { model = model, position = ArmyMarkerRelease.PositionOf(m_ec) });
        m_mercenaries.RemoveAt(0);
    }
}
