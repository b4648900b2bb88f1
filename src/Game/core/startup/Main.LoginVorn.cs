using Game.Net;
using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    // What the full-state login answer leaves with the controller besides the models.

    /// <summary>The local clock in ms right after the login answer set the clock base; 0 before.</summary>
    public static double LocalTimeAtLogin;

    /// <summary>The event pass of the login answer.</summary>
    public SSPassCheckInfo? passChackInfo;

    /// <summary>The traveling merchant of the login answer.</summary>
    public SSMarcoPoloInfo? marcoPoloInfo;

    /// <summary>The growth funds of the login answer.</summary>
    public SSUserGrowthFund? userGrowthFund;

    /// <summary>The season-rank record of the login answer, read when the world is built.</summary>
    public SSUserSeasonRankInfo? userSeasonRankInfo;

    /// <summary>The rating prompt's record of the login answer.</summary>
    public SSUserEnjoyInfo? userEnjoyInfo;

    /// <summary>The home player's status (rating, shield, guard); null before the player is loaded.</summary>
    public PlayerStatusModel? psm;
}
