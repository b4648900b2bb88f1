using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;

namespace Game.Social;

/// <summary>
/// The live law state of one player's alliance, mirrored from the server: each law's level,
/// progress and lock, and the highlighted law. It announces changes to the law windows and applies
/// the laws' effects to its player's non-persistent stats.
/// </summary>
public sealed partial class AllianceResearchModel
{
    private readonly PlayerModel m_pm;
    private readonly AllianceLawModel?[] m_laws = new AllianceLawModel?[(int)AllianceLaw.MAX_VALUE];

    public AllianceResearchModel(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model whose stats the laws raise.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The law the alliance's leaders highlighted; NONE when there is none.</summary>
    public AllianceLaw HighlightedLaw { get; private set; } = AllianceLaw.NONE;

    /// <summary>One entry per law, indexed by <see cref="AllianceLaw"/>; empty for a law not reported or without configured levels.</summary>
    public IReadOnlyList<AllianceLawModel?> Laws => m_laws;

    /// <summary>
    /// Loads a parliament record: its law slots, then the highlighted law unless the record names
    /// none; a later sync announces a new highlight.
    /// </summary>
    public void Load(SSAllianceLawInfo data, bool isFirstSync)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.parliamentMap is { } laws) LoadLaws(laws, isFirstSync);
        if (string.IsNullOrEmpty(data.topLawId)) return;
        var previous = HighlightedLaw;
        HighlightedLaw = TryParseLaw(data.topLawId, out var law) ? law : AllianceLaw.NONE;
        if (HighlightedLaw != previous && !isFirstSync) Raise(HighlightedLawUpdated, new LawHighlightEventArgs(new ChangedValue<AllianceLaw>(previous, HighlightedLaw)));
    }

    /// <summary>
    /// Loads the slots of a parliament map in its order; a first sync empties every law first and
    /// announces nothing. A slot that names no law, or a law without configured levels, is skipped.
    /// A later sync announces each law that became available and each change of progress or level.
    /// </summary>
    public void LoadLaws(Dictionary<string, SSAllianceLawSlot>? lawData, bool isFirstSync)
    {
        if (lawData is null) return;
        if (isFirstSync) Array.Clear(m_laws);
        foreach (var slot in lawData.Values)
        {
            if (slot is null || !TryParseLaw(slot.lawId, out var law)) continue;
            if (LawConfig(law).IsNull) continue;
            if (m_laws[(int)law] is not { } model)
            {
                model = m_laws[(int)law] = new AllianceLawModel();
                if (!isFirstSync) Raise(LawLockUpdated, new LawLockEventArgs(law, false));
            }
            int oldProgress = model.Progress, oldLevel = model.Level;
            model.LoadData(slot, false);
            if (!isFirstSync && (model.Progress != oldProgress || model.Level != oldLevel)) NotifyOnProgressUpdate(model, oldProgress, oldLevel);
        }
    }

    /// <summary>
    /// Applies one slot of a contribution's answer: a known law takes its values and announces an
    /// unlock; a law without a model has just become available and gets an empty one, whose values
    /// the next load brings.
    /// </summary>
    public void UpdateLaws(SSAllianceLawSlot? slot)
    {
        if (slot is null || !TryParseLaw(slot.lawId, out var law)) return;
        if (m_laws[(int)law] is { } model)
        {
            model.LoadData(slot, true);
            if (!model.isChange) return;
            model.isChange = false;
            Raise(LawLockUpdated, new LawLockEventArgs(law, false));
            return;
        }
        m_laws[(int)law] = new AllianceLawModel();
        Raise(LawLockUpdated, new LawLockEventArgs(law, false));
    }

    /// <summary>Announces a law's change after a contribution; nothing for a law without a model.</summary>
    public void IncrementProgressForLaw(AllianceLaw lawId, int oldProgress, int oldLevel)
    {
        if (GetLawModel(lawId) is { } model) NotifyOnProgressUpdate(model, oldProgress, oldLevel);
    }

    /// <summary>
    /// Announces one law's change: its progress, and when the level changed its bonus swap and its
    /// level. A law that was already complete and lost no progress announces nothing. True when
    /// the level changed.
    /// </summary>
    public bool NotifyOnProgressUpdate(AllianceLawModel lawModel, int oldProgress, int oldLevel)
    {
        ArgumentNullException.ThrowIfNull(lawModel);
        var law = AllianceLawDataConfig.ParseLaw(lawModel.lawId);
        var config = LawConfig(law);
        int max = config.GetMaxLevel();
        if (oldLevel == max && lawModel.Progress >= oldProgress) return false;
        var args = new LawProgressEventArgs(law, config.BranchId, new ChangedValue<int>(oldProgress, lawModel.Progress),
            new ChangedValue<int>(oldLevel, lawModel.Level), new ChangedValue<bool>(oldLevel == max, lawModel.Level == max));
        if (lawModel.Level == oldLevel)
        {
            Raise(LawProgressUpdated, args);
            return false;
        }
        UpdateNonPersistentLawBonus(law, oldLevel, lawModel.Level);
        Raise(LawProgressUpdated, args);
        Raise(LawLevelUpdated, args);
        return true;
    }

    /// <summary>The law's state; none for a law not reported, or outside the laws.</summary>
    public AllianceLawModel? GetLawModel(AllianceLaw law) =>
        law >= 0 && law < AllianceLaw.MAX_VALUE ? m_laws[(int)law] : null;

    /// <summary>The law's level; -1 when the law has no state.</summary>
    public int GetLawLevel(AllianceLaw law) => GetLawModel(law)?.Level ?? -1;

    /// <summary>Sets the highlighted law after a successful highlight request, announcing a change.</summary>
    public void SetHighlightedLaw(AllianceLaw lawId)
    {
        if (lawId == HighlightedLaw) return;
        var previous = HighlightedLaw;
        HighlightedLaw = lawId;
        Raise(HighlightedLawUpdated, new LawHighlightEventArgs(new ChangedValue<AllianceLaw>(previous, lawId)));
    }

    /// <summary>Forgets every law and the highlighted law, without announcing it; applied bonuses stay until removed.</summary>
    public void Clear()
    {
        Array.Clear(m_laws);
        HighlightedLaw = AllianceLaw.NONE;
    }

    private static AllianceLawConfig LawConfig(AllianceLaw law) => AllianceLawMgr.Config()?.GetLawConfig(law) ?? AllianceLawConfig.Empty;

    // A law's member name as the server writes it, in any letter case; a number or an unknown name
    // is no law (a bare number would otherwise read as the law at that index).
    private static bool TryParseLaw(string? name, out AllianceLaw law)
    {
        law = AllianceLawDataConfig.ParseLaw(name);
        return law != AllianceLaw.NONE;
    }
}
