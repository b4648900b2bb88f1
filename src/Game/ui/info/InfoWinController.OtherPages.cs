using Game.Battle;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The window's other pages. Each is recorded as asked and otherwise waits for its own page:
// troops, drones and mastery skills; technologies and capstones.
public sealed partial class InfoWinController
{
    /// <summary>The troop page; waits for the troop page.</summary>
    public void SetTroopNode(TroopConfig? node, int levelOverride, TagEnum nationOverride, bool _researching, TagEnum troopTactic, bool fromHistoryEntry) =>
        RunPage(nameof(SetTroopNode), new object?[] { node, levelOverride, nationOverride, _researching, troopTactic, fromHistoryEntry }, static () => { });

    /// <summary>A mastery skill's page; waits for the mastery-skill page.</summary>
    public void SetMasterySkillNode(MasterySkillConfig? config, EntityController? university) =>
        RunPage(nameof(SetMasterySkillNode), new object?[] { config?.id, university }, static () => { });

    /// <summary>A library technology's page; waits for the technology page.</summary>
    public void SetTech(EntityController? library, TagEnum tech) =>
        RunPage(nameof(SetTech), new object?[] { library, tech }, static () => { });

    /// <summary>A capstone's page; waits for the capstone page.</summary>
    public void SetCapstone(TagEnum tech, int capstoneState, bool infoOnly) =>
        RunPage(nameof(SetCapstone), new object?[] { tech, capstoneState, infoOnly }, static () => { });
}
