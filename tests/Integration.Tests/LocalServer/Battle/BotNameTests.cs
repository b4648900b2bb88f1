using LocalServer;

namespace Integration.Tests;

/// <summary>A generated opponent is shown by a name a player could have chosen, its own among the bots.</summary>
public sealed class BotNameTests
{
    [Fact]
    public void EveryBotHasANameAPlayerCouldChooseAndNoTwoShareOne()
    {
        var names = Enumerable.Range(0, BotBase.Count).Select(n => BotBase.Name(BotBase.FirstId + n)).ToList();

        Assert.All(names, name => Assert.Equal((Shared.ChosenName.Fault.None, name), (Shared.ChosenName.Check(name), Shared.ChosenName.Normalise(name))));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(BotBase.Count - 1)]
    public void TheBotsCityCarriesItsName(int n)
    {
        long bot = BotBase.FirstId + n;

        Assert.Equal(BotBase.Name(bot), BotBase.City(bot, 0, 0, 0).Profile.Name);
    }
}
