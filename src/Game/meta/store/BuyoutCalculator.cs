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
/// <para>
/// Every entry is held scrambled with this class's own coefficients, so a memory scanner finds
/// no price or point to overwrite; the accessors read them back plain. An override replaces its
/// entry rather than changing it in place, so a copy of a table keeps the prices it was taken with.
/// </para>
/// </summary>
public sealed partial class BuyoutCalculator
{
    public const int numTimePlateaus = 13;
    public const int numResourcePlateaus = 9;

    // Constants rather than a static field: the tables in the other files of this class are
    // built by their own initialisers, whose order against this file's is not fixed.
    private const uint FuzzMask = 0x9E3779B9u;
    private const int FuzzRotation = 7;

    /// <summary>Crowns at each time point, scrambled; read through <see cref="GetTCost"/>.</summary>
    public static FuzzedInt[] tCosts = Scrambled(0, 1, 23, 300, 1156, 1861, 2714, 3588, 4351, 4830, 5313, 5796, 6279);

    /// <summary>Crowns at each resource point, scrambled; read through <see cref="GetRCost"/>.</summary>
    public static FuzzedInt[] rCosts = Scrambled(0, 1, 6, 25, 144, 693, 3467, 31202, 309541);

    /// <summary>The crowns at time point <paramref name="i"/>.</summary>
    public static int GetTCost(int i) => tCosts[i].Get();

    /// <summary>The crowns at resource point <paramref name="i"/>.</summary>
    public static int GetRCost(int i) => rCosts[i].Get();

    /// <summary>Each "config" child sets the time price at its "i" to its "value", in document order.</summary>
    public static void SetTCosts(BXmlNode config) => SetCosts(config, tCosts, nameof(SetTCosts));

    /// <summary>Each "config" child sets the resource price at its "i" to its "value", in document order.</summary>
    public static void SetRCosts(BXmlNode config) => SetCosts(config, rCosts, nameof(SetRCosts));

    private static FuzzedInt Scrambled(int plain) => FuzzedInt.Create(new FuzzedInt.Coefficients(FuzzMask, FuzzRotation), plain);

    private static FuzzedInt[] Scrambled(params int[] plain)
    {
        var table = new FuzzedInt[plain.Length];
        for (int i = 0; i < plain.Length; i++) table[i] = Scrambled(plain[i]);
        return table;
    }

    private static void SetCosts(BXmlNode config, FuzzedInt[] costs, string operation)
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
            costs[i] = Scrambled(Util.BXmlInt(child, "value", 0));
        }
    }
}
