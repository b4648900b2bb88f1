using System.Globalization;
using System.Text;

namespace Shared;

/// <summary>
/// The one rule for names players choose and others see (a player's name, an alliance's), built
/// into both the server, which decides, and the client, which checks before sending, so the two
/// cannot drift apart.
/// <para>A name is trimmed and put in Unicode normal form KC, so a composed and a decomposed "é",
/// a full-width "Ｌ" and a plain "L", or a name with a space after it, are the same name. Two names
/// are the same when their keys (<see cref="Key"/>) are: the normal form case-folded. The name is
/// read by code point, so a character outside the basic plane is judged as itself.</para>
/// <para>A name is refused (<see cref="Check"/>) when it holds an invisible character: a control
/// or format character, a default-ignorable one (zero-width characters, direction marks, the
/// combining grapheme joiner, variation selectors, tag characters, the Hangul fillers), or a
/// separator other than the plain space; when nothing in it is visible (spaces, fillers and the
/// blank Braille pattern only); or when its letters are not those of one of these sets, in which
/// no letter of one script can pass for another: Latin alone; Latin with Han, Hiragana and
/// Katakana; Latin with Han and Bopomofo; Latin with Han and Hangul. The Latin letters are those in
/// common use (the IPA letters and the dotless "ı" are not), the digits are 0 to 9, and the
/// punctuation and symbols are those every script shares.</para>
/// </summary>
internal static class ChosenName
{
    /// <summary>What is wrong with a name, if anything.</summary>
    internal enum Fault
    {
        None,
        /// <summary>Not valid Unicode (a lone surrogate).</summary>
        NotUnicode,
        /// <summary>An invisible character, or a separator other than the plain space.</summary>
        Character,
        /// <summary>Nothing visible: spaces and blank-looking characters only.</summary>
        Blank,
        /// <summary>A letter, digit or sign outside the allowed scripts, or scripts no set allows together.</summary>
        Script,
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
        if (IsBlank(normalised)) return Fault.Blank;
        return InOneProfile(normalised) ? Fault.None : Fault.Script;
    }

    /// <summary>A line for the log saying what <paramref name="fault"/> refuses.</summary>
    public static string Describe(Fault fault) => fault switch
    {
        Fault.NotUnicode => "the name is not valid Unicode",
        Fault.Character => "the name holds a character that is not allowed",
        Fault.Blank => "the name shows nothing",
        Fault.Script => "the name holds letters of a script not allowed, or of scripts not allowed together",
        _ => "the name is allowed",
    };

