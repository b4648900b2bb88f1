using System.Globalization;
using System.Text;

namespace Shared;

/// <summary>
/// The one rule for names players choose and others see (a player's name, an alliance's), built
/// into both the server, which decides, and the client, which checks before sending, so the two
/// cannot drift apart.
/// <para>A name is trimmed and put in Unicode normal form KC, so a composed and a decomposed "é",
/// a full-width "Ｌ" and a plain "L", or a name with a space after it, are the same name. Two names
/// are the same when their keys (<see cref="Key"/>) are: the normal form case-folded, in every
/// script. A name is refused (<see cref="Check"/>) when it holds a control or format character
/// (zero-width characters, direction overrides and marks) or a separator other than the plain
/// space, or when its letters mix Latin with Greek or Cyrillic, whose look-alike letters would let
/// it pass for another name.</para>
/// </summary>
internal static class ChosenName
{
    /// <summary>What is wrong with a name, if anything.</summary>
    internal enum Fault
    {
        None,
        /// <summary>Not valid Unicode (a lone surrogate).</summary>
        NotUnicode,
        /// <summary>A control or format character, or a separator other than the plain space.</summary>
        Character,
        /// <summary>Latin letters beside Greek or Cyrillic ones.</summary>
        MixedScripts,
    }

    /// <summary>The name trimmed, in normal form KC; null for a text that is not valid Unicode.</summary>
    public static string? Normalise(string text)
    {
        try
        {
            return text.Trim().Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The uniqueness key of a normalised name: equal keys for names that differ only by case. The
    /// invariant culture's upper then lower mapping folds the letters with more than one lower form
    /// ("Σ", "σ" and "ς"; "K" and the Kelvin sign) together.
    /// </summary>
    public static string Key(string normalised) =>
        normalised.ToUpperInvariant().ToLowerInvariant().Normalize(NormalizationForm.FormKC);

    /// <summary>What is wrong with <paramref name="text"/>, a name as typed or as stored.</summary>
    public static Fault Check(string text)
    {
        if (Normalise(text) is not { } normalised) return Fault.NotUnicode;
        // Both forms: the normal form turns a no-break or ideographic space into a plain one.
        if (HasRefusedCharacter(text.Trim()) || HasRefusedCharacter(normalised)) return Fault.Character;
        return MixesLookAlikeScripts(normalised) ? Fault.MixedScripts : Fault.None;
    }

    /// <summary>A line for the log saying what <paramref name="fault"/> refuses.</summary>
    public static string Describe(Fault fault) => fault switch
    {
        Fault.NotUnicode => "the name is not valid Unicode",
        Fault.Character => "the name holds a character that is not allowed",
        Fault.MixedScripts => "the name mixes Latin letters with Greek or Cyrillic ones",
        _ => "the name is allowed",
    };

    private static bool HasRefusedCharacter(string text)
    {
        foreach (char c in text)
        {
            switch (char.GetUnicodeCategory(c))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return true;
                case UnicodeCategory.SpaceSeparator when c != ' ':
                    return true;
            }
        }
        return false;
    }

    private enum Script
    {
        Other,
        Latin,
        Greek,
        Cyrillic,
    }

    // The letters of the three scripts whose look-alikes matter, by code point, in order. The
    // runtime has no script property; the blocks below hold every assigned letter of each script
    // in the basic plane (the Greek block's Coptic letters excepted), and nothing of another.
    private static readonly (int From, int To, Script Script)[] s_scripts =
    {
        (0x0041, 0x005A, Script.Latin), (0x0061, 0x007A, Script.Latin), (0x00AA, 0x00AA, Script.Latin),
        (0x00BA, 0x00BA, Script.Latin), (0x00C0, 0x00D6, Script.Latin), (0x00D8, 0x00F6, Script.Latin),
        (0x00F8, 0x02AF, Script.Latin), (0x0370, 0x03E1, Script.Greek), (0x03F0, 0x03FF, Script.Greek),
        (0x0400, 0x052F, Script.Cyrillic), (0x1C80, 0x1C8F, Script.Cyrillic), (0x1D00, 0x1D25, Script.Latin),
        (0x1D26, 0x1D2A, Script.Greek), (0x1D2B, 0x1D2B, Script.Cyrillic), (0x1D2C, 0x1D5C, Script.Latin),
        (0x1D5D, 0x1D61, Script.Greek), (0x1D62, 0x1D65, Script.Latin), (0x1D66, 0x1D6A, Script.Greek),
        (0x1D6B, 0x1D77, Script.Latin), (0x1D78, 0x1D78, Script.Cyrillic), (0x1D79, 0x1DBE, Script.Latin),
        (0x1DBF, 0x1DBF, Script.Greek), (0x1E00, 0x1EFF, Script.Latin), (0x1F00, 0x1FFF, Script.Greek),
        (0x2C60, 0x2C7F, Script.Latin), (0x2DE0, 0x2DFF, Script.Cyrillic), (0xA640, 0xA69F, Script.Cyrillic),
        (0xA720, 0xA7FF, Script.Latin), (0xAB30, 0xAB64, Script.Latin), (0xAB65, 0xAB65, Script.Greek),
        (0xAB66, 0xAB6F, Script.Latin), (0xFB00, 0xFB06, Script.Latin), (0xFF21, 0xFF3A, Script.Latin),
        (0xFF41, 0xFF5A, Script.Latin),
    };

    private static bool MixesLookAlikeScripts(string text)
    {
        bool latin = false, other = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsLetter(rune)) continue;
            switch (ScriptOf(rune.Value))
            {
                case Script.Latin:
                    latin = true;
                    break;
                case Script.Greek:
                case Script.Cyrillic:
                    other = true;
                    break;
            }
        }
        return latin && other;
    }

    private static Script ScriptOf(int codePoint)
    {
        foreach (var (from, to, script) in s_scripts)
        {
            if (codePoint < from) break;
            if (codePoint <= to) return script;
        }
        return Script.Other;
    }
}
