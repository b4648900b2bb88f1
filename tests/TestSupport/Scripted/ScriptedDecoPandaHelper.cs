/*
 * Cuts out a panda's own ticking, selection and double-tap behaviour, so a test sees that the
 * calls arrive and not their effects. SimTick advances nothing, and Reset leaves the script
 * untouched apart from the call it reports.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Sprites;

namespace TestSupport;

/// <summary>A DecoPandaHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedDecoPandaHelper : DecoPandaHelper
{
    private const string Name = nameof(DecoPandaHelper);
    private readonly CallAnswers m_script;

    public ScriptedDecoPandaHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void Reset() => m_script.Tell(Name);
    public override void SimTick() => m_script.Tell(Name);
    public override void OnNewWorldWakeup() => m_script.Tell(Name);
    public override bool CanBeSelected() => m_script.Ask(Name, false);
    public override void Select() => m_script.Tell(Name);
    public override void Unselect() => m_script.Tell(Name);
    public override void DoDoubleTapAction() => m_script.Tell(Name);
    /// <summary>
    /// The grid parameters go along as the sole argument, so a scripted cost can depend on them;
    /// the default cost is 0.
    /// </summary>
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_script.Ask(Name, 0, new object?[] { _gridParams });
}
