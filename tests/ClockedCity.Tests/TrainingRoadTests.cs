using System.Text.RegularExpressions;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Training as the player reaches it: the barracks tapped on the map, the ring's train button,
/// the training window's tiles, with nothing of the HUD showing at the frame's edge; a troop queued from its buy button, and the locked troops'
/// requirement lines naming the armory level that opens their research.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingRoadTests : RoadPlayTest
{
    public TrainingRoadTests(ServerFixture fixture)
        : base(fixture, "training-road-tests")
    {
    }

    [Fact]
    public void TheBarracksTrainsASoldier_AndEachLockedTroopNamesTheArmoryLevelThatOpensIt()
    {
        StartAtHome();
        var barracks = OnlyOf(TagEnum.barracks);
        Step("tap the barracks");
        TapBuilding(barracks);
        Step("tap the ring's train button");
        TapRingButton("action_train");
        Assert.True(m_client.RunUntil(() => Windows.IsTrainTroopsWinActive()), "the training window did not open at " + Where());
        var window = Windows.trainTroopsWin!;
        Assert.True(m_client.RunUntil(() => window.TroopSlots.Any(s => s.GameObject.ActiveInHierarchy)), "no troop tiles at " + Where());
        Frames(20);
        Shot("training-window");
        // The home HUD stays behind the frame: none of its texts shows a cut piece at the frame's edge.
        var screen = m_client.Host.App.Screen;
        var peeking = WindowLint.PeekingFrom(Hud.GameObject, Windows.trainNavWin!.GameObject, screen.Width, screen.Height);
        Assert.True(peeking.Count == 0, "beside the training frame at " + Where() + ": " + string.Join(" / ", peeking));

        var locked = window.TroopSlots.Where(s => s.GameObject.ActiveInHierarchy && s.reqLabel!.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(locked);
        foreach (var slot in locked)
        {
            var level = Regex.Match(slot.reqLabel!.Text, "[0-9]+");
            Assert.True(level.Success && int.Parse(level.Value, System.Globalization.CultureInfo.InvariantCulture) >= 1,
                slot.TroopType + " reads \"" + slot.reqLabel.Text + "\"");
        }

        var soldier = Assert.Single(window.TroopSlots, s => s.TroopType == TagEnum.soldier);
        int queued = barracks.m_troopFactory!.GetEnqueuedTroopCount(TagEnum.soldier);
        Step("tap the soldier's buy button");
        TapWhenTouchable(soldier.buyButton!.GameObject);
        Answered();
        Assert.Equal(queued + 1, barracks.m_troopFactory!.GetEnqueuedTroopCount(TagEnum.soldier));
    }
}
