using System.Text;

namespace Host.RaylibBackend;

/// <summary>
/// Splits a line into runs by the font that draws each character: the main font where it has
/// the glyph, the fallback where only the fallback has it. Characters are read as runes, so a
/// surrogate pair is never cut and a lone surrogate is one replacement character.
/// </summary>
internal static class FontRunSplitter
{
    /// <summary>Replaces <paramref name="runs"/> with the runs of <paramref name="text"/>; <paramref name="useFallback"/> says which codepoints the fallback draws.</summary>
    public static void Split(ReadOnlySpan<char> text, Func<int, bool> useFallback, List<FontRun> runs)
    {
        runs.Clear();
        int start = 0;
        bool current = false;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int consumed);
            bool fallback = useFallback(rune.Value);
            if (i > 0 && fallback != current)
            {
                runs.Add(new FontRun(start, i - start, current));
                start = i;
            }
            current = fallback;
            i += consumed;
        }
        if (text.Length > 0) runs.Add(new FontRun(start, text.Length - start, current));
    }
}
