namespace Integration.Support;

/// <summary>
/// The active window of a shipped custom event as the local server reads it, so that a test that
/// needs the event running sets its server's clock inside it, wherever the content moves it.
/// </summary>
internal static class ShippedEventWindow
{
    /// <summary>The siege week (buildings destroyed in raids) and the patron reward (purchases), the shipped step quests.</summary>
    public const int SiegeWeek = 7301, Patron = 7302;

    /// <summary>The crown sale and the museum's war-wing week, among the running timed events only some test servers run.</summary>
    public const int CrownSale = 7206, WarWingWeek = 7210;

    /// <summary>The timed deal, the shortest of the shipped deals' windows.</summary>
    public const int TimedDeal = 7003;

    public static (DateTimeOffset Start, DateTimeOffset End) Of(int eventIndex)
    {
        var records = ServerTemplate.RulesWithEvents.CustomEvents.LoginRecords(0);
        if (records[eventIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)] is not System.Text.Json.Nodes.JsonObject record)
            throw new InvalidOperationException("the shipped content has no event " + eventIndex);
        return (DateTimeOffset.FromUnixTimeMilliseconds(record["active_start_time"]!.GetValue<long>()),
            DateTimeOffset.FromUnixTimeMilliseconds(record["active_end_time"]!.GetValue<long>()));
    }

    /// <summary>A day into the event's window: it runs, and a test's day or two of play stays inside it.</summary>
    public static DateTimeOffset ADayIn(int eventIndex) => Of(eventIndex).Start.AddDays(1);
}