    private static bool HasRefusedCharacter(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDefaultIgnorable(rune.Value)) return true;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                    return true;
                case UnicodeCategory.SpaceSeparator when rune.Value != ' ':
                    return true;
            }
        }
        return false;
    }

    // The default-ignorable code points: drawn as nothing, so a name with one looks like the name
    // without it. The Hangul fillers are among them; the normal form turns U+3164 into U+1160.
    private static readonly (int From, int To, Scripts Script)[] s_ignorable =
    {
        (0x00AD, 0x00AD, Scripts.None), (0x034F, 0x034F, Scripts.None), (0x061C, 0x061C, Scripts.None),
        (0x115F, 0x1160, Scripts.None), (0x17B4, 0x17B5, Scripts.None), (0x180B, 0x180F, Scripts.None),
        (0x200B, 0x200F, Scripts.None), (0x202A, 0x202E, Scripts.None), (0x2060, 0x206F, Scripts.None),
        (0x3164, 0x3164, Scripts.None), (0xFE00, 0xFE0F, Scripts.None), (0xFEFF, 0xFEFF, Scripts.None),
        (0xFFA0, 0xFFA0, Scripts.None), (0xFFF0, 0xFFF8, Scripts.None), (0x1BCA0, 0x1BCA3, Scripts.None),
        (0x1D173, 0x1D17A, Scripts.None), (0xE0000, 0xE0FFF, Scripts.None),
    };

    private static bool IsDefaultIgnorable(int codePoint) => ScriptOf(s_ignorable, codePoint) is not null;

    // A name is blank when every character is a space, the blank Braille pattern or a combining
    // mark (which draws on what is before it, here nothing visible).
    private static bool IsBlank(string normalised)
    {
        foreach (var rune in normalised.EnumerateRunes())
        {
            if (rune.Value is ' ' or 0x2800) continue;
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                or UnicodeCategory.SpacingCombiningMark) continue;
            return false;
        }
        return true;
    }

    [Flags]
    private enum Scripts
    {
        None = 0,
        Latin = 1,
        Han = 2,
        Hiragana = 4,
        Katakana = 8,
        Bopomofo = 16,
        Hangul = 32,
    }

    // The sets a name's letters may come from, beside Latin.
    private static readonly Scripts[] s_profiles =
    {
        Scripts.Han | Scripts.Hiragana | Scripts.Katakana,
        Scripts.Han | Scripts.Bopomofo,
        Scripts.Han | Scripts.Hangul,
    };

    // The letters (and the Han numerals) of the allowed scripts, by code point, in order, as the
    // normal form leaves them (the compatibility jamo and ideographs become the plain ones). Each
    // range is inclusive: its first and last code points are letters of its script. The Latin
    // ranges hold the letters in common use; the Japanese prolonged sound and iteration marks,
    // shared by both kana, count as Katakana.
    private static readonly (int From, int To, Scripts Script)[] s_letters =
    {
        (0x0041, 0x005A, Scripts.Latin), (0x0061, 0x007A, Scripts.Latin), (0x00C0, 0x00D6, Scripts.Latin),
        (0x00D8, 0x00F6, Scripts.Latin), (0x00F8, 0x0130, Scripts.Latin), (0x0134, 0x017E, Scripts.Latin),
        (0x018F, 0x018F, Scripts.Latin), (0x01A0, 0x01A1, Scripts.Latin), (0x01AF, 0x01B0, Scripts.Latin),
        (0x01CD, 0x01DC, Scripts.Latin), (0x01DE, 0x01E3, Scripts.Latin), (0x01E6, 0x01F0, Scripts.Latin),
        (0x01F4, 0x01F5, Scripts.Latin), (0x01F8, 0x021B, Scripts.Latin), (0x021E, 0x021F, Scripts.Latin),
        (0x0226, 0x0233, Scripts.Latin), (0x0259, 0x0259, Scripts.Latin), (0x1100, 0x115E, Scripts.Hangul),
        (0x1161, 0x11FF, Scripts.Hangul), (0x1E00, 0x1E99, Scripts.Latin), (0x1E9E, 0x1E9E, Scripts.Latin),
        (0x1EA0, 0x1EF9, Scripts.Latin), (0x3005, 0x3007, Scripts.Han), (0x3021, 0x3029, Scripts.Han),
        (0x3031, 0x3035, Scripts.Katakana), (0x3038, 0x303B, Scripts.Han), (0x3041, 0x3096, Scripts.Hiragana),
        (0x309D, 0x309E, Scripts.Hiragana), (0x30A1, 0x30FA, Scripts.Katakana), (0x30FC, 0x30FE, Scripts.Katakana),
        (0x3105, 0x312F, Scripts.Bopomofo), (0x31A0, 0x31BF, Scripts.Bopomofo), (0x31F0, 0x31FF, Scripts.Katakana),
        (0x3400, 0x4DBF, Scripts.Han), (0x4E00, 0x9FFF, Scripts.Han), (0xA960, 0xA97C, Scripts.Hangul),
        (0xAC00, 0xD7A3, Scripts.Hangul), (0xD7B0, 0xD7C6, Scripts.Hangul), (0xD7CB, 0xD7FB, Scripts.Hangul),
        (0xFA0E, 0xFA29, Scripts.Han), (0x20000, 0x2A6DF, Scripts.Han), (0x2A700, 0x2EE5D, Scripts.Han),
        (0x30000, 0x323AF, Scripts.Han),
    };

    // The punctuation and symbols every script shares (the Braille patterns are a script of their
    // own and not among them), the Bopomofo tone marks and the Han radicals.
    private static readonly (int From, int To, Scripts Script)[] s_signs =
    {
        (0x0021, 0x007E, Scripts.None), (0x00A1, 0x00BF, Scripts.None), (0x00D7, 0x00D7, Scripts.None),
        (0x00F7, 0x00F7, Scripts.None), (0x02EA, 0x02EB, Scripts.Bopomofo), (0x2010, 0x2027, Scripts.None),
        (0x2030, 0x205E, Scripts.None), (0x20A0, 0x20C0, Scripts.None), (0x2100, 0x214F, Scripts.None),
        (0x2190, 0x27FF, Scripts.None), (0x2900, 0x2BFF, Scripts.None), (0x2E00, 0x2E5D, Scripts.None),
        (0x2E80, 0x2FD5, Scripts.Han), (0x3001, 0x303F, Scripts.None), (0x309B, 0x309C, Scripts.Katakana),
        (0x30A0, 0x30A0, Scripts.Katakana), (0x30FB, 0x30FB, Scripts.Katakana), (0x3200, 0x33FF, Scripts.None),
        (0xFE10, 0xFE19, Scripts.None), (0xFE30, 0xFE6B, Scripts.None), (0xFF01, 0xFF65, Scripts.None),
        (0xFFE0, 0xFFEE, Scripts.None), (0x1F000, 0x1FAFF, Scripts.None),
    };

    // The combining marks that go with any of the allowed scripts: the Latin accents (the
    // grapheme joiner among them is refused as invisible), the Han and Hangul tone marks and the
    // kana voicing marks.
    private static readonly (int From, int To, Scripts Script)[] s_marks =
    {
        (0x0300, 0x036F, Scripts.None), (0x302A, 0x302F, Scripts.None), (0x3099, 0x309A, Scripts.None),
    };

    private static bool InOneProfile(string normalised)
    {
        var found = Scripts.None;
        foreach (var rune in normalised.EnumerateRunes())
        {
            if (rune.Value == ' ' || rune.Value is >= '0' and <= '9') continue;
            var table = Rune.GetUnicodeCategory(rune) switch
            {
                UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark => s_marks,
                UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                    or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
                    or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber => s_letters,
                _ => s_signs,
            };
            if (ScriptOf(table, rune.Value) is not { } script) return false;
            found |= script;
        }
        var beside = found & ~Scripts.Latin;
        if (beside == Scripts.None) return true;
        foreach (var profile in s_profiles)
            if ((beside & ~profile) == Scripts.None) return true;
        return false;
    }

    private static Scripts? ScriptOf((int From, int To, Scripts Script)[] table, int codePoint)
    {
        foreach (var (from, to, script) in table)
        {
            if (codePoint < from) break;
            if (codePoint <= to) return script;
        }
        return null;
    }
}
