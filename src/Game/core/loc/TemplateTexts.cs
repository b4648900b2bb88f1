namespace Game.Core.Loc;

/// <summary>
/// What a window template's label text shows: a text that is a message key shows the key's text
/// in the current language, any other text (a number, a sign) as it is written. Controllers
/// that fill a label later replace it.
/// </summary>
public static class TemplateTexts
{
    public static string Resolve(string text)
    {
        if (text.Length == 0 || Main.GetInstance()?.miscMessagesMgr is not { } messages) return text;
        return TryGetMessage(messages, text, out var localised) ? localised : text;
    }

    /// <summary>
    /// The text of message <paramref name="id"/> as <see cref="MiscMessageMgr.GetWithLoc(string?)"/>
    /// gives it, when <paramref name="id"/> is a message key; false, with nothing reported, for a
    /// text that is none, so a label's own text is not taken for a missing message.
    /// </summary>
    public static bool TryGetMessage(MiscMessageMgr messages, string? id, out string text)
    {
        text = string.Empty;
        if (string.IsNullOrEmpty(id)) return false;
        if (!LocMgr.instance.IsLoaded()) return PreConfigLocMgr.instance.TryGetValue(id, out text);
        if (Main.gameConfig?.miscMessages is not { } table || !table.ContainsKey(id)) return false;
        text = messages.GetWithLoc(id);
        return true;
    }
}
