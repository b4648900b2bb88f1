using System.Reflection;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Tests.Loc;

/// <summary>
/// Puts the process-wide text tables back to their first state, which no public operation does
/// (the tables are never emptied or unloaded while the game runs), and restores them on dispose.
/// Built-in text resources come from <see cref="Resources"/> while alive.
/// </summary>
internal sealed class LocTestState : IDisposable
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    public LocTestState()
    {
        Clear();
        BuiltInTextResources.Source = path => Resources.TryGetValue(path, out var text) ? text : null;
    }

    /// <summary>Built-in text resources by path, as the tests give them.</summary>
    public Dictionary<string, string> Resources { get; } = new(StringComparer.Ordinal);

    public void Dispose()
    {
        BuiltInTextResources.Source = null;
        Clear();
    }

    private static void Clear()
    {
        var loc = LocMgr.instance;
        loc.SetLanguage(LocMgr.DEFAULT_LANGUAGE);
        loc.LoadToStream(false, null);
        typeof(LocMgr).GetField("loaded", Private)!.SetValue(loc, false);
        typeof(LocMgr).GetProperty(nameof(LocMgr.Version))!.SetValue(loc, 0);
        ((Dictionary<string, string>)typeof(PreConfigLocMgr).GetField("m_locs", Private)!.GetValue(PreConfigLocMgr.instance)!).Clear();
        LocMgr.WITH_ID = false;
        Main.gameConfig = null;
    }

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
                Config.XmlDocuments.Children("<Root><miscMessages>" + messagesXml + "</miscMessages></Root>", "miscMessages", "message")),
        };
        Main.gameConfig = config;
        return config;
    }
}
