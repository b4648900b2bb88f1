using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid played by the real client against the local server, watched through the battle window's
// panels: each death raises the destruction label, each star earned takes the next star slot with
// its notice in earning order, and the loot the soldiers take leaves the defender panel's rows and
// fills the attacker panel's.
[Collection(ServerCollection.Name)]
public sealed class BattlePanelsRaidTests : RaidCityTest
{
    public BattlePanelsRaidTests(ServerFixture fixture)
        : base(fixture, "battle-panels-raid-tests")
    {
    }

    private List<EntityController> Attackable() =>
        m_main.tagQuery.Get(TagEnum.building).Where(e => e.HasTag(TagEnum.attackable)).OrderBy(e => e.uniqueId).ToList();

    private static string Shown(int amount) => NumericFormatter.ToDelimitedString(amount);

    [Fact]
    public void DeathsRaiseTheDestructionAndTheStarsWhileTheLootMovesFromDefenderToAttacker()
    {
        FindAndEnterMatch();
        var win = Windows.BuiltBattleWin!;
        var defender = win.defenderWin!.GetComponent<DefenderWinController>()!;
        var attacker = win.attackerWin!;
        var destruction = win.damagePercentWin!;
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        m_client.Host.RunFixedSteps(1);

        // Scouting: the defender panel offers what the base holds, the attacker panel the player's own.
        int startGold = defender.m_startGold, startFood = defender.m_startFood;
        Assert.True(startGold + startFood > 0, "the base offers no loot; " + m_client.Problems());
        Assert.Equal(Battle.GetResource(TagEnum.GOLD), startGold);
        Assert.Equal(Shown(startGold), defender.currentGoldLabel!.Text);
        Assert.Equal(Shown(startFood), defender.currentFoodLabel!.Text);
        int ownGold = attacker.m_currentGold, ownFood = attacker.m_currentFood;
        Assert.Equal(m_main.pm!.UserResource.Gold, ownGold);
        Assert.Equal(Shown(Math.Min(ownGold, attacker.m_maxGold)), attacker.currentGoldLabel!.Text);

        Drop(TagEnum.soldier, 5, DropPoint());
        var starNotices = new List<string>();
        var lootless = Attackable().Where(e => !e.HasTag(TagEnum.attack_lootable)).ToList();
        int shownPercent = 0;
        for (int step = 0; step < 1500; step++)
        {
            // Buildings that hold no loot fall one every few steps; the soldiers take the loot themselves.
            if (step > 0 && step % 8 == 0 && lootless.Count > 0)
            {
                var next = lootless[0];
                lootless.RemoveAt(0);
                if (!next.IsDead()) next.UpdateHealth(-next.GetMaxHealth() * 2f);
            }
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            foreach (var line in notices.Messages)
            {
                string text = line.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal);
                if (ResultVictoryStarsController.StarTags.Any(t => Tag.GetTagDescription(t) == text) && !starNotices.Contains(text)) starNotices.Add(text);
            }
            if (!Battle.IsBattleRaging()) break;
            int percent = int.Parse(destruction.damageLabel!.Text, CultureInfo.InvariantCulture);
            Assert.True(percent >= shownPercent, "the destruction label went down");
            shownPercent = percent;
            if (Battle.GetVictoryCount() >= 2 && defender.m_currentGold + defender.m_currentFood < startGold + startFood) break;
        }

        Assert.True(Battle.GetVictoryCount() >= 2, "stars " + Battle.GetVictoryCount() + "; " + m_client.Problems());
        Assert.Equal(Battle.GetDamagePercent().ToString(CultureInfo.InvariantCulture), destruction.damageLabel!.Text);
        var earned = Battle.GetVictoryMessages().Take(5).ToList();
        var slots = new[] { destruction.victoryAnim1Sprite, destruction.victoryAnim2Sprite, destruction.victoryAnim3Sprite, destruction.victoryAnim4Sprite, destruction.victoryAnim5Sprite };
        Assert.Equal(earned.Select(t => DamagePercentWinController.StarSprite(t)), slots.Where(s => s!.GameObject.ActiveSelf).Select(s => s!.SpriteName));
        Assert.Equal(earned.Select(Tag.GetTagDescription), starNotices);

        // The loot taken left the defender's rows and filled the attacker's by as much.
        int leftGold = Battle.GetResource(TagEnum.GOLD), leftFood = Battle.GetResource(TagEnum.FOOD);
        Assert.True(leftGold + leftFood < startGold + startFood, "no loot was taken; " + m_client.Problems());
        Assert.Equal((leftGold, leftFood), (defender.m_currentGold, defender.m_currentFood));
        Assert.Equal(Shown(leftGold), defender.currentGoldLabel.Text);
        Assert.Equal(Shown(Math.Min(ownGold + startGold - leftGold, attacker.m_maxGold)), attacker.currentGoldLabel.Text);
        Assert.Equal(Shown(Math.Min(ownFood + startFood - leftFood, attacker.m_maxFood)), attacker.currentFoodLabel!.Text);
    }
}
