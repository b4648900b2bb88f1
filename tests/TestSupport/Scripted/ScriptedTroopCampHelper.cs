/*
 * Replaces a troop camp's behaviour with scripted answers, so that code driving a camp can be
 * tested without real troops. Commands such as donating or removing go to Tell and change no state
 * in this class; the two queries go to Ask.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A TroopCampHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTroopCampHelper : TroopCampHelper
{
    private const string Name = nameof(TroopCampHelper);
    private readonly CallAnswers m_script;

    /// <summary>
    /// The base constructor runs before m_script is assigned, so an override called from it would
    /// meet a null script.
    /// </summary>
    public ScriptedTroopCampHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void DonateTroop(TagEnum troopType) => m_script.Tell(Name, new object?[] { troopType });
    public override void RemoveTroop(TagEnum troopType) => m_script.Tell(Name, new object?[] { troopType });
    public override void RemoveTroopType(TagEnum type) => m_script.Tell(Name, new object?[] { type });
    public override void RemoveAllTroops() => m_script.Tell(Name);
    public override void Reset() => m_script.Tell(Name);
    public override void SimTick() => m_script.Tell(Name);
    public override bool CanBeSelected() => m_script.Ask(Name, false);
    public override void Select() => m_script.Tell(Name);
    public override void OnMoveStart() => m_script.Tell(Name);
    public override void OnMoveComplete(MethodToFormation methodToFormation, bool isForced) => m_script.Tell(Name, new object?[] { methodToFormation, isForced });
    /// <summary>
    /// The cast gives Ask its result type, which a bare null could not; null here is not an empty
    /// list.
    /// </summary>
    public override List<EntityController>? GetTroops() => m_script.Ask(Name, (List<EntityController>?)null);
}
