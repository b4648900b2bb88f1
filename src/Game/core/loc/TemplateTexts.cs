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
        return messages.TryGetWithLoc(text, out var localised) ? localised : text;
    }
}
