using Game.City;
using Game.World.Entity;

namespace Game.Ui;

// The upgrade window's mastery-skill page comes with the university's mastery tree; until then
// these calls leave the window as it is.
public sealed partial class UpgradeWinController
{
    /// <summary>Shows a mastery skill of a university; waits for the university's mastery tree.</summary>
    public void SetMasteryNode(MasterySkillConfig? config, EntityController? university, bool displayOnly)
    {
    }

    /// <summary>Shows another player's mastery skill; waits for the university's mastery tree.</summary>
    public void SetReadOnlyMasteryNode(MasterySkillConfig? config, IReadOnlyDictionary<int, int>? masterySkills)
    {
    }
}
