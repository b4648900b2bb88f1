/*
 * Checks that the price tables hold scrambled words in memory while their accessors return the
 * plain numbers. Reflection reads the stored word, and two switches map a table's name to its
 * array and to its accessor. Overrides must be stored the same way. The tables are static, so
 * process state is reset before and after each case.
 */
using System.Reflection;
using Game.Core;
using Game.Meta;
using Game.Tests.GlobalVarsTests;

namespace Game.Tests.Core;

/// <summary>The price tables are held scrambled in memory and read back as their plain numbers.</summary>
public sealed class BuyoutTableStorageTests : IDisposable
{
    /// <summary>
    /// The field is found by its name as text, so renaming it compiles but leaves null here, and
    /// Raw then throws.
    /// </summary>
    private static readonly FieldInfo s_scrambled =
        typeof(FuzzedInt).GetField("m_scrambled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public BuyoutTableStorageTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Ranges and costs pair up by index. Both resource ranges have nine points for the nine
    /// entries of rCosts: 1000 in rRanges and 15 in rOilRanges share the cost 6 at index 2.
    /// </summary>
    public static TheoryData<string, int[]> Tables => new()
    {
        { nameof(BuyoutCalculator.tRanges), new[] { 0, 60, 3600, 86400, 604800, 1209600, 1814400, 2419200, 3024000, 3628800, 4233600, 4838400, 5443200 } },
        { nameof(BuyoutCalculator.tCosts), new[] { 0, 1, 23, 300, 1156, 1861, 2714, 3588, 4351, 4830, 5313, 5796, 6279 } },
        { nameof(BuyoutCalculator.rRanges), new[] { 0, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000 } },
        { nameof(BuyoutCalculator.rOilRanges), new[] { 0, 1, 15, 150, 1500, 15000, 150000, 1500000, 15000000 } },
        { nameof(BuyoutCalculator.rCosts), new[] { 0, 1, 6, 25, 144, 693, 3467, 31202, 309541 } },
    };

    // Every entry, the first and last point included: the stored word is not the plain number,
    // and the accessor gives the plain number back.
    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryEntryIsStoredScrambledAndReadBackPlain(string table, int[] plain)
    {
        var entries = Entries(table);
        // Comparing lengths first catches an added entry, which the loop over the expected numbers
        // would miss.
        Assert.Equal(plain.Length, entries.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            Assert.NotEqual(plain[i], Raw(entries[i]));
            Assert.Equal(plain[i], Read(table, i));
        }
    }

    [Fact]
    public void AnOverrideIsStoredScrambled_AndACopyTakenBeforeKeepsItsPrice()
    {
        // Clone gives a separate array, so the override below replaces entries 2 and 12 in the
        // live table while this one still reads 23 and 6279.
        var before = (FuzzedInt[])BuyoutCalculator.tCosts.Clone();

        BuyoutCalculator.SetTCosts(GlobalVarsDocument.Load("<globalVar><config i='2' value='30'/><config i='12' value='7000'/></globalVar>").Root);

        Assert.Equal((30, 7000), (BuyoutCalculator.GetTCost(2), BuyoutCalculator.GetTCost(12)));
        Assert.NotEqual(30, Raw(BuyoutCalculator.tCosts[2]));
        Assert.NotEqual(7000, Raw(BuyoutCalculator.tCosts[12]));
        Assert.Equal((23, 6279), (before[2].Get(), before[12].Get()));
    }

    /// <summary>
    /// The last arm takes any other name as rCosts, so a new table needs an arm here and in Read,
    /// or it would be compared with the wrong entries.
    /// </summary>
    private static FuzzedInt[] Entries(string table) => table switch
    {
        nameof(BuyoutCalculator.tRanges) => BuyoutCalculator.tRanges,
        nameof(BuyoutCalculator.tCosts) => BuyoutCalculator.tCosts,
        nameof(BuyoutCalculator.rRanges) => BuyoutCalculator.rRanges,
        nameof(BuyoutCalculator.rOilRanges) => BuyoutCalculator.rOilRanges,
        _ => BuyoutCalculator.rCosts,
    };

    private static int Read(string table, int i) => table switch
    {
        nameof(BuyoutCalculator.tRanges) => BuyoutCalculator.GetTRange(i),
        nameof(BuyoutCalculator.tCosts) => BuyoutCalculator.GetTCost(i),
        nameof(BuyoutCalculator.rRanges) => BuyoutCalculator.GetRRange(i),
        nameof(BuyoutCalculator.rOilRanges) => BuyoutCalculator.GetROilRange(i),
        _ => BuyoutCalculator.GetRCost(i),
    };

    /// <summary>
    /// The boxed field must be unboxed as uint, its exact type, before the cast; unchecked keeps
    /// the bits of words above int.MaxValue instead of throwing.
    /// </summary>
    private static int Raw(FuzzedInt entry) => unchecked((int)(uint)s_scrambled.GetValue(entry)!);
}
