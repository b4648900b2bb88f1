using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The crown price of remaining time.
public sealed partial class BuyoutCalculator
{
    /// <summary>The time points in seconds (none, a minute, an hour, a day, then one to nine weeks), scrambled; read through <see cref="GetTRange"/>.</summary>
    public static readonly FuzzedInt[] tRanges =
        Scrambled(0, 60, 3600, 86400, 604800, 1209600, 1814400, 2419200, 3024000, 3628800, 4233600, 4838400, 5443200);

    /// <summary>The seconds of time point <paramref name="i"/>.</summary>
    public static int GetTRange(int i) => tRanges[i].Get();

    /// <summary>Crowns for <paramref name="time"/> seconds; with <paramref name="freeUnderFive"/> the player's free minutes cost nothing.</summary>
    public static int ConvertTimeToGems(double time, bool freeUnderFive) => TimePrice(time, freeUnderFive, 0);

    /// <summary>As <see cref="ConvertTimeToGems"/>, for a job that holds <paramref name="_civilianCost"/> citizens.</summary>
    public static int ConvertTimeToGemsWithCitizens(double time, bool freeUnderFive, int _civilianCost) =>
        TimePrice(time, freeUnderFive, _civilianCost);

    /// <summary>As <see cref="ConvertTimeToGems"/>, for the citizens <paramref name="_ec"/> employs (none without an entity).</summary>
    public static int ConvertTimeToGemsWithCitizens(double time, bool freeUnderFive, EntityController? _ec) =>
        TimePrice(time, freeUnderFive, _ec is null ? 0 : _ec.NumCitizensConsumed());

    private static int TimePrice(double time, bool freeUnderFive, int citizens)
    {
        if (time <= 0) return 0;
        if (freeUnderFive)
        {
            if (time <= FreeMinutes() * 60.0) return 0;
            if (time <= 600)
            {
                time -= 300;
                if (time <= 0) return 0;
            }
        }
        if (citizens > 4) time *= citizens * 0.25f;
        for (int i = 0; i < numTimePlateaus; i++)
        {
            int point = GetTRange(i);
            if (time > point) continue;
            if (i == 0) return GetTCost(0);
            int previousPoint = GetTRange(i - 1);
            int previousCost = GetTCost(i - 1);
            float share = (float)(time - previousPoint) / (point - previousPoint);
            return (int)MathF.Ceiling(share * (GetTCost(i) - previousCost) + previousCost);
        }
        return GetTCost(numTimePlateaus - 1);
    }

    // The player's free-finish minutes from boosts and age, else the configured default.
    private static double FreeMinutes()
    {
        var pm = Main.GetInstance()?.pm;
        int minutes = pm is null ? 0
            : pm.GetTotalStat(TagEnum.boost_freeunderfifteen) + pm.GetTotalStat(TagEnum.freeunderfiveperage) * (pm.GetAge() - 1);
        return minutes < 1 ? GlobalVars.FREE_TIME : minutes;
    }
}
