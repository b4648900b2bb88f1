using Game.City;
using Game.Core;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace TestSupport;

/// <summary>A GuitarPickHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedGuitarPickHelper : GuitarPickHelper
{
    private const string Name = nameof(GuitarPickHelper);
    private readonly CallAnswers m_script;

    public ScriptedGuitarPickHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void Select() => m_script.Tell(Name);
}
