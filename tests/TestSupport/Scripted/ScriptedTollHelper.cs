/*
 * Stands in for a building's toll component, so that a test can check calls without toll rules
 * running. Queries go to the script's Ask and commands to its Tell, and no override reaches its
 * base body.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A TollHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTollHelper : TollHelper
{
    private const string Name = nameof(TollHelper);
    private readonly CallAnswers m_script;

    public ScriptedTollHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override bool CanHarvest() => m_script.Ask(Name, false);
    /// <summary>
    /// The callback travels as an argument and is not invoked here, so StartUpgrade returning does
    /// not mean it ran.
    /// </summary>
    public override void StartUpgrade(Action then) => m_script.Tell(Name, new object?[] { then });
}
