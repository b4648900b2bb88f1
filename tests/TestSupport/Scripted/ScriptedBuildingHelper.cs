/*
 * Stands in for BuildingHelper in tests by sending its overridden operations to a script object
 * instead of running the base behaviour. Operations without a result go to Tell, and those with
 * one go to Ask together with a default value. No override calls its base or keeps state, so
 * setters and getters are not linked: after SetHealth(50), GetHealth() still returns whatever the
 * script answers.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Drawing;

namespace TestSupport;

/// <summary>A BuildingHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedBuildingHelper : BuildingHelper
{
    /// <summary>
    /// Calls are labelled with the base class's name, not this one's, and nameof keeps the label in
    /// step if the base class is renamed.
    /// </summary>
    private const string Name = nameof(BuildingHelper);
    private readonly CallAnswers m_script;

    /// <summary>
    /// The base constructor runs before m_script is assigned, so an override called from there
    /// would fail on a null script.
    /// </summary>
    public ScriptedBuildingHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void OnDeath() => m_script.Tell(Name);
    public override void StopFire() => m_script.Tell(Name);
    public override void PlayRegenerativeFire() => m_script.Tell(Name);
    public override void StopRegenerativeFire() => m_script.Tell(Name);
    public override float GetMaxHealth() => m_script.Ask(Name, 0f);
    public override float GetBaseHealth() => m_script.Ask(Name, 0f);
    public override float GetHealth() => m_script.Ask(Name, 0f);
    public override void SetHealth(int val) => m_script.Tell(Name, new object?[] { val });
    public override void FillHealth() => m_script.Tell(Name);
    /// <summary>
    /// Arguments go into the array in parameter order and are boxed with their own types, so index
    /// 0 must be unboxed as float, not double.
    /// </summary>
    public override void UpdateHealth(float delta, bool fireEffects) => m_script.Tell(Name, new object?[] { delta, fireEffects });
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoveComplete(bool showMessages) => m_script.Tell(Name, new object?[] { showMessages });
    public override void StartRoadBuffMode(float time) => m_script.Tell(Name, new object?[] { time });
    public override void EndRoadBuffMode() => m_script.Tell(Name);
    /// <summary>
    /// Adds no entries itself; the caller's own list is handed on, so a script can fill it.
    /// </summary>
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void SetWeakened(double duration, float weakAmount) => m_script.Tell(Name, new object?[] { duration, weakAmount });
    public override bool IsWeakened() => m_script.Ask(Name, false);
    public override float WeakenedDamageTakenBonus() => m_script.Ask(Name, 0f);
    public override bool HasHealthBarColorOverride() => m_script.Ask(Name, false);
    /// <summary>
    /// Independent of HasHealthBarColorOverride, whose default is false: scripting a colour here
    /// does not switch the override on.
    /// </summary>
    public override Color GetHealthBarColorOverride() => m_script.Ask(Name, HealthBar.ColorWeakened);
    public override void Reset() => m_script.Tell(Name);
    public override void SimTick() => m_script.Tell(Name);
    public override bool CanBeSelected() => m_script.Ask(Name, false);
    public override bool CanBeAttacked() => m_script.Ask(Name, false);
    public override bool IsDead() => m_script.Ask(Name, false);
    public override bool DirectiveBoostsResistSabotage() => m_script.Ask(Name, false);
}
