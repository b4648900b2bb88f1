namespace Game.Net;

/// <summary>
/// One general. <see cref="active_order"/> packs two numbers: its tens are the config id of the
/// wonder the general defends (0: none), its units the general's place in the active order (0: not active).
/// </summary>
public struct SSHeroStatus
{
    public int troop_id;
    public int active_order;

    /// <summary>When a fallen general is fit to fight again (ms).</summary>
    public long recovery_complete_time;

    public readonly int GetWonderObjectId() => active_order / 10;

    public readonly int GetActiveOrder() => active_order % 10;

    public readonly bool IsGeneralDefender() => active_order > 9;

    public readonly bool IsActive() => active_order % 10 > 0;
}
