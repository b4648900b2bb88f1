using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

// The crown price of missing resources, level-up material and mysterious fragments.
public sealed partial class BuyoutCalculator
{
    /// <summary>The resource points of gold, food and every kind other than oil, scrambled; read through <see cref="GetRRange"/>.</summary>
    public static readonly FuzzedInt[] rRanges = Scrambled(0, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000);

    /// <summary>The resource points of oil, scrambled; read through <see cref="GetROilRange"/>.</summary>
    public static readonly FuzzedInt[] rOilRanges = Scrambled(0, 1, 15, 150, 1500, 15000, 150000, 1500000, 15000000);

    /// <summary>The units of resource point <paramref name="i"/> for every kind other than oil.</summary>
    public static int GetRRange(int i) => rRanges[i].Get();

    /// <summary>The units of oil point <paramref name="i"/>.</summary>
    public static int GetROilRange(int i) => rOilRanges[i].Get();

    /// <summary>Crowns for <paramref name="_res"/> units of <paramref name="_resourceKey"/>; 0 below 1 unit.</summary>
    public static int ConvertResourcesToGems(int _res, TagEnum _resourceKey)
    {
        if (_res < 1) return 0;
        FuzzedInt[] points = _resourceKey == TagEnum.OIL ? rOilRanges : rRanges;
        for (int i = 1; i < numResourcePlateaus; i++)
        {
            int point = points[i].Get();
            if (point < _res) continue;
            int previousPoint = points[i - 1].Get();
            int previousCost = GetRCost(i - 1);
            long numerator = (long)(GetRCost(i) - previousCost) * (_res - previousPoint);
            long denominator = point - previousPoint;
            return (int)(previousCost + (numerator + denominator - 1) / denominator);
        }
        return GetRCost(numResourcePlateaus - 1);
    }

    /// <summary>The amount of <paramref name="_resource"/> that <paramref name="_gems"/> crowns stand for at the baseline rate.</summary>
    public static int ConvertGemsToBaselineCostResources(TagEnum _resource, int _gems) => _resource switch
    {
        TagEnum.GOLD or TagEnum.FOOD => _gems * 100,
        TagEnum.OIL => _gems,
        _ => 0,
    };

    /// <summary>Crowns for <paramref name="res"/> pieces of level-up material, to the nearest crown.</summary>
    public static int ConvertBlueprintsToGems(int res) => (int)(GlobalVars.BlueprintConversionRate * res + 0.5f);

    /// <summary>Crowns for <paramref name="res"/> mysterious fragments, to the nearest crown.</summary>
    public static int ConvertFragementToGems(int res) => (int)(GlobalVars.FragementCrown * res + 0.5f);
}
