/*
 * Reports a road's purchase, selection, buff and movement operations to the script, without base
 * effects such as saving or showing anything. The movement flags are passed on as data and not
 * acted on here.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A RoadHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedRoadHelper : RoadHelper
{
    private const string Name = nameof(RoadHelper);
    private readonly CallAnswers m_script;

    public ScriptedRoadHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void StartPurchaseMode() => m_script.Tell(Name);
    public override void Select() => m_script.Tell(Name);
    public override void Unselect() => m_script.Tell(Name);
    public override void StartRoadBuffMode() => m_script.Tell(Name);
    public override void EndRoadBuffMode() => m_script.Tell(Name);
    public override void OnMoveStart(bool showRoadCircuit) => m_script.Tell(Name, new object?[] { showRoadCircuit });
    /// <summary>
    /// The array keeps parameter order, which matters because all three are bools:
    /// OnMoveComplete(true, false, true) passes hide = true, save = false, messages = true.
    /// </summary>
    public override void OnMoveComplete(bool hideRoadCircuit, bool saveEntity, bool showMessages) => m_script.Tell(Name, new object?[] { hideRoadCircuit, saveEntity, showMessages });
}
