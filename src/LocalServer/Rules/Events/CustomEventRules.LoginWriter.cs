using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

// The login's "custom_event_info" written straight from the configured records: the same bytes
// as the copies LoginRecords makes (each record with the dates of its occurrence and the player's
// count), without copying a record per login.
internal sealed partial class CustomEventRules
{
    private const string ProgressCountMember = "user_event_progress_count";

    /// <summary>
    /// <see cref="LoginRecords(StoreTransaction, long, long)"/> as a writer: the
    /// player's counts are read now, the records written when the answer is.
    /// </summary>
    public IAnswerWriter LoginWriter(StoreTransaction tx, long userId, long nowMs)
    {
        // Keyed as LoginRecords keys them: an index met again keeps its first place and takes the later record.
        var entries = new List<LoginEntry>(m_events.Count);
        foreach (var record in m_events)
        {
            string key = Key(Index(record));
            int at = entries.FindIndex(e => string.Equals(e.Key, key, StringComparison.Ordinal));
            long shift = Window(record).At(nowMs).StartMs - Long(record, "active_start_time");
            var entry = new LoginEntry(key, record, shift, null);
            if (at >= 0) entries[at] = entry;
            else entries.Add(entry);
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var record = entries[i].Record;
            if (Progresses(record)) entries[i] = entries[i] with { Count = Read(tx, userId, BaseRecord(Index(record)), nowMs)?.Count };
        }
        return new LoginEvents(entries);
    }

    // One event's record, the shift of its dates to the occurrence at the login, and the player's count where the event counts one.
    private readonly record struct LoginEntry(string Key, JsonObject Record, long Shift, int? Count);

    private sealed class LoginEvents(List<LoginEntry> entries) : IAnswerWriter
    {
        public void WriteTo(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            foreach (var (key, record, shift, count) in entries)
            {
                writer.WriteStartObject(key);
                bool counted = false;
                foreach (var (member, value) in record)
                {
                    if (Array.IndexOf(s_recordDates, member) >= 0)
                    {
                        writer.WriteNumber(member, Long(record, member) + shift);
                    }
                    else if (count is { } progress && string.Equals(member, ProgressCountMember, StringComparison.Ordinal))
                    {
                        writer.WriteNumber(member, progress);
                        counted = true;
                    }
                    else
                    {
                        writer.WritePropertyName(member);
                        if (value is null) writer.WriteNullValue();
                        else value.WriteTo(writer);
                    }
                }
                if (count is { } added && !counted) writer.WriteNumber(ProgressCountMember, added);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
    }
}
