using Game.Core;
using Game.Social;

namespace Game.Tests.Social;

// The word list's text operations as the game reaches them, through the general utilities over
// the loaded list: masking, the clean check and the emoji pair.
public sealed class CurseWordFilterTests : IDisposable
{
    public CurseWordFilterTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Theory]
    [InlineData("Hello", "ell", "H***o")]
    [InlineData("HELLO", "Ell", "H***O")]
    // An occurrence counts once: the search goes on after it.
    [InlineData("aaa", "aa", "**a")]
    [InlineData("aaaa", "aa", "****")]
    [InlineData("Hello", "   ", "Hello")]
    public void TheLoadedListMasksOneMaskPerCharacter(string text, string entry, string masked)
    {
        CurseWordMgr.CurseWordList = new[] { entry };

        Assert.Equal(masked, Util.ProfanityFilter(text));
    }

    [Theory]
    [InlineData(new[] { "   " }, true, "Hello")]
    [InlineData(new[] { "   ", " ell " }, false, "H***o")]
    // The check lower-cases the text only: an entry with capitals never matches, though it masks.
    [InlineData(new[] { " ELL " }, true, "H***o")]
    [InlineData(null, false, "Hello")]
    public void AnAllBlankEntryFailsNoText_AndWithoutAListNoTextIsClean(string[]? list, bool clean, string masked)
    {
        CurseWordMgr.CurseWordList = list;

        Assert.Equal(clean, Util.ProfanityCheck("Hello"));
        Assert.Equal(masked, Util.ProfanityFilter("Hello"));
    }

    [Theory]
    [InlineData("ok \u2605 \U0001F600!", "ok \u2605 *!", false)]
    [InlineData("\U0001F600\U0001F389", "**", false)]
    [InlineData("ok \u2605", "ok \u2605", true)]
    // Half a pair is no emoji.
    [InlineData("x\uD83D", "x\uD83D", true)]
    public void EachEmojiBecomesOneMask_ABasicPlaneSymbolStays(string text, string filtered, bool noEmoji)
    {
        CurseWordMgr.CurseWordList = Array.Empty<string>();

        Assert.Equal(filtered, Util.EmojiFilter(text));
        Assert.Equal(noEmoji, Util.EmojiCheck(text));
        Assert.Equal(noEmoji, Util.ProfanityCheck(text));
    }

    [Fact]
    public void AFailureWhileMaskingLeavesTheTextAsItStoodAndIsLogged()
    {
        using var log = new LogCapture();

        Assert.Equal("Hello", CurseWordMgr.ProfanityFilter("Hello", new FailingList()));

        Assert.Contains(log.Errors, e => e == "curse word error : Hello");
    }

    // A list whose entries cannot be read.
    private sealed class FailingList : IReadOnlyList<string?>
    {
        public string? this[int index] => throw new InvalidOperationException("unreadable entry");
        public int Count => 1;
        public IEnumerator<string?> GetEnumerator() => throw new InvalidOperationException("unreadable list");
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
