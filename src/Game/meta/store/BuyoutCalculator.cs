using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// Turns remaining time and missing resources into crowns. Prices come from two built-in tables,
/// one for time and one for resources; the configuration may replace their prices (not their
/// points). The tables are built once per process; an override is never undone, so it stays in
/// force across a soft reset and a new login until a configuration overrides the same entry again.
/// </summary>
public sealed partial class BuyoutCalculator
{
    public const int numTimePlateaus = 13;
    public const int numResourcePlateaus = 9;

    /// <summary>Crowns at each time point.</summary>
    public static int[] tCosts = { 0, 1, 23, 300, 1156, 1861, 2714, 3588, 4351, 4830, 5313, 5796, 6279 };

    /// <summary>Crowns at each resource point.</summary>
    public static int[] rCosts = { 0, 1, 6, 25, 144, 693, 3467, 31202, 309541 };

    /// <summary>Each "config" child sets the time price at its "i" to its "value", in document order.</summary>
    public static void SetTCosts(BXmlNode config) => SetCosts(config, tCosts, nameof(SetTCosts));

    /// <summary>Each "config" child sets the resource price at its "i" to its "value", in document order.</summary>
    public static void SetRCosts(BXmlNode config) => SetCosts(config, rCosts, nameof(SetRCosts));

    private static void SetCosts(BXmlNode config, int[] costs, string operation)
    {
        foreach (var child in config.FindChildren("config"))
        {
            int i = Util.BXmlInt(child, "i", 0);
            if ((uint)i >= (uint)costs.Length)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture,
                    "[ERROR] BuyoutCalculator.{0}: index {1} is outside 0 to {2}; entry skipped", operation, i, costs.Length - 1));
                continue;
            }
            costs[i] = Util.BXmlInt(child, "value", 0);
        }
    }
}
