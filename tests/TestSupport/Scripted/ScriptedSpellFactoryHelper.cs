/*
 * Lets a test set a spell factory's queue, costs and training state directly, with no real queue
 * behind them. The numbers are asked for one by one and are not derived from each other, so a test
 * must script values that agree. SimTick does not shorten any time, and Reset clears none of the
 * scripted numbers.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Drawing;

namespace TestSupport;

/// <summary>A SpellFactoryHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedSpellFactoryHelper : SpellFactoryHelper
{
    private const string Name = nameof(SpellFactoryHelper);
    private readonly CallAnswers m_script;

    public ScriptedSpellFactoryHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override bool CanBuyThrough() => m_script.Ask(Name, false);
    /// <summary>
    /// onComplete is passed on but not invoked here, so a test that needs the purchase to finish
    /// must have the script call it.
    /// </summary>
    public override void DoBuyThrough(string id, Action? onComplete) => m_script.Tell(Name, new object?[] { id, onComplete });
    public override void SimTick() => m_script.Tell(Name);
    /// <summary>
    /// The default is written 0d so that the value asked for is a double, not an int.
    /// </summary>
    public override double QueueTime => m_script.Ask(Name, 0d);
    public override double GetRemainingTimeInQueuesTilCapacity() => m_script.Ask(Name, 0d);
    public override int GetBuyThroughCost() => m_script.Ask(Name, 0);
    public override int GetEnqueuedSpellCount() => m_script.Ask(Name, 0);
    /// <summary>
    /// Defaults to 0, as the enqueued count does, so a caller testing count &gt;= capacity sees a
    /// full queue until a capacity is scripted.
    /// </summary>
    public override int GetQueueCapacity() => m_script.Ask(Name, 0);
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override void DoDoubleTapAction() => m_script.Tell(Name);
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void Reset() => m_script.Tell(Name);
    public override void LoadObject(MapObjectBase? mapObject, long last_update_time, List<string>? list_production_troop) => m_script.Tell(Name);
    public override void SaveDataTo(MapObjectData? record) => m_script.Tell(Name, new object?[] { record });
    /// <summary>
    /// Not worked out from the enqueued count: three scripted spells still leave this at its own
    /// answer.
    /// </summary>
    public override bool IsTraining() => m_script.Ask(Name, false);
}
