using System.Globalization;
using System.Text.Json;

namespace Integration.Support;

/// <summary>
/// Replay fragments of a chosen length for the progress reports, and what a battle may record: an
/// entry of 256 characters for each unit and tactic its army began with and for each fixed step
/// of the longest battle the server keeps (an hour of 130 ms steps).
/// </summary>
internal static class ReplayFragments
{
    public const int EntryChars = 256;
    public const int LongestBattleSteps = 3_600_000 / 130;

    /// <summary>The characters a battle whose army (the stored "object id": count map) began as <paramref name="army"/> may record.</summary>
    public static int Bound(string army) =>
        (LongestBattleSteps + JsonDocument.Parse(army).RootElement.EnumerateObject().Sum(unit => unit.Value.GetInt32())) * EntryChars;

    /// <summary>One drop entry on <paramref name="frame"/> of exactly <paramref name="length"/> characters, its position padded with letters.</summary>
    public static string Entry(int length, int frame)
    {
        string head = "{\"t\":" + frame.ToString(CultureInfo.InvariantCulture) + ",\"c\":{\"0\":4,\"1\":\"";
        return head + new string('a', length - head.Length - 3) + "\"}}";
    }
}
