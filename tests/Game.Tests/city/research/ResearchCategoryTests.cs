using Game.Battle;

namespace Game.Tests.Research;

/// <summary>The research categories keep the numbers that saved pages and event discounts use.</summary>
public sealed class ResearchCategoryTests
{
    [Fact]
    public void TheCategoriesAreNumberedFromNoneToMax()
    {
        Assert.Equal(
            new[] { "NONE", "troop", "spell", "general", "factory", "aircraft", "coalition", "MAX" },
            Enum.GetValues<E_RESEARCH_CATEGORY>().OrderBy(c => (int)c).Select(c => c.ToString()));
        Assert.Equal(Enumerable.Range(0, 8), Enum.GetValues<E_RESEARCH_CATEGORY>().Select(c => (int)c).Order());
    }
}
