/*
 * Answers loot questions from the script and keeps no resource totals of its own, so amounts do
 * not follow from InitLoot.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A RoadLootHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedRoadLootHelper : RoadLootHelper
{
    private const string Name = nameof(RoadLootHelper);
    private readonly CallAnswers m_script;

    /// <summary>
    /// Takes no entity, so the base class's parameterless constructor runs first.
    /// </summary>
    public ScriptedRoadLootHelper(CallAnswers script) => m_script = script;

    public override void InitLoot(double _townhallDelta) => m_script.Tell(Name, new object?[] { _townhallDelta });
    public override int GetInitialBattleResourcesAvailable(TagEnum _type) => m_script.Ask(Name, 0, new object?[] { _type });
    public override int GetAvailableBattleResources(TagEnum _type) => m_script.Ask(Name, 0, new object?[] { _type });
    /// <summary>
    /// Subtracts nothing: stealing 30 leaves GetAvailableBattleResources at whatever the script
    /// answers.
    /// </summary>
    public override void StealResource(TagEnum _type, int _amount) => m_script.Tell(Name, new object?[] { _type, _amount });
}
