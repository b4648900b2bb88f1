using System.Text.RegularExpressions;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Training as the player reaches it: the barracks tapped on the map, the ring's train button,
/// the training window's tiles, with nothing of the HUD showing at the frame's edge; a troop queued from its buy button, and the locked troops'
/// requirement lines naming the armory level that opens their research; the soldier's info button
/// opens its info page, whose strength, weakness and favourite-target rows read the troop's texts.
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
        Step("tap the barracks and its ring's train button");
        var window = OpenTrainingWindow(barracks);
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

        Step("tap the soldier's info button");
        TapWhenTouchable(soldier.infoButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.infoWin is { GameObject.ActiveInHierarchy: true }), "the info button opens nothing at " + Where());
        var info = Windows.infoWin!;
        Frames(20);
        Shot("troop-info");
        AssertDrawnOver(info.GameObject, Windows.trainNavWin!.GameObject);
        AssertDrawnOver(info.GameObject, window.GameObject);
        AssertOneCloseShown(info.GameObject, "Frame");
        foreach (var (title, key, desc, text) in new[]
        {
            (info.strengthTitle, "info_strength_title", info.strengthDesc, TroopConfig.GetDamageBonusDesc(TagEnum.soldier)),
            (info.weaknessTitle, "info_weakness_title", info.weaknessDesc, TroopConfig.GetWeaknessDesc(TagEnum.soldier)),
            (info.favoriteTitle, "info_favorite_title", info.favoriteDesc, TroopConfig.GetPreferredTargetDesc(TagEnum.soldier)),
        })
        {
            Assert.Equal(Util.GetMessage(key), title!.Text);
            // A text the content lacks reads as its id, a number.
            Assert.True(desc!.GameObject.ActiveInHierarchy && !Regex.IsMatch(desc.Text, "^[0-9]*$"), key + "'s row reads \"" + desc.Text + "\" at " + Where());
            Assert.Equal(text, desc.Text);
        }
        TapWhenTouchable(info.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !info.GameObject.ActiveInHierarchy), "the info window stays open at " + Where());
    }
}
