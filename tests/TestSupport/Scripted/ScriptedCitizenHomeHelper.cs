/*
 * Reports a home's citizen changes to the script and holds no citizens itself. AddCitizen
 * therefore has no effect on GetCitizensForTransfer, whose result has to be scripted.
 */
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace TestSupport;

/// <summary>A CitizenHomeHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedCitizenHomeHelper : CitizenHomeHelper
{
    private const string Name = nameof(CitizenHomeHelper);
    private readonly CallAnswers m_script;

    public ScriptedCitizenHomeHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void AddCitizen(EntityController _citizen) => m_script.Tell(Name, new object?[] { _citizen });
    public override void RemoveCitizen(EntityController _citizen) => m_script.Tell(Name, new object?[] { _citizen });
    /// <summary>
    /// The default is null rather than an empty list, so callers meet the no-list case unless a
    /// test supplies one.
    /// </summary>
    public override List<EntityController>? GetCitizensForTransfer() => m_script.Ask(Name, (List<EntityController>?)null);
    public override void AcceptCitizenTransfer(List<EntityController> _citizens) => m_script.Tell(Name, new object?[] { _citizens });
    public override void Reset() => m_script.Tell(Name);
    /// <summary>
    /// Evaluated on each read, so reading the cost twice asks the script twice.
    /// </summary>
    public override int CostAmount => m_script.Ask(Name, 0);
}
