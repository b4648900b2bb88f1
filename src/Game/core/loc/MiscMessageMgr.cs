using Game.Core.Logging;

namespace Game.Core.Loc;

/// <summary>
/// The front door to the configuration's message texts, by message key. Until the language table
/// is loaded it answers from the pre-configuration texts. A key without a text is shown as the
/// key itself and reported remotely at every lookup.
/// </summary>
public sealed class MiscMessageMgr
{
    private const string NewLineEscape = "\\n";
    private const string NoConfigurationSource = "MiscMessageMgr.GetWithLoc_2";
    private const string MissingKeySource = "MiscMessageMgr.GetWithLoc_3";
    private const string FailureSource = "MiscMessageMgr.GetWithLoc_4";

    /// <summary>The text of message <paramref name="id"/>, with "\n" pairs turned into line breaks; the key itself when there is none.</summary>
    public string GetWithLoc(string? id)
    {
        if (string.IsNullOrEmpty(id)) return string.Empty;
        try
        {
            if (!LocMgr.instance.IsLoaded())
                return PreConfigLocMgr.instance.TryGetValue(id, out var early) ? early : id;

            var messages = Main.gameConfig?.miscMessages;
            if (messages is null || messages.Count == 0)
            {
                Report.SEND_FORCELOG(NoConfigurationSource, id, false);
                return id;
            }
            if (!messages.TryGetValue(id, out var message))
            {
                Report.SEND_FORCELOG(MissingKeySource, id, false);
                return id;
            }
            string text = message.GetText();
            return text.Length == 0 ? id : text.Replace(NewLineEscape, "\n", StringComparison.Ordinal);
        }
        catch (Exception e)
        {
            Report.SEND_FORCELOG(FailureSource, id + "," + e.Message, false);
            return string.Empty;
        }
    }

    /// <summary>
    /// The text of message <paramref name="id"/> with its "{0}"-style placeholders filled from
    /// <paramref name="args"/> by the rules of the current language. A text whose placeholders do
    /// not fit the values is logged and given unfilled.
    /// </summary>
    public string GetWithLoc(string? id, params object?[] args)
    {
        string text = GetWithLoc(id);
        if (text.Length == 0) return text;
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, text, args ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            Report.LogErrorFormat("[ERROR] MiscMessageMgr.GetWithLoc: message {0} does not fit its {1} values: {2}", id, args?.Length ?? 0, text);
            return text;
        }
    }
}
