/*
 * Simulates a building that holds troops without holding any: changes are handed to Tell, and
 * counts, population and capacity are separate questions to Ask. Nothing in the class links the
 * two sides, so the numbers agree only as far as the test's script makes them.
 */
using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace TestSupport;

/// <summary>A TroopContainerHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedTroopContainerHelper : TroopContainerHelper
{
    private const string Name = nameof(TroopContainerHelper);
    private readonly CallAnswers m_script;

    public ScriptedTroopContainerHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    /// <summary>
    /// The caller's own list is handed on and this override adds no entry to it.
    /// </summary>
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
    public override void OnNewWorldWakeup() => m_script.Tell(Name);
    public override void Reset() => m_script.Tell(Name);
    public override void SaveDataTo(MapObjectData? record) => m_script.Tell(Name, new object?[] { record });
    public override int GetTroopCount() => m_script.Ask(Name, 0);
    /// <summary>
    /// Shares Name with the overload without parameters; the type in the argument array is what
    /// distinguishes this call's data.
    /// </summary>
    public override int GetTroopCount(TagEnum type) => m_script.Ask(Name, 0, new object?[] { type });
    public override int GetOrgTroopCount(TagEnum type) => m_script.Ask(Name, 0, new object?[] { type });
    public override int GetTroopPopulation() => m_script.Ask(Name, 0);
    public override int GetTroopCapacity() => m_script.Ask(Name, 0);
    /// <summary>
    /// Keeps no tally: after adding two troops, GetTroopCount still offers 0 to Ask rather than 2.
    /// </summary>
    public override void AddTroop(TagEnum type) => m_script.Tell(Name, new object?[] { type });
    public override void RemoveTroop(TagEnum type) => m_script.Tell(Name, new object?[] { type });
    public override void RemoveTroopType(TagEnum type) => m_script.Tell(Name, new object?[] { type });
    public override void RemoveAllTroops() => m_script.Tell(Name);
}
