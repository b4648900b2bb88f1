using Game.Net;
using Game.World;

namespace Game.Social;

/// <summary>The live law state of one player's alliance, as the alliance's law record reports it.</summary>
public sealed partial class AllianceResearchModel
{
    private readonly PlayerModel m_pm;
    private readonly AllianceLawModel?[] m_laws = new AllianceLawModel?[(int)AllianceLaw.MAX_VALUE];

    public AllianceResearchModel(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model whose statistics the laws raise.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The law the alliance's leaders highlighted; NONE when there is none.</summary>
    public AllianceLaw HighlightedLaw { get; private set; } = AllianceLaw.NONE;

    /// <summary>One entry per law, indexed by <see cref="AllianceLaw"/>; empty for a law not reported or without configured levels.</summary>
    public IReadOnlyList<AllianceLawModel?> Laws => m_laws;

    /// <summary>Loads a law record: its law slots, then the highlighted law unless the record names none.</summary>
    public void Load(SSAllianceLawInfo data, bool isFirstSync)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.parliamentMap is { } laws) LoadLaws(laws, isFirstSync);
        if (string.IsNullOrEmpty(data.topLawId)) return;
        HighlightedLaw = TryParseLaw(data.topLawId, out var law) ? law : AllianceLaw.NONE;
    }

    /// <summary>
    /// Loads the slots of a law map in its order; a first sync empties every law first. A slot that
    /// names no law, or a law without configured levels, is skipped. Changes are not announced:
    /// the law windows that would follow them are not built yet.
    /// </summary>
    public void LoadLaws(Dictionary<string, SSAllianceLawSlot>? lawData, bool isFirstSync)
    {
        if (lawData is null) return;
        if (isFirstSync) Array.Clear(m_laws);
        foreach (var slot in lawData.Values)
        {
            if (slot is null || !TryParseLaw(slot.lawId, out var law)) continue;
            if (AllianceLawMgr.Config()?.GetLawConfig(law).IsNull ?? true) continue;
            var model = m_laws[(int)law] ??= new AllianceLawModel();
            model.LoadData(slot, false);
        }
    }

    /// <summary>The law's state; none for a law not reported, or outside the laws.</summary>
    public AllianceLawModel? GetLawModel(AllianceLaw law) =>
        law >= 0 && law < AllianceLaw.MAX_VALUE ? m_laws[(int)law] : null;

    /// <summary>The law's level; -1 when the law has no state.</summary>
    public int GetLawLevel(AllianceLaw law) => GetLawModel(law)?.Level ?? -1;

    /// <summary>Forgets every law and the highlighted law.</summary>
    public void Clear()
    {
        Array.Clear(m_laws);
        HighlightedLaw = AllianceLaw.NONE;
    }

    /// <summary>
    /// Adds the cumulative effects of the laws' levels to the owner's non-persistent statistics.
    /// The configured law levels carry no effects yet, so there is nothing to add.
    /// </summary>
    public void LoadNonPersistentLawBonuses()
    {
    }

    // A law's member name exactly as written; a number or an unknown name is no law.
    private static bool TryParseLaw(string? name, out AllianceLaw law)
    {
        law = AllianceLaw.NONE;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        if (!Enum.TryParse(name, false, out AllianceLaw parsed) || parsed < 0 || parsed >= AllianceLaw.MAX_VALUE) return false;
        if (!string.Equals(parsed.ToString(), name, StringComparison.Ordinal)) return false;
        law = parsed;
        return true;
    }
}
