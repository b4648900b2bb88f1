namespace Game.Social;

// What the window layer asks of the current war; the war's own flow fills these in.
public sealed partial class WorldWarMgr
{
    /// <summary>The player's alliance in the current war; none outside a war.</summary>
    public AllianceModel? goodAlliance;

    /// <summary>The enemy alliance of the current war; none outside a war.</summary>
    public AllianceModel? badAlliance;

    /// <summary>Set while the war service is down for maintenance.</summary>
    public bool inMaintenance;

    public AllianceModel? GetGoodAlliance() => goodAlliance;

    public AllianceModel? GetBadAlliance() => badAlliance;

    public bool InMaintenance() => inMaintenance;
}
