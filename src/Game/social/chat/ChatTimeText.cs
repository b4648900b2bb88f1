using Game.Core;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// The chat rows' text telling how long ago an item was posted. An age shows whole minutes at
/// most, so each text is made once per minute count and kept (until the texts are reloaded):
/// rows bound to items as the list scrolls then make no new text.
/// </summary>
public static class ChatTimeText
{
    /// <summary>Items younger than this many seconds read as new.</summary>
    public const double NewSeconds = 60;

    private const string AgeKey = "attack_history_time";
    private const int MaxKept = 4096;

    private static readonly Dictionary<long, string> s_byMinutes = new();
    private static string? s_ageFormat;

    /// <summary>The text for an item posted at <paramref name="postedTime"/> (server seconds), seen at <paramref name="now"/>.</summary>
    public static string For(long postedTime, double now)
    {
        double elapsed = now - postedTime;
        if (!(elapsed > NewSeconds)) return Util.GetMessage("chat_new_timestamp");
        // The stored format is the same string until the texts are loaded again.
        string format = Util.GetMessage(AgeKey);
        if (!ReferenceEquals(format, s_ageFormat) || s_byMinutes.Count >= MaxKept)
        {
            s_byMinutes.Clear();
            s_ageFormat = format;
        }
        long minutes = (long)Math.Floor(elapsed / 60);
        if (!s_byMinutes.TryGetValue(minutes, out string? text))
        {
            text = Util.GetMessage(AgeKey, UIMarkup.GetTimeStringSansSeconds(elapsed));
            s_byMinutes[minutes] = text;
        }
        return text;
    }

    /// <summary>The text at the game's current time.</summary>
    public static string For(long postedTime) => For(postedTime, Main.getTime());
}
