using Shared;

namespace Integration.Tests;

/// <summary>
/// The rule of chosen names at its bounds, as the server applies it: the first and last letter of
/// every script range the rule allows, the code points beside them, and the key's case fold.
/// </summary>
public sealed class ChosenNameTests
{
    // Each allowed range of letters, first and last, as the normal form leaves them.
    private static readonly (int First, int Last)[] s_allowedRanges =
    {
        (0x0041, 0x005A), (0x0061, 0x007A), (0x00C0, 0x00D6), (0x00D8, 0x00F6), (0x00F8, 0x0130), (0x0134, 0x017E),
        (0x018F, 0x018F), (0x01A0, 0x01A1), (0x01AF, 0x01B0), (0x01CD, 0x01DC), (0x01DE, 0x01E3), (0x01E6, 0x01F0),
        (0x01F4, 0x01F5), (0x01F8, 0x021B), (0x021E, 0x021F), (0x0226, 0x0233), (0x0259, 0x0259), (0x02EA, 0x02EB),
        (0x1100, 0x115E), (0x1161, 0x11FF), (0x1E00, 0x1E99), (0x1E9E, 0x1E9E), (0x1EA0, 0x1EF9), (0x3005, 0x3007),
        (0x3021, 0x3029), (0x3031, 0x3035), (0x3038, 0x303B), (0x3041, 0x3096), (0x309D, 0x309E), (0x30A1, 0x30FA),
        (0x30FC, 0x30FE), (0x3105, 0x312F), (0x31A0, 0x31BF), (0x31F0, 0x31FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
        (0xA960, 0xA97C), (0xAC00, 0xD7A3), (0xD7B0, 0xD7C6), (0xD7CB, 0xD7FB), (0xFA0E, 0xFA29), (0x20000, 0x2A6DF),
        (0x2A700, 0x2EE5D), (0x30000, 0x323AF),
    };

    // Letters just outside an allowed range, each of a script or a block the rule refuses.
    private static readonly int[] s_refusedNeighbours =
    {
        0x0131, 0x0180, 0x018E, 0x0190, 0x019F, 0x01A2, 0x01AE, 0x01B1, 0x01DD, 0x01E4, 0x01F6, 0x01F7, 0x021C,
        0x021D, 0x0220, 0x0225, 0x0234, 0x0250, 0x0251, 0x0258, 0x025A, 0x02AF, 0x0370, 0x03FF, 0x0400, 0x052F, 0x0531,
        0x1200, 0x13A0, 0x13F5, 0x1E9D, 0x1E9F, 0x1EFA, 0x1F00, 0x2C60, 0x303C, 0xA4D0,
        0xA640, 0xA7FF, 0xAB30,
    };

    public static TheoryData<string, bool> Bounds()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var (first, last) in s_allowedRanges)
        {
            rows.Add(char.ConvertFromUtf32(first), true);
            if (last != first) rows.Add(char.ConvertFromUtf32(last), true);
            rows.Add("Ab" + char.ConvertFromUtf32(last), true);
        }
        foreach (int neighbour in s_refusedNeighbours)
        {
            rows.Add(char.ConvertFromUtf32(neighbour), false);
            rows.Add("Ab" + char.ConvertFromUtf32(neighbour), false);
        }
        // A Latin letter at its block's edge beside a Cyrillic one is refused either way round.
        rows.Add("Z\u043E\u043E\u043C", false);
        rows.Add("\u041Ezz", false);
        rows.Add("a\u043E\u043E\u043C", false);
        rows.Add("\u041EAA", false);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Bounds))]
    public void EachAllowedRangeHoldsItsFirstAndLastLetter_AndNotTheLettersBesideIt(string name, bool allowed)
    {
        Assert.Equal(allowed, ChosenName.Check(name) == ChosenName.Fault.None);
    }

    // The scripts that may stand together: each profile, and a pair no profile holds.
    [Theory]
    [InlineData("Li \u674E\u767D", true)]
    [InlineData("\u3055\u304F\u3089 \u685C Sakura", true)]
    [InlineData("\u30B5\u30AF\u30E9\u30FC", true)]
    [InlineData("\u674E\u3105\u3106 Lee", true)]
    [InlineData("\uAE40\uBBFC\uC900 \u91D1 Kim", true)]
    [InlineData("\u3055\u304F\u3089\uAE40", false)]
    [InlineData("\u3105\uAE40", false)]
    [InlineData("\u3105\u3055", false)]
    [InlineData("\u30FC\uAE40", false)]
    public void OnlyTheScriptsOfOneProfileStandTogether(string name, bool allowed)
    {
        Assert.Equal(allowed, ChosenName.Check(name) == ChosenName.Fault.None);
    }

    // Two names are one when they differ only by case, however many lower forms a letter has.
    [Theory]
    [InlineData("\u03BF\u03B4\u03C5\u03C3\u03C3\u03B5\u03C5\u03C2", "\u039F\u0394\u03A5\u03A3\u03A3\u0395\u03A5\u03A3", true)]
    [InlineData("\u03C3\u03C2", "\u03C3\u03C3", true)]
    [InlineData("\u212Aelvin", "kelvin", true)]
    [InlineData("\u00C9lodie", "\u00E9LODIE", true)]
    [InlineData("Look1027", "lOOK1027", true)]
    [InlineData("Look1027", "Look1028", false)]
    public void TheKeyFoldsCaseFully(string one, string other, bool same)
    {
        string Key(string name) => ChosenName.Key(ChosenName.Normalise(name)!);

        Assert.Equal(same, Key(one) == Key(other));
    }

    // Each refusal names its own fault, which the server logs.
    [Theory]
    [InlineData("Look\U000E0041", "Character")]
    [InlineData("Look\u3164", "Character")]
    [InlineData("\u2800\u2800 \u2800", "Blank")]
    [InlineData("\u0301\u0301\u0301", "Blank")]
    [InlineData("\u13A2\u13AA\u13DA\u13E6", "Script")]
    [InlineData("Look 1027!", "None")]
    public void EachRefusalNamesItsFault(string name, string fault) => Assert.Equal(fault, ChosenName.Check(name).ToString());

    // A lone surrogate (built here: a test row's text would not carry it).
    [Fact]
    public void ALoneSurrogateIsNotUnicode() => Assert.Equal(ChosenName.Fault.NotUnicode, ChosenName.Check("Look" + (char)0xD800));
}
