using Game.Core.Loc;

namespace TestSupport;

/// <summary>The start-up text table filled from a test's own lines instead of the repository's resources.</summary>
public static class StartupTexts
{
    /// <summary>
    /// Loads the table <paramref name="name"/> from <paramref name="csv"/> (lines of key,"text"),
    /// so that messages read before the language tables show these texts.
    /// </summary>
    public static void Load(string name, string csv)
    {
        var source = BuiltInTextResources.Source;
        try
        {
            BuiltInTextResources.Source = path => path == "Loc/pre-" + name ? csv : null;
            PreConfigLocMgr.instance.Load(name);
        }
        finally
        {
            BuiltInTextResources.Source = source;
        }
    }
}
