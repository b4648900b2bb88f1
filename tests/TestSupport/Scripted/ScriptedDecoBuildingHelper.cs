/*
 * Replaces a decoration's selection, movement and action icon behaviour with calls to the script.
 * The overrides do not consult one another: Select reports the call even while CanBeSelected
 * answers false.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A DecoBuildingHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedDecoBuildingHelper : DecoBuildingHelper
{
    private const string Name = nameof(DecoBuildingHelper);
    private readonly CallAnswers m_script;

    public ScriptedDecoBuildingHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override bool CanBeSelected() => m_script.Ask(Name, false);
    public override void Select() => m_script.Tell(Name);
    public override void Unselect() => m_script.Tell(Name);
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
    /// <summary>
    /// The list is passed on as the same instance, with nothing added here, so icons appear in it
    /// only if something else adds them.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
}
