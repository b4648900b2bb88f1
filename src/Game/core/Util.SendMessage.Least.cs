using Game.Net;

namespace Game.Core;

// The least of the chat text helpers the troop request needs: the curse-word list and the
// emoji check come with the chat's own text handling.
public static partial class Util
{
    /// <summary>Reports a text the player wrote to the chat server's word filter, flagged when it fails the check.</summary>
    public static void SendMessage(string message, string type) =>
        new ProtocolAddMaskWordMessage().Start(message, !ProfanityCheck(message), type);

    /// <summary>True when the text passes the word check; no curse-word list is loaded yet, so every text passes.</summary>
    public static bool ProfanityCheck(string message) => true;

    /// <summary>The text with its curse words masked; no curse-word list is loaded yet, so the text stays as it is.</summary>
    public static string ProfanityFilter(string message) => message;
}
