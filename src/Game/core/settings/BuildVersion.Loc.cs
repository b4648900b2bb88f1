namespace Game.Core;

public static partial class BuildVersion
{
    /// <summary>
    /// Whether this build shows every language-table text with its id in front, as translators'
    /// builds do; passed to every language load.
    /// </summary>
    public static bool LocWithID => false;
}
