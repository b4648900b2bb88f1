using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// One running deploy cooldown of a transport: the transport, when it started and how long it
/// lasts, in whole seconds of the game clock. The battle manager keeps these records in a pool and
/// reuses them; a record taken from the pool keeps its last duration until it is started again.
/// </summary>
public sealed class TransportCooldownHelper
{
    private EntityController? m_currentEntity;
    private bool m_isDeployCooldownActive;
    private long m_deployCooldownTimeStart;
    private int m_deployCooldownDuration;

    /// <summary>The transport whose cooldown this is; none while the record is free.</summary>
    public EntityController? CurretEntityRef => m_currentEntity;

    /// <summary>When the cooldown started, in game-clock seconds; written truncated toward zero.</summary>
    public double deployCooldownTimeStart
    {
        get => m_deployCooldownTimeStart;
        set => m_deployCooldownTimeStart = (long)value;
    }

    /// <summary>The cooldown's length in seconds; written truncated toward zero.</summary>
    public float deployCooldownDuration
    {
        get => m_deployCooldownDuration;
        set => m_deployCooldownDuration = (int)value;
    }

    /// <summary>Starts the cooldown of <paramref name="troop"/>: its kind's deploy cooldown with its owner's bonuses, from now.</summary>
    public void StartCooldown(EntityController troop)
    {
        m_currentEntity = troop;
        m_isDeployCooldownActive = true;
        deployCooldownDuration = TroopConfig.GetDeployCooldownInSecondsWithBonuses(troop.pm, troop.entityId, troop.GetLevel());
        deployCooldownTimeStart = Main.getTime();
    }

    /// <summary>Seconds left; below 0 once the cooldown is over.</summary>
    public double GetDeployCooldownTimeRemaining() => m_deployCooldownDuration - (Main.getTime() - m_deployCooldownTimeStart);

    /// <summary>Whether a cooldown runs: from its start until the record is reset.</summary>
    public bool IsCooldownActive() => m_isDeployCooldownActive;

    /// <summary>Frees the record; the duration stays for the record's next use.</summary>
    public void Reset()
    {
        m_currentEntity = null;
        m_isDeployCooldownActive = false;
        m_deployCooldownTimeStart = 0;
    }

    /// <summary>The fixed step: the cooldown ends once less than a second is left.</summary>
    public void FixedUpdate()
    {
        if (IsCooldownActive() && GetDeployCooldownTimeRemaining() < 1.0) Reset();
    }
}
