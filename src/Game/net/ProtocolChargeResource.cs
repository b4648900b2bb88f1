namespace Game.Net;

/// <summary>
/// The resource purchase transaction. Only its shared record is declared here, which the road
/// and wall placements' replies set back; the purchase itself is built with its window flows.
/// </summary>
public sealed partial class ProtocolChargeResource
{
    /// <summary>The player's resources after the last upgrade-path purchase; all zeros when none counts.</summary>
    public static SSUserResource ResourceAfterCharge { get; set; }
}
