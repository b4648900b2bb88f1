/*
 * Checks the bookkeeping of characters that need the fallback font. A codepoint starts as Unknown;
 * Add makes it Pending, and MarkLoaded turns the waiting ones to Loaded, so many texts can share
 * one font load. AddMissing records a codepoint as Missing in a separate, bounded store. The held
 * set has a capacity too, and reports once when it is full.
 */
using Host.RaylibBackend;

namespace Host.Tests.Fonts;

public class FallbackCodepointSetTests
{
    [Fact]
    public void Codepoints_from_many_texts_wait_for_one_load_and_later_ones_for_the_next()
    {
        var set = new FallbackCodepointSet(capacity: 100, maxMissing: 100);
        // The three texts have seven characters but only five different ones. The state check
        // skips repeats, and the set keeps the order in which they were first seen.
        foreach (var text in new[] { "登录", "备案号", "登号" })
            foreach (var rune in text.EnumerateRunes())
                if (set.StateOf(rune.Value) == FallbackState.Unknown) set.Add(rune.Value);

        Assert.True(set.HasPending);
        Assert.Equal("登录备案号", Text(set.Codepoints));
        Assert.All(set.Codepoints, cp => Assert.Equal(FallbackState.Pending, set.StateOf(cp)));

        set.MarkLoaded();
        Assert.False(set.HasPending);
        Assert.All(set.Codepoints, cp => Assert.Equal(FallbackState.Loaded, set.StateOf(cp)));

        Assert.True(set.Add('无'));
        // A second Add returns false because the codepoint is already held, even though it is not
        // loaded yet.
        Assert.False(set.Add('无'));
        Assert.True(set.HasPending);
        Assert.Equal(FallbackState.Pending, set.StateOf('无'));
        Assert.Equal(FallbackState.Loaded, set.StateOf('登'));
        // A rebuild takes every held glyph, the loaded ones first.
        Assert.Equal("登录备案号无", Text(set.Codepoints));
        // Six codepoints are held, but the last one is still pending and does not count.
        Assert.Equal(5, set.LoadedCount);
    }

    [Fact]
    public void A_full_set_refuses_more_and_gives_its_notice_once()
    {
        var set = new FallbackCodepointSet(capacity: 2, maxMissing: 10);
        // There is no notice to take while the set still has room.
        Assert.False(set.TakeFullNotice());

        Assert.True(set.Add('登'));
        Assert.True(set.Add('录'));
        Assert.False(set.Add('备'));

        Assert.True(set.IsFull);
        // A refused codepoint stays Unknown and is not marked Missing: lack of room says nothing
        // about whether the font has it.
        Assert.Equal(FallbackState.Unknown, set.StateOf('备'));
        Assert.Equal(2, set.Codepoints.Count);
        Assert.True(set.TakeFullNotice());
        // Taking the notice uses it up, so a caller that asks again does not report the same thing
        // twice.
        Assert.False(set.TakeFullNotice());
    }

    [Fact]
    public void Missing_codepoints_are_bounded_and_never_shadow_held_ones()
    {
        var set = new FallbackCodepointSet(capacity: 10, maxMissing: 2);
        set.AddMissing(0xE000);
        set.AddMissing(0xE001);
        Assert.Equal(FallbackState.Missing, set.StateOf(0xE001));

        // A third entry exceeds the limit of 2. The newest is kept and the first one is forgotten,
        // so it may be asked about again.
        set.AddMissing(0xE002);
        Assert.Equal(FallbackState.Unknown, set.StateOf(0xE000));
        Assert.Equal(FallbackState.Missing, set.StateOf(0xE002));

        // Held wins in both orders: marking a held codepoint as missing changes nothing, and
        // adding one that was missing makes it Pending.
        set.Add('登');
        set.AddMissing('登');
        Assert.Equal(FallbackState.Pending, set.StateOf('登'));
        set.Add(0xE002);
        Assert.Equal(FallbackState.Pending, set.StateOf(0xE002));
    }

    /// <summary>
    /// Refused are the control ranges 0x00 to 0x1F and 0x7F to 0x9F, the surrogates 0xD800 to
    /// 0xDFFF, and values outside 0 to 0x10FFFF. The replacement character 0xFFFD is an ordinary
    /// candidate.
    /// </summary>
    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData('A', true)]
    [InlineData(0xFF1A, true)]
    [InlineData(0x1F600, true)]
    [InlineData(0xFFFD, true)]
    [InlineData(0x00, false)]
    [InlineData('\t', false)]
    [InlineData(0x1F, false)]
    [InlineData(0x7F, false)]
    [InlineData(0x9F, false)]
    [InlineData(0xD800, false)]
    [InlineData(0xDFFF, false)]
    [InlineData(0x110000, false)]
    [InlineData(-1, false)]
    public void Control_characters_and_non_characters_never_go_to_the_fallback(int codepoint, bool candidate)
    {
        Assert.Equal(candidate, FallbackCodepointSet.IsCandidate(codepoint));
    }

    /// <summary>
    /// ConvertFromUtf32 throws for surrogates and out-of-range values, so this suits sets that hold
    /// only real characters.
    /// </summary>
    private static string Text(IEnumerable<int> codepoints) => string.Concat(codepoints.Select(char.ConvertFromUtf32));
}
