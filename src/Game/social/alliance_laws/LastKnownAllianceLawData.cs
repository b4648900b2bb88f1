using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The alliance's law states and highlighted law as the player last saw them in the parliament
/// window, kept on the device in the locally kept client data. The law tree plays a law's unlock
/// once per device against it. Its entries are copies, never the live models.
/// </summary>
public sealed partial class LastKnownAllianceLawData
{
    public const int NumLaws = (int)AllianceLaw.MAX_VALUE;

    /// <summary>
    /// The alliance the snapshot belongs to, narrowed to 32 bits; -1 on a new snapshot. A stored
    /// snapshot written with the whole 64-bit id still reads, narrowed the same way.
    /// </summary>
    [JsonConverter(typeof(NarrowedIdConverter))]
    public int LastKnownAllianceId { get; set; } = -1;

    /// <summary>The highlighted law last shown; kept, though nothing reads it back.</summary>
    public AllianceLaw LastKnownHighlightedLaw { get; set; } = AllianceLaw.NONE;

    /// <summary>One entry per law, indexed by <see cref="AllianceLaw"/>; empty for a law not seen.</summary>
    public AllianceLawModel?[] LastKnownLaws { get; set; } = new AllianceLawModel?[NumLaws];

    /// <summary>True while the snapshot holds nothing trustworthy.</summary>
    public bool NoKnownData { get; set; } = true;

    /// <summary>Starts over for the home player's current alliance (0 outside one); nothing is saved.</summary>
    public void Reset()
    {
        LastKnownAllianceId = unchecked((int)(Main.GetInstance()?.pm?.GetAllianceID() ?? 0));
        LastKnownHighlightedLaw = AllianceLaw.NONE;
        LastKnownLaws = new AllianceLawModel?[NumLaws];
        NoKnownData = true;
    }

    /// <summary>
    /// Takes over the snapshot stored in the local data, if any: its alliance, its law entries
    /// (37 as they are, fewer into the first positions, more not at all) and its highlighted law
    /// when that is one of the laws.
    /// </summary>
    public void Load()
    {
        if (Main.GetInstance()?.localData?.AllianceResearch_LastKnownAllianceData is not { } stored)
        {
            NoKnownData = true;
            return;
        }
        NoKnownData = false;
        LastKnownAllianceId = stored.LastKnownAllianceId;
        var entries = stored.LastKnownLaws;
        var laws = ReferenceEquals(entries, LastKnownLaws) ? (AllianceLawModel?[])entries.Clone() : LastKnownLaws;
        if (entries is not null && entries.Length <= NumLaws)
            for (int i = 0; i < entries.Length; i++) laws[i] = Copy(entries[i]);
        LastKnownLaws = laws;
        if (stored.LastKnownHighlightedLaw >= 0 && stored.LastKnownHighlightedLaw < AllianceLaw.MAX_VALUE) LastKnownHighlightedLaw = stored.LastKnownHighlightedLaw;
    }

    /// <summary>The snapshot entry of <paramref name="law"/>; none for a law not seen or outside the laws.</summary>
    public AllianceLawModel? GetLastKnownLawData(AllianceLaw law) => IsLaw(law) ? LastKnownLaws[(int)law] : null;

    /// <summary>
    /// Brings the entry of <paramref name="law"/> in line with <paramref name="model"/> (the live
    /// model, or none), saving when it changed, and returns the entry afterwards.
    /// </summary>
    public AllianceLawModel? UpdateLastKnownLawData(AllianceLaw law, AllianceLawModel? model)
    {
        if (!IsLaw(law)) return null;
        var entry = LastKnownLaws[(int)law];
        if (entry is null && model is null) return null;
        if (model is null)
        {
            LastKnownLaws[(int)law] = null;
            QueueSave();
            return null;
        }
        if (entry is null)
        {
            entry = LastKnownLaws[(int)law] = Copy(model);
            QueueSave();
            return entry;
        }
        if (entry.Progress == model.Progress && entry.Level == model.Level && entry.isLocked == model.isLocked) return entry;
        entry.Progress = model.Progress;
        entry.isLocked = model.isLocked;
        entry.Level = model.Level;
        entry.lawId = model.lawId ?? string.Empty;
        QueueSave();
        return entry;
    }

    /// <summary>Stores a new highlighted law, saving when it changed.</summary>
    public void UpdateLastKnownHighlighted(AllianceLaw law)
    {
        if (law == LastKnownHighlightedLaw) return;
        LastKnownHighlightedLaw = law;
        QueueSave();
    }

    /// <summary>Copies every law of the home player's live research model into the snapshot; the highlight is left alone.</summary>
    public void SaveAllCurrentData()
    {
        if (Main.GetInstance()?.pm?.am.ResearchData is { } research)
            for (int i = 0; i < research.Laws.Count; i++) UpdateLastKnownLawData((AllianceLaw)i, research.Laws[i]);
        NoKnownData = false;
    }

    /// <summary>Rebuilds the snapshot from the live model when it belongs to another alliance or holds nothing.</summary>
    public void ResetIfDataMismatch()
    {
        long allianceId = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        if (allianceId == (long)LastKnownAllianceId && !NoKnownData) return;
        Reset();
        SaveAllCurrentData();
    }

    /// <summary>Hands this snapshot to the local data and asks for a save at the next save point.</summary>
    public void QueueSave()
    {
        var localData = Main.GetInstance()?.localData;
        if (localData is null) return;
        localData.AllianceResearch_LastKnownAllianceData = this;
        localData.QueueSave();
    }

    private static bool IsLaw(AllianceLaw law) => law >= 0 && law < AllianceLaw.MAX_VALUE;

    private static AllianceLawModel? Copy(AllianceLawModel? model) => model is null ? null : new AllianceLawModel
    {
        Progress = model.Progress,
        isLocked = model.isLocked,
        Level = model.Level,
        lawId = model.lawId ?? string.Empty,
    };

    // Reads the id as a 64-bit number and keeps its low 32 bits, so a snapshot stored before the
    // id was narrowed is not thrown away; writes the 32-bit value.
    internal sealed class NarrowedIdConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            unchecked((int)reader.GetInt64());

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
