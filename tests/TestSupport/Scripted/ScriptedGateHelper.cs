/*
 * Reports a gate's life cycle, from purchase and movement to disarming and death, to the script.
 * None of these operations has a result or an argument, so they all use Tell with just the class
 * label. They enforce no order and track no state: CancelPurchase is reported even if
 * StartPurchaseMode was not called first.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A GateHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedGateHelper : GateHelper
{
    private const string Name = nameof(GateHelper);
    private readonly CallAnswers m_script;

    public ScriptedGateHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void OnKilled() => m_script.Tell(Name);
    public override void Disarm() => m_script.Tell(Name);
    /// <summary>
    /// Does no gate work on a tick, so a tick changes nothing on the gate through this helper.
    /// </summary>
    public override void SimTick() => m_script.Tell(Name);
    public override void LevelUp() => m_script.Tell(Name);
    public override void StartPurchaseMode() => m_script.Tell(Name);
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
    public override void OnNewWorldWakeup() => m_script.Tell(Name);
    public override void Reset() => m_script.Tell(Name);
    public override void Stash() => m_script.Tell(Name);
    public override void CancelPurchase() => m_script.Tell(Name);
}
