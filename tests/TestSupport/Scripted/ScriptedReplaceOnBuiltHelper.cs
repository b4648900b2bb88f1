/*
 * Reports the soft reset and the action icon request to the script, so no replacement logic from
 * these two operations runs.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A ReplaceOnBuiltHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedReplaceOnBuiltHelper : ReplaceOnBuiltHelper
{
    private const string Name = nameof(ReplaceOnBuiltHelper);
    private readonly CallAnswers m_script;

    public ScriptedReplaceOnBuiltHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void OnSoftReset() => m_script.Tell(Name);
    /// <summary>
    /// Hands over the caller's list unchanged; the script is what may put icons in it.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
}
