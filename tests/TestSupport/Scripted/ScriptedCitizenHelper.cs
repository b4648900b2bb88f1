/*
 * Lets a test run code that drives a citizen without its real jobs, conversations or selection.
 * The job and conversation operations hand their target or source to the script as an argument,
 * while the questions pass a default for the script to use. Starting a job stores nothing, so
 * GetTarget does not reflect the entity given to StartCitizenJob; a test that needs both to agree
 * must script the target.
 */
using System.Collections;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Core;
using Host.Routines;

namespace TestSupport;

/// <summary>A CitizenHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedCitizenHelper : CitizenHelper
{
    private const string Name = nameof(CitizenHelper);
    private readonly CallAnswers m_script;

    public ScriptedCitizenHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void StartCitizenJob(EntityController _target) => m_script.Tell(Name, new object?[] { _target });
    public override void ContinueCitizenJob(EntityController _target) => m_script.Tell(Name, new object?[] { _target });
    public override void StopCitizenJob(EntityController _target) => m_script.Tell(Name, new object?[] { _target });
    public override void RequestConversation(EntityController _source, float _talkTime) => m_script.Tell(Name, new object?[] { _source, _talkTime });
    /// <summary>
    /// The default is a real gender, so callers that branch on it need no scripting.
    /// </summary>
    public override TagEnum GetGender() => m_script.Ask(Name, TagEnum.Male);
    public override bool HasLocalNotification() => m_script.Ask(Name, false);
    /// <summary>
    /// A bare null has no type, so the cast tells the compiler which result type is asked for.
    /// </summary>
    public override LocalNotif? GetLocalNotification() => m_script.Ask(Name, (LocalNotif?)null);
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_script.Ask(Name, 0, new object?[] { _gridParams });
    public override void Reset() => m_script.Tell(Name);
    public override bool CanBeSelected() => m_script.Ask(Name, false);
    public override void Select() => m_script.Tell(Name);
    public override void DoWave() => m_script.Tell(Name);
    public override EntityController? GetTarget() => m_script.Ask(Name, (EntityController?)null);
}
