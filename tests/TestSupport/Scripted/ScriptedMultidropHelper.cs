/*
 * Reports the steps of a repeated purchase to the script in place of carrying them out. No
 * purchase state is kept, so a test sets the mode through the script.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;

namespace TestSupport;

/// <summary>A MultidropHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedMultidropHelper : MultidropHelper
{
    private const string Name = nameof(MultidropHelper);
    private readonly CallAnswers m_script;

    public ScriptedMultidropHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    /// <summary>
    /// Not changed by StartPurchaseMode or CancelPurchase; to simulate entering the mode, a test
    /// must script this answer as true.
    /// </summary>
    public override bool IsPurchaseMode() => m_script.Ask(Name, false);
    public override void StartPurchaseMode() => m_script.Tell(Name);
    public override void Select() => m_script.Tell(Name);
    public override void CancelPurchase() => m_script.Tell(Name);
    public override void OnMoveComplete() => m_script.Tell(Name);
    public override void MovePurchase(EntityController other) => m_script.Tell(Name, new object?[] { other });
    /// <summary>
    /// fromStash is passed on so a test can tell the two kinds of completion apart.
    /// </summary>
    public override void OnCompletePurchase(bool fromStash) => m_script.Tell(Name, new object?[] { fromStash });
}
