using Game.Social;
using Game.Tests.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

// The full war loot shown for a participant's amount: six times it to the nearest hundred, then
// raised by the home player's war bonus of gold, food or oil and rounded to the hundred again.
public sealed class WarLootTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Theory]
    [InlineData(TagEnum.GOLD, 1234, 0, 7400)]
    [InlineData(TagEnum.GOLD, 1234, 15, 8500)]
    [InlineData(TagEnum.FOOD, 1234, 15, 8500)]
    [InlineData(TagEnum.OIL, 25, 0, 200)]
    [InlineData(TagEnum.RUBIES, 10, 15, 100)]
    [InlineData(TagEnum.GOLD, 0, 15, 0)]
    public void TheLootIsSixTimesTheAmountInHundredsRaisedByTheWarBonus(TagEnum resource, int amount, int bonus, int loot)
    {
        m_scene.Main.pm = new PlayerModel();
        foreach (var stat in new[] { TagEnum.TECH_WORLDWAR_GOLD_BONUS, TagEnum.TECH_WORLDWAR_FOOD_BONUS, TagEnum.TECH_WORLDWAR_OIL_BONUS })
            m_scene.Main.pm.SetStats(stat, bonus);

        Assert.Equal(loot, WorldWarMgr.GetFullWarLootValue(resource, amount));
    }
}
