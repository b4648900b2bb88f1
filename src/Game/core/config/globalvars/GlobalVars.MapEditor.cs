namespace Game.Core.Config;

// The layout editor's switches of the global tuning table.
public static partial class GlobalVars
{
    /// <summary>Whether a broken live home layout found at login forces the layout editor; a table without the key turns it off.</summary>
    public static bool ENABLE_ABNORMAL_MAP_CHECK = true;

    private static void ReadMapEditorKeys(Dictionary<string, BXmlNode> index) =>
        ENABLE_ABNORMAL_MAP_CHECK = ReadFlag(Find(index, "ENABLE_ABNORMAL_MAP_CHECK"));
}
