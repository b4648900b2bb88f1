using Game.Meta;

namespace Game.Tests.Entity;

// The citizens form that takes an entity prices the job with the citizens its hub says the job holds.
public sealed class BuyoutCitizenTests
{
    [Theory]
    [InlineData(4, 23)]
    [InlineData(5, 27)]
    [InlineData(8, 36)]
    public void An_entitys_citizens_stretch_its_time(int citizens, int crowns)
    {
        using var bench = new HubBench().With("GatherableHelper");
        bench.On("GatherableHelper.NumCitizensConsumed", citizens);

        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGemsWithCitizens(3600, false, bench.Hub));
    }
}
