using System.Globalization;
using System.Numerics;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    private const double SecondsPerWeek = 604800;
    private const double SecondsPerDay = 86400;
    private const double SecondsPerHour = 3600;
    private const double SecondsPerMinute = 60;

    /// <summary>The server's wall clock is UTC+8.</summary>
    public const int ServerUtcOffsetHours = 8;

    /// <summary>
    /// A short duration: the largest unit that is at least one, followed by the next smaller unit
    /// when that is at least one ("1w 1d", "1d", "59m 59s", "0s"). Quotients are cut toward zero.
    /// </summary>
    public static string GetTimeString(double seconds)
    {
        if (seconds / SecondsPerWeek >= 1)
            return TwoUnits(seconds / SecondsPerWeek, "w", seconds % SecondsPerWeek / SecondsPerDay, "d");
        if (seconds / SecondsPerDay >= 1)
            return TwoUnits(seconds / SecondsPerDay, "d", seconds % SecondsPerDay / SecondsPerHour, "h");
        if (seconds / SecondsPerHour >= 1)
            return TwoUnits(seconds / SecondsPerHour, "h", seconds % SecondsPerHour / SecondsPerMinute, "m");
        if (seconds / SecondsPerMinute >= 1)
            return TwoUnits(seconds / SecondsPerMinute, "m", seconds % SecondsPerMinute, "s");
        return ((long)seconds).ToString(CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>
    /// The server's wall-clock date of <paramref name="second"/> seconds after 1970-01-01 UTC: that
    /// moment plus 8 hours, of the UTC kind. A second outside the calendar is logged and gives the
    /// nearest end of it.
    /// </summary>
    public static DateTime GetDateTime(long second)
    {
        const long offset = ServerUtcOffsetHours * 3600L;
        long earliest = (long)(DateTime.MinValue - DateTime.UnixEpoch).TotalSeconds - offset;
        long latest = (long)(DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds - offset;
        // Outside the calendar AddSeconds raises ArgumentOutOfRangeException, which would crash
        // whatever screen asked for the date.
        if (second < earliest || second > latest)
        {
            Report.LogError("[ERROR] Util.GetDateTime: " + second.ToString(CultureInfo.InvariantCulture) + " seconds is outside the calendar.");
            return DateTime.SpecifyKind(second < earliest ? DateTime.MinValue : DateTime.MaxValue, DateTimeKind.Utc);
        }
        return DateTime.UnixEpoch.AddSeconds(second + offset);
    }

    /// <summary>
    /// <paramref name="num"/> rounded to the nearest multiple of <paramref name="amount"/>, a tie
    /// going to the even multiple. An amount of 0 has no multiples; the number is kept.
    /// </summary>
    public static float Clamp(float num, float amount)
    {
        // Dividing by an amount of 0 would give NaN, a plainly wrong number for every caller.
        if (amount == 0f) return num;
        return MathF.Round(num / amount, MidpointRounding.ToEven) * amount;
    }

    /// <summary>
    /// floor(num × amount) ÷ amount: the number cut down to steps of 1/<paramref name="amount"/>.
    /// An amount of 0 gives no steps; the number is kept.
    /// </summary>
    public static float FixedPoint(float num, float amount)
    {
        // An amount of 0 would give NaN (0 ÷ 0), a plainly wrong number for every caller.
        if (amount == 0f) return num;
        return MathF.Floor(num * amount) / amount;
    }

    /// <summary><see cref="FixedPoint"/> per component.</summary>
    public static Vector3 FixedPointV3(Vector3 v3, float amount) =>
        new(FixedPoint(v3.X, amount), FixedPoint(v3.Y, amount), FixedPoint(v3.Z, amount));

    /// <summary>The greatest common divisor by repeated remainders; when either is 0, the other.</summary>
    public static int GetGreatestDivisor(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    private static string TwoUnits(double major, string majorUnit, double minor, string minorUnit)
    {
        string text = ((long)major).ToString(CultureInfo.InvariantCulture) + majorUnit;
        return minor < 1 ? text : text + " " + ((long)minor).ToString(CultureInfo.InvariantCulture) + minorUnit;
    }
}
