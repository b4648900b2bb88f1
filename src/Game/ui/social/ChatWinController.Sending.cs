using Game.Core;
using Game.Social;

namespace Game.Ui;

// Sending a typed line.
public sealed partial class ChatWinController
{
    /// <summary>Seconds between two sent lines.</summary>
    public const float MESSAGE_COOLDOWN = 0.5f;

    /// <summary>Seconds since start-up before which a new line is dropped.</summary>
    public float m_lastMessageTime;

    private float SinceStartup => (float)App.Time.RealtimeSinceStartup;

    /// <summary>
    /// Sends one typed line: at most one per half second, the placeholder and blanks taken off;
    /// every line is reported to the word check as typed, and the alliance gets it filtered.
    /// </summary>
    public void InputChatMessage(string _inputString)
    {
        float now = SinceStartup;
        if (now <= m_lastMessageTime) return;
        m_lastMessageTime = now + MESSAGE_COOLDOWN;
        string text = TypedText(_inputString, Util.GetMessage("chat_tap_here"));
        if (text.Length == 0) return;
        Util.SendMessage(text, "chat");
        ChatDataManager.instance.InputChatMessage(ShownText(text));
        if (chatInputLabel is not null) chatInputLabel.Text = string.Empty;
        if (chatInput is not null) chatInput.Value = string.Empty;
    }

    /// <summary>The typed text trimmed, with every copy of the input's placeholder removed.</summary>
    public static string TypedText(string typed, string placeholder)
    {
        string text = typed.Trim();
        return placeholder.Length > 0 ? text.Replace(placeholder, string.Empty, StringComparison.Ordinal) : text;
    }

    /// <summary>What the alliance sees: emojis and listed words masked, TABs removed (they separate a chat line's fields).</summary>
    public static string ShownText(string text) =>
        (Util.ProfanityFilter(Util.EmojiFilter(text) ?? string.Empty)).Replace("\t", string.Empty, StringComparison.Ordinal);
}
