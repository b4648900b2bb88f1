/*
 * Represents a wall whose weakening, health bar colour and movement are dictated by the test.
 * Events go to Tell and state questions to Ask, with no timer or damage state kept between them in
 * this class.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace TestSupport;

/// <summary>A WallHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedWallHelper : WallHelper
{
    private const string Name = nameof(WallHelper);
    private readonly CallAnswers m_script;

    public ScriptedWallHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void OnKilled() => m_script.Tell(Name);
    /// <summary>
    /// Starts no countdown: IsWeakened and WeakenedDamageTakenBonus go on offering false and 0
    /// until the test scripts them.
    /// </summary>
    public override void SetWeakened(double duration, float weakAmount) => m_script.Tell(Name, new object?[] { duration, weakAmount });
    public override bool IsWeakened() => m_script.Ask(Name, false);
    public override float WeakenedDamageTakenBonus() => m_script.Ask(Name, 0f);
    public override bool HasHealthBarColorOverride() => m_script.Ask(Name, false);
    /// <summary>
    /// Offers the weakened colour even while HasHealthBarColorOverride offers false, so the flag
    /// has to be scripted for a caller that checks it first.
    /// </summary>
    public override Color GetHealthBarColorOverride() => m_script.Ask(Name, HealthBar.ColorWeakened);
    public override void SimTick() => m_script.Tell(Name);
    public override void LevelUp() => m_script.Tell(Name);
    public override void StartPurchaseMode() => m_script.Tell(Name);
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
}
