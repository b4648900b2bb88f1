using Game.Core;
using Game.Ui;

namespace Game.Social;

/// <summary>The chat rows' text telling how long ago an item was posted.</summary>
public static class ChatTimeText
{
    /// <summary>Items younger than this many seconds read as new.</summary>
    public const double NewSeconds = 60;

    /// <summary>The text for an item posted at <paramref name="postedTime"/> (server seconds), seen at <paramref name="now"/>.</summary>
    public static string For(long postedTime, double now)
    {
        double elapsed = now - postedTime;
        return elapsed > NewSeconds
            ? Util.GetMessage("attack_history_time", UIMarkup.GetTimeStringSansSeconds(elapsed))
            : Util.GetMessage("chat_new_timestamp");
    }

    /// <summary>The text at the game's current time.</summary>
    public static string For(long postedTime) => For(postedTime, Main.getTime());
}
