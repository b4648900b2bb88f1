using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.Battle;

// The treaty's grant: refused on the client while a visible shield or guard runs, then asked of
// the server through the building's own transaction, one request in flight at a time.
public partial class TreatyHelper
{
    public const string TreatyActiveKey = "market_treaty_active";
    public const string GuardActiveKey = "market_guard_active";

    private readonly ProtocolWonderBonusPeaceTreaty m_protocolWonderBonusPeaceTreaty = new();

    public ProtocolWonderBonusPeaceTreaty PeaceTreatyProtocol => m_protocolWonderBonusPeaceTreaty;

    /// <summary>
    /// Asks for the treaty: a running visible shield or guard shows its notice and sends nothing,
    /// as does a second confirmation while the first request is in flight.
    /// </summary>
    public void StartTreaty()
    {
        if (Main.GetInstance()?.player?.GetPlayerStatusModel() is { } status)
        {
            double now = Main.getTime();
            if (status.shieldEndTime > now && !status.shieldHidden)
            {
                ProtocolReply.ShowFailureNotice(TreatyActiveKey);
                return;
            }
            if (status.guardEndTime > now && !status.guardHidden)
            {
                ProtocolReply.ShowFailureNotice(GuardActiveKey);
                return;
            }
        }
        if (!m_protocolWonderBonusPeaceTreaty.IsProcessIdle) return;
        m_protocolWonderBonusPeaceTreaty.Start(OnTreatyGranted, ec.uniqueId);
    }

    // The granted shield goes on the HUD and the cooldown starts now, on the server clock. The
    // bar draws nothing for a building whose overlay is gone, but the cooldown still starts.
    private void OnTreatyGranted(long shield, int shieldAttackCount)
    {
        Main.GetInstance()?.SetShield(shield, shieldAttackCount);
        CooldownBar.Show(false);
        m_startTime = (long)Main.getUnwarpedTime();
    }
}
