using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Share;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The entity's looks for its level and nation: the display state named by the prefix, and the
// secondary layer that shows a construction or an upgrade under way.
public sealed partial class UpgradeHelper
{
    public const string BuiltSecondaryState = "built";
    public const string UpgradeSecondaryState = "upgrade";
    public const string ConstructionSecondaryState = "construction";

    // The tutorial's first house is shown built while the player places the second one.
    private const string TutorialHouseState = "level_0_1";

    private static string LevelState(int level) => "level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The display state for the level: "level_N", with the nation's art prefix from the kind's nation
    /// level on; an entity without a level draws nothing outside the simulation or the world-war editor.
    /// </summary>
    public string GetDisplayPrefix(bool forceSimulation)
    {
        int lv = level;
        if (lv < 0)
        {
            if (!forceSimulation && !(GlobalVars.inMapEditorMode && GlobalVars.useWorldWarLayout)) return string.Empty;
            if (nationSpecific && nationLevel <= 1) return Joined(NationConfig.GetArtSetPrefix(ec), LevelState(1));
            return LevelState(1);
        }
        string p = LevelState(lv);
        if (ec.HasTag(TagEnum.house) && lv == 0 && RailsMgr.Instance is { } rails && rails.IsEnabled())
        {
            if (ec.HasTag(TagEnum.moveable)) p = LevelState(1);
            else if (Main.GetInstance()?.tagQuery is { } query && query.Get(TagEnum.house).Count <= 2
                && query.GetOneByEntityId(TagEnum.house) is { } first && !ReferenceEquals(first, ec))
                p = TutorialHouseState;
        }
        if (nationSpecific && lv >= nationLevel) return Joined(NationConfig.GetBuildingArtSetPrefix(ec), p);
        return p;
    }

    private static string Joined(string prefix, string state) => prefix.Length == 0 ? state : prefix + "_" + state;

    /// <summary>
    /// Shows the level's state when the display has it (a construction drops its old state first),
    /// then the secondary layer. A kind whose display has no state for the level keeps the one it
    /// shows: dropping it with nothing in its place would leave a construction undrawn, its name
    /// and timer over bare ground, until a reload rebuilt its default state; a new building's
    /// placement ghost (level 0, outside the simulation, asking for the first level's state)
    /// would vanish the same way.
    /// </summary>
    public void UpdateDisplay(bool forceSimulation)
    {
        var display = m_display;
        if (display is not null)
        {
            string prefix = ec.GetDisplayPrefix(forceSimulation);
            bool hasLevelState = display.HasState(prefix);
            if (level == 0 && hasLevelState) display.RemoveCurrentState();
            if (hasLevelState) display.changeState(prefix, false, true);
        }
        ec.UpdateSecondaryDisplay();
    }

    /// <summary>The name of the secondary layer's state: built, or the construction or upgrade while a step runs.</summary>
    public string GetSecondaryState()
    {
        bool running = m_stateMachine.currentState == E_FSM_STATE.UPGRADING || m_stateMachine.nextState == E_FSM_STATE.UPGRADING;
        if (!running) return BuiltSecondaryState;
        return level > 0 ? UpgradeSecondaryState : ConstructionSecondaryState;
    }

    /// <summary>Shows the secondary state when the display has it; otherwise clears the secondary layer.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (m_display is not { } display) return;
        string state = GetSecondaryState();
        if (display.HasSecondaryState(state)) display.ChangeSecondaryState(state);
        else display.RemoveCurrentState(Display.SECONDARY_CHILD);
    }
}
