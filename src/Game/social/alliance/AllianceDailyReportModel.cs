using Game.Net;

namespace Game.Social;

/// <summary>
/// The contribution report as a model of its own: the ranking entries and whether the player has
/// seen the report and its reminder icon. The report window reads the alliance model's rankings
/// instead, and loading this model takes nothing from the server record.
/// </summary>
public sealed class AllianceDailyReportModel
{
    /// <summary>The player has looked at the report.</summary>
    public bool hasSeenReport;

    /// <summary>The player has seen the reminder icon that points at the report.</summary>
    public bool hasSeenReminder;

    /// <summary>The ranking entries, in the order they came.</summary>
    public List<Entry> Entries { get; } = new();

    /// <summary>The report is worth showing: there is a ranking and the player has not looked at it yet.</summary>
    public bool ShouldShowReport() => Entries.Count > 0 && !hasSeenReport;

    /// <summary>The reminder icon is worth showing: there is a ranking and the player has not seen the icon yet.</summary>
    public bool ShouldShowReminderIcon() => Entries.Count > 0 && !hasSeenReminder;

    /// <summary>Takes nothing from the record: the report window reads the alliance model's rankings.</summary>
    public void Load(SSAllianceLawInfo? data)
    {
    }

    /// <summary>One member's line of the report.</summary>
    public sealed class Entry
    {
        public string Name { get; set; } = string.Empty;

        public AllianceRank Rank { get; set; } = AllianceRank.ALLY;

        public int Score { get; set; }

        public long UserId { get; set; }

        public Entry()
        {
        }

        /// <summary>
        /// An entry from a server record: "rank" (a rank name; any other text or none reads as
        /// ALLY), "score" and "userID" (whole numbers; absent or not a number leaves 0).
        /// </summary>
        public Entry(IReadOnlyDictionary<string, object?> record)
        {
            ArgumentNullException.ThrowIfNull(record);
            Rank = Alliance.ParseRank(ServerValue.Text(record, "rank"));
            Score = ServerValue.Int(record, "score") ?? 0;
            UserId = ServerValue.Long(record, "userID") ?? 0;
        }
    }
}
