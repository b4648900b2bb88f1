using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // The operations the hub calls for troops that spawn others; only a built component or a test's stand-in runs them.
    public void SetMaster(EntityController? _master) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _master });
    public bool HasMaster => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    /// <summary>
    /// Asked independently of HasMaster, so neither answer is derived from the other; check this
    /// result for null before using it.
    /// </summary>
    public EntityController? GetTroopMaster() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), (EntityController?)null);
    public void SetIsMinionInReplayFlag(bool _b) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _b });
    public bool IsMinionInReplay => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void OnMinionDeath(EntityController? _ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _ec });
    public void OnMinionSpawn(EntityController? ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { ec });
    public void DirectMinionsToAttack(EntityController? ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { ec });
    /// <summary>
    /// Takes a change, not a new total. A negative delta is passed on as given, with no clamping,
    /// and RemainingPopCap is not computed from it here.
    /// </summary>
    public void ModifyRemainingPopCap(int _delta) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _delta });
    public int RemainingPopCap => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0);
}
