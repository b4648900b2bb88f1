/*
 * Opens the donated troops panel inside the HUD's base window and reads its bars and capacity
 * label. Donated troops sit on a base's dot data, while removals wait in a queue on the war
 * manager, and for the player's own base the panel shows the first less the second. The soldiers
 * used here take 2 housing space at level 1 and 3 at level 2, which explains the expected totals.
 */
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Tests.Ui.WorldWarPanelScene;

namespace Game.Tests.Ui;

/// <summary>
/// The panel of the troops donated to the player's war base, inside the base window's template:
/// one bar per kind, level and nation, the used housing space, and removals queued from a bar.
/// </summary>
public sealed class WorldWarMyDonatedTroopsTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();

    public WorldWarMyDonatedTroopsTests()
    {
        // Set before any test opens the panel. The 20 is the limit shown after the slash for the
        // player's own base.
        m_war.War.wwState = E_WORLD_WAR_STATE.PLANNING;
        m_war[Me].totalDonatedTroops = 20;
    }

    public void Dispose() => m_war.Dispose();

    private WorldWarMyDonatedTroopsController Panel => m_war.Hud.swapWin!.myDonatedTroops!;

    /// <summary>
    /// The order matters: the base is selected and the base window updated for it before the panel
    /// is activated and filled. The dot is passed separately, so a test can show another base's
    /// troops.
    /// </summary>
    private WorldWarMyDonatedTroopsController Open(WorldWarDotData dot)
    {
        // The player's own base is the map's selection while its panel is open.
        var slot = m_war.Slot(Me);
        m_war.Map.SetSelectedDotController(slot);
        m_war.Hud.UpdateSwapWin(slot);
        Panel.GameObject.SetActive(true);
        Panel.Open(dot);
        return Panel;
    }

    /// <summary>
    /// Skips inactive bars, so a bar hidden after its last troop is removed counts as gone. The
    /// object's name is the troop's server key, which is also what FindBar looks up.
    /// </summary>
    private List<(string Key, string Count, string Sprite)> Bars() => Panel.grid!.Transform.Children
        .Where(c => c.GameObject.ActiveSelf)
        .Select(c => (c.GameObject.Name, Child<UILabel>(c.GameObject, "CountLabel").Text, Child<UISprite>(c.GameObject, "FrontSprite").SpriteName)).ToList();

    private static T Child<T>(GameObject bar, string name) where T : Component => bar.Transform.Find(name)!.GameObject.GetComponent<T>()!;

    private static string Key(TagEnum nation, int level) => Soldier(level, nation).MakeServerKey();

    [Fact]
    public void TroopsOfOneKindLevelAndNationMakeOneBar_AnotherNationMakesASecondWithItsOwnArt()
    {
        // The Roman soldier stands between the others, so the count of 3 shows that grouping goes
        // by key and not by neighbours in the list.
        m_war[Me].currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(1), Soldier(1, TagEnum.ROME), Soldier(1) });

        Open(m_war[Me]);

        Assert.Equal(new[]
        {
            (Key(TagEnum.DEFAULT, 1), "3", Util.GetUnitSpriteName(TagEnum.soldier, 1, "default")),
            (Key(TagEnum.ROME, 1), "1", Util.GetUnitSpriteName(TagEnum.soldier, 1, "rome")),
        }, Bars());
        // Four level 1 soldiers at 2 each make 8; the nation does not change the space.
        Assert.Equal("got 8/20", Panel.capacityLabel!.Text);
        Assert.Equal("worldwar_swap_donate_my_troops_title", Panel.titleLabel!.Text);
        Assert.False(Panel.troopSlot!.ActiveSelf);
    }

    [Fact]
    public void RemovingOneOfThreeCountsTwoAndRemovingTheLastOfAGroupHidesItsBar()
    {
        m_war[Me].currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(1), Soldier(1), Soldier(2) });
        Open(m_war[Me]);
        var first = Panel.FindBar(Key(TagEnum.DEFAULT, 1))!.GetComponent<InfoWinTroopController>()!;
        var second = Panel.FindBar(Key(TagEnum.DEFAULT, 2))!.GetComponent<InfoWinTroopController>()!;

        // A tap on a bar opens its remove panel; its remove button takes one troop of the group.
        first.slotButton!.OnClick();
        Assert.True(first.infoRemoveWin!.ActiveSelf);
        first.removeButton!.OnClick();
        second.slotButton!.OnClick();
        second.removeButton!.OnClick();

        // The level 2 group had one troop, so its bar is hidden, and the first group drops from 3
        // to 2.
        Assert.Equal(new[] { (Key(TagEnum.DEFAULT, 1), "2") }, Bars().Select(b => (b.Key, b.Count)));
        Assert.Equal("got 4/20", Panel.capacityLabel!.Text);
        // The queue holds one troop of each level, 2 + 3 = 5 housing space. The 4 left on the
        // label are the two remaining level 1 soldiers.
        Assert.Equal((2, 5), (m_war.War.removeDonatedTroops.m_count, m_war.War.removeDonatedTroops.m_capacity));
    }

    [Fact]
    public void AGroupWhollyQueuedForRemovalGetsNoBarWhenThePanelOpensAgain()
    {
        m_war[Me].currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(2), Soldier(2) });
        // Queued before the panel opens, so the subtraction has to happen while the bars are built
        // and not on a button press. One level 2 soldier is left, hence 3 of 20.
        m_war.War.removeDonatedTroops.Add(Soldier(1));
        m_war.War.removeDonatedTroops.Add(Soldier(2));

        Open(m_war[Me]);

        Assert.Equal(new[] { (Key(TagEnum.DEFAULT, 2), "1") }, Bars().Select(b => (b.Key, b.Count)));
        Assert.Equal("got 3/20", Panel.capacityLabel!.Text);
    }

    [Fact]
    public void OnlyThePlayersOwnBaseCountsLessTheQueuedRemovalsWhileOtherBasesCountEachTroopAtItsLevel()
    {
        var friend = m_war[Friend];
        friend.currentDonatedTroops.AddRange(new[] { Soldier(1), Soldier(2) });
        friend.totalDonatedTroops = 9;
        // Matches a troop on the friend's base on purpose. If the queue were taken off here too,
        // the label would read 2 instead of 2 + 3 = 5.
        m_war.War.removeDonatedTroops.Add(Soldier(2));

        Open(friend);

        Assert.Equal("got 5/9", Panel.capacityLabel!.Text);
    }

    [Fact]
    public void ClosingWithNothingQueuedEmptiesAndHidesThePanelAtOnce()
    {
        m_war[Me].currentDonatedTroops.Add(Soldier(1));
        Open(m_war[Me]);

        // No frames are run after the press, so the panel has to be emptied and hidden within the
        // click itself.
        Panel.closeButton!.OnClick();

        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Empty(Panel.grid!.Transform.Children);
    }

    [Fact]
    public void WhileShownThePanelIsAnOpenWindowThatItsOwnCloseEnds()
    {
        m_war[Me].currentDonatedTroops.Add(Soldier(1));
        Open(m_war[Me]);

        var entry = Assert.Single(m_war.Windows.OpenedWindows, w => w.Window == Panel.GameObject);
        // Runs the close kept in the window list and not the panel's button. It must both hide the
        // panel and remove the entry, or the list would go on holding a closed window.
        entry.Close!();

        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.DoesNotContain(m_war.Windows.OpenedWindows, w => w.Window == Panel.GameObject);
    }
}
