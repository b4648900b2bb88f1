using System.Globalization;

namespace LocalServer;

/// <summary>A map position as the client reads it: x and y in the shortest plain decimal form, joined by a comma.</summary>
internal static class WirePosition
{
    public static string Format(double x, double y) =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
}
