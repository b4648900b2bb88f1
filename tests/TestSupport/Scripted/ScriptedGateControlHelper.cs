using System.Numerics;
using Game.City;
using Game.World.Entity;
using Host.Scene;

namespace TestSupport;

/// <summary>A GateControlHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedGateControlHelper : GateControlHelper
{
    private const string Name = nameof(GateControlHelper);
    private readonly CallAnswers m_script;

    public ScriptedGateControlHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void SimTick() => m_script.Tell(Name);
    public override void OnDeath() => m_script.Tell(Name);
}
