using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Tests.Loc;

/// <summary>
/// A fresh process state (<see cref="ProcessState"/>: empty text tables, no configuration), put
/// back again on dispose. Built-in text resources come from <see cref="Resources"/> while alive.
/// </summary>
internal sealed class LocTestState : IDisposable
{
    public LocTestState()
    {
        ProcessState.Reset();
        BuiltInTextResources.Source = path => Resources.TryGetValue(path, out var text) ? text : null;
    }

    /// <summary>Built-in text resources by path, as the tests give them.</summary>
    public Dictionary<string, string> Resources { get; } = new(StringComparer.Ordinal);

    public void Dispose() => ProcessState.Reset();

    /// <summary>Loads <paramref name="content"/> as the language file of <paramref name="language"/>.</summary>
    public static void LoadLanguage(string language, byte[] content)
    {
        LocMgr.instance.SetLanguage(language);
        Assert.NotEqual(0, LocMgr.instance.LoadToStream(false, content));
    }

    /// <summary>A configuration whose message table is read from <paramref name="messagesXml"/> (the "message" elements).</summary>
    public static GameConfig ConfigWithMessages(string messagesXml)
    {
        var config = new GameConfig
        {
            miscMessages = LocStringConfig.GetManyMiscByXml(
                XmlDocuments.Children("<Root><miscMessages>" + messagesXml + "</miscMessages></Root>", "miscMessages", "message")),
        };
        Main.gameConfig = config;
        return config;
    }
}
