using Game.Core.Config;

namespace Game.Social;

// Carrying laws through a replay in the replay's own shapes: a law map of progress-only records,
// a full set of law models put in place before a battle, and a list of records keyed "id". A
// replay in this client loads its players' laws from their parliament records through Load; these
// forms are kept beside it.
public sealed partial class AllianceResearchModel
{
    /// <summary>A law as a replay's law map holds it: its progress alone.</summary>
    public sealed class LawReplayRecord
    {
        public int progress { get; set; }
    }

    /// <summary>
    /// Puts a whole set of laws in place before a battle, while alliance laws are on: entry i of
    /// <paramref name="laws"/> (a copy of it) becomes law i's, a law beyond the set has none, entries
    /// beyond the 37 laws are ignored. Nothing is announced and no bonus changes.
    /// </summary>
    public void ReplaceAllLawsForBattle(IReadOnlyList<AllianceLawModel?>? laws)
    {
        if (!GlobalVars.EnableAllianceLaws || laws is null) return;
        for (int i = 0; i < m_laws.Length; i++)
            m_laws[i] = i < laws.Count && laws[i] is { } model ? CopyOf(model) : null;
    }

    /// <summary>
    /// Loads law models from a replay's law map, keyed by the law's member name (in any letter
    /// case): each law with configured levels gets a model with the record's progress, unlocked at
    /// level 0. A key naming no law, a law without levels and an empty record are skipped; laws the
    /// map does not name keep their models. Nothing is announced.
    /// </summary>
    public void LoadLawsFromReplay(IReadOnlyDictionary<string, LawReplayRecord?>? lawMap)
    {
        if (lawMap is null) return;
        foreach (var (name, record) in lawMap)
        {
            if (record is null || !TryParseLaw(name, out var law) || LawConfig(law).IsNull) continue;
            m_laws[(int)law] = new AllianceLawModel { lawId = law.ToString(), Progress = record.progress };
        }
    }

    /// <summary>
    /// Empty law models (level 0, progress 0, unlocked) for the records whose "id" names a law, one
    /// entry per law indexed by <see cref="AllianceLaw"/>; a record without a law name is skipped,
    /// and a law named twice gets one model.
    /// </summary>
    public static AllianceLawModel?[] BuildEmptyLawModels(IEnumerable<IReadOnlyDictionary<string, object?>?>? records)
    {
        var laws = new AllianceLawModel?[(int)AllianceLaw.MAX_VALUE];
        if (records is null) return laws;
        foreach (var record in records)
        {
            if (record is null || !TryParseLaw(ServerValue.Text(record, "id"), out var law)) continue;
            laws[(int)law] ??= new AllianceLawModel { lawId = law.ToString() };
        }
        return laws;
    }

    /// <summary>
    /// Announces a law's change as <see cref="NotifyOnProgressUpdate(AllianceLawModel, int, int)"/>
    /// does, finding the model by law; false when the law has no model.
    /// </summary>
    public bool NotifyOnProgressUpdate(AllianceLaw law, int oldProgress, int oldLevel) =>
        GetLawModel(law) is { } model && NotifyOnProgressUpdate(model, oldProgress, oldLevel);

    private static AllianceLawModel CopyOf(AllianceLawModel model) => new()
    {
        isLocked = model.isLocked,
        lawId = model.lawId,
        Progress = model.Progress,
        Level = model.Level,
    };
}
