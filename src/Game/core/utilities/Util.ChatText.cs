using Game.Net;
using Game.Social;

namespace Game.Core;

// The word filter over texts the player writes, kept by the word list: the check that refuses a
// text, the masking that hides listed words, and the report of a written text to the chat
// server's word screening.
public static partial class Util
{
    /// <summary>
    /// Reports a text the player wrote to the chat server's word screening, as written and flagged
    /// when it is not clean (always while no list is loaded).
    /// </summary>
    public static void SendMessage(string message, string messageType) =>
        new ProtocolAddMaskWordMessage().Start(message, !CurseWordMgr.ProfanityCheck(message), messageType);

    /// <summary>True when the text is clean: no listed word, no emoji; nothing is clean without a list.</summary>
    public static bool ProfanityCheck(string message) => CurseWordMgr.ProfanityCheck(message);

    /// <summary>The text with every listed word masked, one mask per character; unchanged without a list.</summary>
    public static string ProfanityFilter(string message) => CurseWordMgr.ProfanityFilter(message);
}
