/*
 * Reports a group's movement and ticks to the script without moving any member.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A GroupHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedGroupHelper : GroupHelper
{
    private const string Name = nameof(GroupHelper);
    private readonly CallAnswers m_script;

    public ScriptedGroupHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void OnMoveStart() => m_script.Tell(Name);
    /// <summary>
    /// Reports once per call, with no check that OnMoveStart came first, so repeated moves show up
    /// as repeated calls.
    /// </summary>
    public override void OnMoving() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
    public override void SimTick() => m_script.Tell(Name);
}
