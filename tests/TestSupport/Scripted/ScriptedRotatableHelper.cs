/*
 * Sends a rotatable object's orientation, movement and selection operations to the script. Loading
 * or copying an orientation stores nothing, so GetOrientation does not follow from LoadObject.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A RotatableHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedRotatableHelper : RotatableHelper
{
    private const string Name = nameof(RotatableHelper);
    private readonly CallAnswers m_script;

    public ScriptedRotatableHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override TagEnum GetOrientation() => m_script.Ask(Name, TagEnum.NULL);
    public override void LoadObject(TagEnum orientation) => m_script.Tell(Name, new object?[] { orientation });
    /// <summary>
    /// The two indices come first, then the two flags, each pair in from, to order.
    /// </summary>
    public override void CopyOrientation(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar) => m_script.Tell(Name, new object?[] { fromIndex, toIndex, fromIsWorldWar, toIsWorldWar });
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override void OnMoveComplete() => m_script.Tell(Name);
    public override void Unselect() => m_script.Tell(Name);
    public override void MoveSelectionBack() => m_script.Tell(Name);
    /// <summary>
    /// The input list is both the argument and the default, so an unscripted rotation gives back
    /// the same coordinates, and the same list instance rather than a copy.
    /// </summary>
    public override List<Vector2> RotateCoordinates(List<Vector2> coordinates) => m_script.Ask(Name, coordinates, new object?[] { coordinates });
}
