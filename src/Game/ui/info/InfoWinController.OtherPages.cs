using Game.Battle;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The window's other pages. Each is recorded as asked and otherwise waits for its own page:
// technologies and capstones.
public sealed partial class InfoWinController
{
    /// <summary>A library technology's page; waits for the technology page.</summary>
    public void SetTech(EntityController? library, TagEnum tech) =>
        RunPage(nameof(SetTech), new object?[] { library, tech }, static () => { });

    /// <summary>A capstone's page; waits for the capstone page.</summary>
    public void SetCapstone(TagEnum tech, int capstoneState, bool infoOnly) =>
        RunPage(nameof(SetCapstone), new object?[] { tech, capstoneState, infoOnly }, static () => { });
}
