/*
 * Puts the road upgrade's state under a test's control by asking the script for it, and reports
 * icon requests and cancellation.
 */
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A RoadUpgradeHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedRoadUpgradeHelper : RoadUpgradeHelper
{
    private const string Name = nameof(RoadUpgradeHelper);
    private readonly CallAnswers m_script;

    public ScriptedRoadUpgradeHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override EntityController? GetUpgradingRoad() => m_script.Ask(Name, (EntityController?)null);
    /// <summary>
    /// Answered separately from GetUpgradingRoad, so a test wanting a consistent upgrade must
    /// script both; CancelUpgrade resets neither.
    /// </summary>
    public override bool IsUpgrading() => m_script.Ask(Name, false);
    public override void CancelUpgrade() => m_script.Tell(Name);
}
