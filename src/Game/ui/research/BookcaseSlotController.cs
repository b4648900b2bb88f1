using Host.Scene;

namespace Game.Ui;

/// <summary>One bookcase of the library's row; the info window reads its capstone's research state.</summary>
public sealed class BookcaseSlotController : Component
{
    /// <summary>Where a bookcase's capstone stands in its research.</summary>
    public enum CapstoneResearchState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        RESEARCHING_FIRST_SLOT = 2,
        RESEARCHING_SECOND_SLOT = 3,
        RESEARCHED = 4,
    }
}
