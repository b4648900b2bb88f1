using Game.Core.Logging;

namespace Game.Core.Loc;

/// <summary>The line rules of the comma-separated text resources.</summary>
internal static class LocCsv
{
    private const char Quote = '"';
    private const char Comma = ',';

    /// <summary>
    /// Splits <paramref name="line"/> at every comma outside double quotes: a comma followed by
    /// an even number of double quotes up to the end of the line. Pieces keep their quotes.
    /// </summary>
    public static List<string> Split(string line)
    {
        int quotesAfter = 0;
        foreach (char c in line)
        {
            if (c == Quote) quotesAfter++;
        }

        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == Quote)
            {
                quotesAfter--;
            }
            else if (c == Comma && quotesAfter % 2 == 0)
            {
                pieces.Add(line.Substring(start, i - start));
                start = i + 1;
            }
        }
        pieces.Add(line.Substring(start));
        return pieces;
    }

    /// <summary>
    /// The text of a quoted piece: without its first and last characters. A piece shorter than
    /// three characters holds no text; that is noted with the line number.
    /// </summary>
    public static string Unquote(string piece, int lineNumber)
    {
        if (piece.Length < 3)
        {
            Report.LogFormat("[LOC] Line {0} is empty!.", lineNumber);
            return string.Empty;
        }
        return piece.Substring(1, piece.Length - 2);
    }
}
