namespace LocalServer;

/// <summary>
/// The word check of texts players choose (names), with the list and the rule the client checks
/// before sending: the text passes when a list is loaded, no trimmed entry occurs in its lower-case
/// form and it holds no character outside the basic multilingual plane. Without a list nothing passes.
/// </summary>
internal sealed class WordRules
{
    private readonly IReadOnlyList<string>? m_words;

    public WordRules(IReadOnlyList<string>? words) => m_words = words;

    /// <summary>The rules of the data folder's word list; without a readable list, logged, every text fails.</summary>
    public static WordRules Read(Content.SourceFolder? sources)
    {
        var words = Content.WordListSource.Read(sources, out string problem);
        if (words is null) ServerLog.Warning("word list not read (" + problem + "); every chosen name is refused");
        return new WordRules(words);
    }

    public bool Passes(string text)
    {
        if (m_words is null) return false;
        string lower = text.ToLowerInvariant();
        foreach (string entry in m_words)
        {
            string word = entry.Trim();
            if (word.Length > 0 && lower.Contains(word, StringComparison.Ordinal)) return false;
        }
        foreach (char c in lower)
            if (char.IsSurrogate(c)) return false;
        return true;
    }
}
