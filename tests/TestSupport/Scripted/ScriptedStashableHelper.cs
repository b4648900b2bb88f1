/*
 * Reports stashing and the action icon request to the script, so nothing is actually put away by
 * this helper.
 */
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A StashableHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedStashableHelper : StashableHelper
{
    private const string Name = nameof(StashableHelper);
    private readonly CallAnswers m_script;

    public ScriptedStashableHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    /// <summary>
    /// Both flags are passed in parameter order, saveState first, and neither saving nor
    /// unselecting happens here.
    /// </summary>
    public override void Stash(bool saveState, bool unselect) => m_script.Tell(Name, new object?[] { saveState, unselect });
}
