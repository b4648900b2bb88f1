/*
 * Sorts entity kinds into tabs, deciding which slots show together.
 */
namespace Game.Tools;

/// <summary>The world editor's tabs.</summary>
public enum E_WORLD_EDITOR_CATEGORY
{
    /// <summary>
    /// Kinds left here get no slot.
    /// </summary>
    NONE = 0,
    BUILDINGS = 1,
    UNITS = 2,
    GOODIES = 3,
    DEBRIS = 4,
    EXPANSIONS = 5,
    MAX = 6,
}
