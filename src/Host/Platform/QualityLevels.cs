using Host.Logging;

namespace Host.Platform;

/// <summary>
/// The rendering quality levels the host offers, by index and name, and the one in use. The
/// desktop renderer draws every level alike; the index is kept for whoever reads it.
/// </summary>
public sealed class QualityLevels
{
    /// <summary>The levels' names, by index: the full quality first, then the reduced one.</summary>
    public static readonly IReadOnlyList<string> LevelNames = new[] { "HD", "SD" };

    /// <summary>The level in use.</summary>
    public int Level { get; private set; }

    public IReadOnlyList<string> Names => LevelNames;

    /// <summary>
    /// Selects the level <paramref name="index"/>; an index outside the table is refused with a
    /// warning. <paramref name="applyExpensiveChanges"/> would redo costly state (anti-aliasing,
    /// shadows) the desktop renderer does not have.
    /// </summary>
    public void SetLevel(int index, bool applyExpensiveChanges)
    {
        if (index < 0 || index >= LevelNames.Count)
        {
            HostLog.Warning("QualityLevels: refused level " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return;
        }
        Level = index;
    }
}
