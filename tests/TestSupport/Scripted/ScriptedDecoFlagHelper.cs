/*
 * Sends a flag's selection question and its next-level data request to the script, leaving the
 * rest of DecoFlagHelper as inherited.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Content;
using Game.Core;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace TestSupport;

/// <summary>A DecoFlagHelper whose hub operations answer and record through a <see cref="CallAnswers"/>.</summary>
public sealed class ScriptedDecoFlagHelper : DecoFlagHelper
{
    private const string Name = nameof(DecoFlagHelper);
    private readonly CallAnswers m_script;

    public ScriptedDecoFlagHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    public override bool CanBeSelected() => m_script.Ask(Name, false);
    /// <summary>
    /// Passes the caller's list itself, so a script can add rows that the caller will see.
    /// </summary>
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_script.Tell(Name, new object?[] { list });
}
