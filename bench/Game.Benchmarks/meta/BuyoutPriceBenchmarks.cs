using BenchmarkDotNet.Attributes;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Benchmarks;

/// <summary>
/// What the open windows read each fixed step: 10,000 crown prices, a mix of remaining times (with
/// and without the free minutes and citizens) and missing gold, food and oil across every table segment.
/// </summary>
[MemoryDiagnoser]
public class BuyoutPriceBenchmarks
{
    public const int Prices = 10_000;

    private static readonly TagEnum[] s_resources = { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL };

    private readonly double[] m_times = new double[Prices];
    private readonly int[] m_amounts = new int[Prices];
    private readonly int[] m_citizens = new int[Prices];

    [GlobalSetup]
    public void Setup()
    {
        TagEnumParser.Init();
        GlobalVars.FREE_TIME = 5;
        var random = new Random(14);
        for (int i = 0; i < Prices; i++)
        {
            // Spread over every point of the tables: up to ten weeks of time, up to two billion units.
            m_times[i] = Math.Pow(10, random.NextDouble() * 6.8);
            m_amounts[i] = (int)Math.Min(int.MaxValue, Math.Pow(10, random.NextDouble() * 9.3));
            m_citizens[i] = random.Next(0, 10);
        }
    }

    /// <summary>Every price once; the sum keeps the calls from being dropped.</summary>
    [Benchmark(OperationsPerInvoke = Prices)]
    public long MixedPrices()
    {
        long sum = 0;
        for (int i = 0; i < Prices; i++)
        {
            sum += (i & 3) switch
            {
                0 => BuyoutCalculator.ConvertTimeToGems(m_times[i], false),
                1 => BuyoutCalculator.ConvertTimeToGemsWithCitizens(m_times[i], true, m_citizens[i]),
                _ => BuyoutCalculator.ConvertResourcesToGems(m_amounts[i], s_resources[i % 3]),
            };
        }
        return sum;
    }
}
