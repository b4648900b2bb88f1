/*
 * Checks the extension helpers for sequences, shuffles, text, enums, collections, events and
 * widgets. Most tests compare a helper's result with a literal, while the two seeded shuffle tests
 * replay the same random draws by hand and compare whole lists. Some tests change static or thread
 * state: the quadrant size and the current culture are put back in a finally block, and the seeded
 * shuffles set their seed again before the helper runs.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Sequences;
using Game.Ui;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Utilities;

public sealed class ExtensionsTests
{
    /// <summary>
    /// Beta and beta differ in case alone, so a match that ignores case has two candidates. Gamma
    /// is 7 so that the text "7" would hit a defined value if numbers were parsed.
    /// </summary>
    public enum Sample
    {
        Alpha,
        Beta,
        beta,
        Gamma = 7,
    }

    [Fact]
    public void ExceptGivesDistinctValuesOfTheFirstInFirstOrderWithoutTheSecond()
    {
        // The second 3 and the second 1 are dropped as repeats and 2 is excluded, which leaves 3,
        // 1.
        var result = SequenceExtensions.Except(new[] { 3, 1, 3, 2, 1 }, new[] { 2 });
        Assert.Equal(new[] { 3, 1 }, result);
        // Each enumeration starts afresh.
        Assert.Equal(new[] { 3, 1 }, result.ToArray());
    }

    [Fact]
    public void ExceptChecksItsArgumentsBeforeEnumerating()
    {
        // Nothing enumerates the result here, so the exception has to come from the call itself
        // and not from the first MoveNext. With both arguments null, the first one is reported.
        Assert.Equal("first", Assert.Throws<ArgumentNullException>(() => SequenceExtensions.Except(null!, (int[]?)null!)).ParamName);
        Assert.Equal("second", Assert.Throws<ArgumentNullException>(() => SequenceExtensions.Except(new[] { 1 }, null!)).ParamName);
        using var e = SequenceExtensions.Except(new[] { 1 }, new[] { 2 }).GetEnumerator();
        Assert.Throws<NotSupportedException>(() => e.Reset());
    }

    [Fact]
    public void FirstOrDefaultReadsListsWithoutEnumeratingAndRefusesNull()
    {
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => SequenceExtensions.FirstOrDefault<int>(null!)).ParamName);
        Assert.Equal(4, SequenceExtensions.FirstOrDefault(new List<int> { 4, 5 }));
        // An empty source gives the default of the item type: 0 for int here, null for string
        // below.
        Assert.Equal(0, SequenceExtensions.FirstOrDefault(new List<int>()));
        Assert.Equal(9, SequenceExtensions.FirstOrDefault(Enumerable.Range(9, 3)));
        Assert.Null(SequenceExtensions.FirstOrDefault(Enumerable.Empty<string>()));
    }

    /// <summary>
    /// The second argument lists the upper bounds of the expected draws. A list of 5 draws below 5,
    /// 4, 3 and 2; the one item then left needs no draw, so a list of 1 draws nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(3, new[] { 3, 2 })]
    [InlineData(5, new[] { 5, 4, 3, 2 })]
    public void BattleShuffleDrawsCountLessOneFromTheBattleSourceFirstOverTheWholeList(int count, int[] drawRanges)
    {
        // The expected order replays the same draws by hand.
        Util.SetGlobalRandomSeedForBattle(1234);
        var expected = Enumerable.Range(0, count).ToList();
        foreach (int n in drawRanges)
        {
            // k lies below n and picks what goes into slot n - 1, which later rounds leave alone.
            // With n = 3, one of slots 0 to 2 is swapped into slot 2.
            int k = Util.RandomRangeForBattle(0, n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        // One more draw records where the generator stands. The same value after the real shuffle
        // shows that it used up the same number of draws.
        int nextAfterExpected = Util.RandomRangeForBattle(0, 1000);

        // Seeding again takes the battle source back to the state the replay started from.
        Util.SetGlobalRandomSeedForBattle(1234);
        var list = Enumerable.Range(0, count).ToList();
        list.ShuffleForBattle();

        Assert.Equal(expected, list);
        Assert.Equal(nextAfterExpected, Util.RandomRangeForBattle(0, 1000));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(200_000)]
    public void ShuffleDrawsIntegersBelowTheCountFromTheGlobalSourceFirstOverTheWholeList(int count)
    {
        // The expected order replays the same integer draws by hand on a generator of the same seed;
        // a long list reaches counts where a single-precision fraction times the count misses the integer.
        var replay = new Game.Core.Prng.MersenneTwister(77);
        var expected = Enumerable.Range(0, count).ToList();
        // Stops at n = 2, so a count of 1 draws nothing and both generators stay at their start.
        for (int n = count; n > 1; n--)
        {
            int k = replay.Next(0, n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        int nextAfterExpected = replay.Next(0, 1000);

        // The same seed as the replay generator. The test relies on the global source giving the
        // same integers as a MersenneTwister seeded with 77.
        Game.Core.Prng.GlobalRandom.InitState(77);
        var list = Enumerable.Range(0, count).ToList();
        list.Shuffle();

        Assert.Equal(expected, list);
        Assert.Equal(nextAfterExpected, Game.Core.Prng.GlobalRandom.Range(0, 1000));
    }

    [Fact]
    public void ShuffleKeepsTheElements()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        // Sorting removes the random order, so the comparison fails if an item was lost or
        // doubled, whatever the seed.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    /// <summary>
    /// In "axbxc" the x stands at indexes 1 and 3, so n = 2 gives 3. A missing third occurrence, n
    /// = 0 and an empty text give -1.
    /// </summary>
    [Theory]
    [InlineData("axbxc", 'x', 1, 1)]
    [InlineData("axbxc", 'x', 2, 3)]
    [InlineData("axbxc", 'x', 3, -1)]
    [InlineData("axbxc", 'x', 0, -1)]
    [InlineData("", 'x', 1, -1)]
    public void NthIndexOfCountsOccurrencesFromOne(string text, char c, int n, int expected) =>
        Assert.Equal(expected, text.NthIndexOf(c, n));

    /// <summary>
    /// "beta" gives Beta, the earlier declared member, although beta matches exactly. "7" falls
    /// back to Alpha although Gamma has that value, because names are matched and not numbers.
    /// </summary>
    [Theory]
    [InlineData("gamma", Sample.Gamma)]
    [InlineData("ALPHA", Sample.Alpha)]
    [InlineData("beta", Sample.Beta)]
    [InlineData("delta", Sample.Alpha)]
    [InlineData("7", Sample.Alpha)]
    [InlineData("", Sample.Alpha)]
    [InlineData(null, Sample.Alpha)]
    public void ToEnumOrDefaultMatchesMemberNamesIgnoringCase(string? text, Sample expected) =>
        Assert.Equal(expected, text.ToEnumOrDefault(Sample.Alpha));

    [Fact]
    public void ToEnumOrDefaultRefusesTypesThatAreNoEnum()
    {
        // An int default compiles, so the enum check happens at run time and the message names the
        // type.
        var e = Assert.Throws<NotSupportedException>(() => "1".ToEnumOrDefault(5));
        Assert.Equal("This extension method only supports enum types. Provided type \"System.Int32\" is not an enum.", e.Message);
        Assert.Equal(ResourceEnum.OIL, "oil".ToEnumOrDefault(ResourceEnum.NONE));
    }

    /// <summary>
    /// An empty search text matches at index 0, so the replacement goes in front: "abc" becomes
    /// "xabc", and an empty text becomes "x".
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b-c")]
    [InlineData("abc", "x", "y", "abc")]
    [InlineData("abc", "abc", "", "")]
    [InlineData("abc", "", "x", "xabc")]
    [InlineData("", "", "x", "x")]
    public void ReplaceFirstReplacesOnlyTheFirstOccurrence(string text, string search, string replace, string expected) =>
        Assert.Equal(expected, text.ReplaceFirst(search, replace));

    /// <summary>
    /// With a size of 40 × 20 the halves are 20 and 10. Quadrant One takes +x and -y, Two +x and
    /// +y, Three -x and +y, Four -x and -y.
    /// </summary>
    [Theory]
    [InlineData(Quadrant.One, 20f, -10f)]
    [InlineData(Quadrant.Two, 20f, 10f)]
    [InlineData(Quadrant.Three, -20f, 10f)]
    [InlineData(Quadrant.Four, -20f, -10f)]
    public void QuadrantPositionIsHalfTheQuadrantSizeSignedPerQuadrant(Quadrant quadrant, float x, float y)
    {
        // The size is static, so it is saved here and put back even when the assertion fails;
        // otherwise later tests would see 40 × 20.
        var saved = ExpansionDisplayHelper.ExpansionDisplayLayer.ExpansionDisplayQuadrant.Dimensions;
        try
        {
            ExpansionDisplayHelper.ExpansionDisplayLayer.ExpansionDisplayQuadrant.Dimensions = new Vector3(40f, 20f, 0f);
            Assert.Equal(new Vector3(x, y, 0f), quadrant.GetPosition());
        }
        finally
        {
            ExpansionDisplayHelper.ExpansionDisplayLayer.ExpansionDisplayQuadrant.Dimensions = saved;
        }
    }

    /// <summary>
    /// The cast makes a value that no quadrant case handles, which must raise an error instead of
    /// giving some default position.
    /// </summary>
    [Fact]
    public void QuadrantPositionRefusesOtherValues() =>
        Assert.Equal("quadrant", Assert.Throws<ArgumentOutOfRangeException>(() => ((Quadrant)9).GetPosition()).ParamName);

    [Fact]
    public void SmallValueHelpers()
    {
        // The alpha values are 1 and 0, yet the colours count as equal: red, green and blue
        // decide.
        Assert.True(new Color(0.1f, 0.2f, 0.3f, 1f).IsColorEqual(new Color(0.1f, 0.2f, 0.3f, 0f)));
        Assert.False(new Color(0.1f, 0.2f, 0.3f).IsColorEqual(new Color(0.1f, 0.2f, 0.4f)));
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).WithY(9f));
        Assert.Equal("[ff0000]hi[-]", "hi".Colorized("[ff0000]", false));
        Assert.Equal("[c][ff0000]hi[-][/c]", "hi".Colorized("[ff0000]", true));
        // The bytes are the UTF-16 code units, low byte first. The lone surrogate D83D comes out
        // as 3D D8; a standard text encoder would put a replacement character in its place.
        Assert.Equal(new byte[] { 0x41, 0x00, 0x3D, 0xD8 }, "A\uD83D".ToBytes());
        Assert.Equal("iPhone", RuntimePlatform.IPhonePlayer.ToBuildTargetString());
        Assert.Equal("Android", RuntimePlatform.Desktop.ToBuildTargetString());
        Assert.Equal("{1, 2.5, x}", new object[] { 1, 2.5, "x" }.ToStringEnumerable());
        Assert.Equal("null", ((int[]?)null).ToStringEnumerable());
    }

    [Fact]
    public void SequenceTextUsesTheItemsOwnTexts()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", so the result shows that items are formatted in the
            // current culture while the separator stays a comma and a space.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("{1,5, 2}", new[] { 1.5, 2.0 }.ToStringEnumerable());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ArrayAndListHelpers()
    {
        Assert.Empty(new[] { 7 }.RemoveAt(0));
        Assert.Equal(new[] { 1, 3 }, new[] { 1, 2, 3 }.RemoveAt(1));
        // An index equal to the length is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1 }.RemoveAt(1));
        // An index past the end and a null array both give the fallback instead of an error.
        Assert.Equal(-1, new[] { 1, 2 }.GetOrDefault(2, -1));
        Assert.Equal(-1, ((int[]?)null).GetOrDefault(0, -1));
        Assert.Equal(2, new[] { 1, 2 }.GetOrDefault(1, -1));

        var list = new List<string> { "a", "b", "c", "d" };
        // The last item, "d", moves into the hole at index 1. Nothing else shifts, so the list
        // does not keep its order.
        list.RemoveAndReplaceWithLast(1);
        Assert.Equal(new[] { "a", "d", "c" }, list);
        Assert.Equal("c", list.RemoveLast());
        Assert.Null(new List<string>().RemoveLast());
        // Passes by not throwing: index 0 of an empty list is accepted and does nothing.
        new List<int>().RemoveAndReplaceWithLast(0);

        var map = new Dictionary<string, int> { ["k"] = 3 };
        Assert.Equal(3, map.GetValue("k"));
        Assert.Equal(0, map.GetValue("missing"));
        // A null dictionary reads like one without the key.
        Assert.Equal(0, ((Dictionary<string, int>?)null).GetValue("k"));
    }

    [Fact]
    public void IterationWrappersWalkEveryContainerWithoutAllocating()
    {
        var list = new List<int> { 1, 2, 3 };
        var set = new HashSet<int> { 4 };
        var queue = new Queue<int>(new[] { 5, 6 });
        var map = new Dictionary<int, int> { [7] = 8 };
        var readOnly = new ReadOnlyCollection<int>(new[] { 9, 10 });

        // A local function, so that the same loops can be checked for their sum and then measured
        // for allocations.
        int Sum()
        {
            int sum = 0;
            foreach (int v in list._foreach()) sum += v;
            foreach (int v in set._foreach()) sum += v;
            foreach (int v in queue._foreach()) sum += v;
            // Adds 7 * 8 = 56, the one product in the expected sum.
            foreach (var pair in map._foreach()) sum += pair.Key * pair.Value;
            foreach (int k in map.Keys._foreach()) sum += k;
            foreach (int v in map.Values._foreach()) sum += v;
            foreach (int v in readOnly._foreach()) sum += v;
            return sum;
        }

        Assert.Equal(1 + 2 + 3 + 4 + 5 + 6 + 56 + 7 + 8 + 9 + 10, Sum());
        // A dictionary creates its Keys and Values views on first use and keeps them. The call
        // above has already paid for them, so they don't count here.
        Assert.Equal(0, Allocations.Of(Sum).Bytes);
    }

    [Fact]
    public void ReadOnlyWrapperClearsItsValueAtTheEnd()
    {
        var walker = new ReadOnlyCollection<string>(new[] { "x" })._foreach();
        Assert.True(walker.MoveNext());
        Assert.Equal("x", walker.Current);
        Assert.False(walker.MoveNext());
        // Once the end is reached the walker lets go of the last item, so it does not keep "x"
        // alive.
        Assert.Null(walker.currentValue);
    }

    [Fact]
    public void EventRaisingNeedsASubscriber()
    {
        EventHandler? none = null;
        // A null event is accepted as the receiver; the line passes by not throwing.
        none.RaiseEventIfNotNull(null, EventArgs.Empty);
        int seen = 0;
        EventHandler<int> handler = (_, v) => seen = v;
        handler.RaiseEventIfNotNull(null, 4);
        Assert.Equal(4, seen);
    }

    [Fact]
    public void WidgetHelpersOnTheToolkitWidgets()
    {
        using var host = new HeadlessHost();
        var grid = new GameObject("grid").AddComponent<UIGrid>();
        grid.HideInactive = false;
        for (int i = 0; i < 3; i++) new GameObject("cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.SetParent(grid.Transform);
        // The middle cell is inactive: it is listed while HideInactive is false and left out once
        // it is true.
        grid.Transform.GetChild(1).GameObject.SetActive(false);

        Assert.Equal(new[] { "cell0", "cell1", "cell2" }, grid.GetItems().Select(t => t.GameObject.Name));
        grid.HideInactive = true;
        Assert.Equal(new[] { "cell0", "cell2" }, grid.GetItems().Select(t => t.GameObject.Name));
        Assert.Empty(((UIGrid?)null).GetItems());

        var label = new GameObject("label").AddComponent<UILabel>();
        label.TrySetText("hello");
        Assert.Equal("hello", label.Text);
        ((UILabel?)null).TrySetText("ignored");

        // Asking for the base type UIWidget finds the UILabel, and the next line shows it is the
        // same object.
        Assert.True(label.GameObject.TryGetComponent<UIWidget>(out var widget));
        Assert.Same(label, widget);
        Assert.False(grid.GameObject.TryGetComponent<UILabel>(out _));
        Assert.False(((GameObject?)null).TryGetComponent<UILabel>(out _));
    }
}
