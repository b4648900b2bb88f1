using System.Runtime.CompilerServices;
using Game.Ui;
using Host.UI;

namespace Game.Tests;

/// <summary>The game's tests run the game's UI: its pictures' names are read by the game's words from the start, as in the client.</summary>
internal static class GameWords
{
    [ModuleInitializer]
    internal static void ReadNamesByTheGamesWords() => UIVocabulary.Use(UIGameVocabulary.Instance);
}
