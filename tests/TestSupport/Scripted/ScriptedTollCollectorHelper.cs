/*
 * Lets a test decide what a toll collector answers and see what was asked of it. Each override
 * passes its call to the shared script and skips the base body, while members left alone keep the
 * base behaviour.
 */
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A TollCollectorHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTollCollectorHelper : TollCollectorHelper
{
    private const string Name = nameof(TollCollectorHelper);
    private readonly CallAnswers m_script;

    public ScriptedTollCollectorHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override bool CanHarvest() => m_script.Ask(Name, false);
    /// <summary>
    /// Offers true where CanHarvest offers false, so a test that cares about both must not assume
    /// they agree.
    /// </summary>
    public override bool ShouldHarvestOnTap() => m_script.Ask(Name, true);
    public override void DoHarvest(bool fromCollectAll) => m_script.Tell(Name, new object?[] { fromCollectAll });
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override void SetHideDisabledPick(bool active) => m_script.Tell(Name, new object?[] { active });
}
