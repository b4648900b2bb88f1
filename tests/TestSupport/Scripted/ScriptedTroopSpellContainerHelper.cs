/*
 * Gives tests a spell container with no spells or rules behind it. Capacity questions go to Ask,
 * while list filling and the double tap go to Tell and leave the caller's list as this class
 * received it.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>A TroopSpellContainerHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTroopSpellContainerHelper : TroopSpellContainerHelper
{
    private const string Name = nameof(TroopSpellContainerHelper);
    private readonly CallAnswers m_script;

    public ScriptedTroopSpellContainerHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override int GetTroopSpellCapacity() => m_script.Ask(Name, 0);
    /// <summary>
    /// Not worked out from GetTroopSpellCapacity: the pair offers a capacity of 0 together with
    /// false here, so script both for a full container.
    /// </summary>
    public override bool IsAtTroopSpellCapacity() => m_script.Ask(Name, false);
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override void DoDoubleTapAction() => m_script.Tell(Name);
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
}
