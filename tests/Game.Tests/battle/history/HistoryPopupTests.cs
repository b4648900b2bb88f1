/*
 * Drives two lists on their real window templates: the defense popup shown at login and the replay
 * window. Popup builds and initialises the controller, At makes defenses of a chosen age, and the
 * tests read back slot labels, child counts and positions. ShowOnLoad and _UpdateByAHDS fill the
 * same slots from a list of entries but differ in sort order and in whether the caller's list is
 * changed.
 */
using Game.Battle;
using Game.Ui;
using Game.World;

namespace Game.Tests.History;

// The login defense popup's rows and the replay list's slots on their templates.
public sealed class HistoryPopupTests : HistoryTestBase
{
    private AttackHistoryLoginWinController Popup()
    {
        var popup = Windows.GetOneFromNonWindowPrefab("AttackHistoryLoginWin")!.GetComponent<AttackHistoryLoginWinController>()!;
        // The controller comes straight from the prefab, so it is initialised by hand before any
        // test uses it.
        popup.Init();
        return popup;
    }

    private AttackHistoryData At(long id, double hoursAgo, bool seen = false)
    {
        // The name carries the id, "P1" for 1, so a slot's label tells which entry it shows.
        var entry = Defense(id, "P" + id);
        entry.attackTime = Game.Core.Main.getUnwarpedTime() - hoursAgo * 3600;
        entry.seen = seen;
        return entry;
    }

    [Fact]
    public void NothingUnseenLeavesThePopupClosed()
    {
        var popup = Popup();

        // An empty list and a list of only seen entries must behave alike: the popup stays
        // inactive and counts 0.
        popup.ShowOnLoad(new List<AttackHistoryData>());
        popup.ShowOnLoad(new List<AttackHistoryData> { At(1, 1, seen: true) });

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, popup.DefenseNotifPanelTotalCount);
    }

    [Fact]
    public void TheLoginListGoesOldestFirstInTheCallersListWhileTheDefenseViewGoesNewestFirstOnACopy()
    {
        var popup = Popup();
        // The ids 2, 1, 3 are 2, 5 and 1 hours old, so oldest first gives 1, 2, 3. The caller's
        // own list is sorted in place, which the check on entries shows.
        var entries = new List<AttackHistoryData> { At(2, 2), At(1, 5), At(3, 1) };

        popup.ShowOnLoad(entries);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(3, popup.attackCount);
        Assert.Equal(new long[] { 1, 2, 3 }, entries.Select(e => e.uniqueId));
        Assert.Equal(new[] { "P1", "P2", "P3" }, popup.m_slotControllers.Select(s => s.attackerNameLabel!.Text));
        Assert.Equal(3, Log.Messages(global::Host.Logging.LogLevel.Warning).Count(m => m.Contains("replayData\" heroLevel=", StringComparison.Ordinal)));

        var mixed = new List<AttackHistoryData> { At(5, 3), At(6, 1), At(4, 2) };
        // Entry 4 was made against another player, so it gets no row. The rest go newest first, 6
        // (1 hour) before 5 (3 hours), while the caller's list keeps its order 5, 6, 4.
        mixed[2].attackee = new PlayerID { Id = 999, name = "Other" };
        popup._UpdateByAHDS(mixed);

        Assert.Equal(new long[] { 5, 6, 4 }, mixed.Select(e => e.uniqueId));
        Assert.Equal(new[] { "P6", "P5" }, popup.m_slotControllers.Select(s => s.attackerNameLabel!.Text));
        // The header row stays; the rows of the previous listing went.
        Assert.Equal(3, popup.attackHistoryLoginSlotContainer!.Transform.Children.Count());
    }

    // The rows stand one under another below the title, however many there are, each inside the popup.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void TheRowsStandUnderTheTitleOneBelowAnother(int rows)
    {
        var popup = Popup();
        popup.ShowOnLoad(Enumerable.Range(1, rows).Select(i => At(i, i)).ToList());
        var container = popup.attackHistoryLoginSlotContainer!.Transform;
        var title = popup.titleLabel!;
        // Positions are taken as centres, so half the height is subtracted to reach the title's
        // lower edge.
        float titleBottom = title.Transform.LocalPosition.Y - title.Height / 2f;
        var frame = container.Parent!.GameObject.GetComponent<global::Host.UI.UISprite>()!;

        // A row is reckoned as 56 high, so its top lies 28 above its centre. The container's
        // offset is added to bring the rows into the same coordinates as the title.
        var tops = popup.m_slotControllers.Select(s => container.LocalPosition.Y + s.Transform.LocalPosition.Y + 28f).ToList();

        Assert.All(tops, top => Assert.True(top <= titleBottom, "a row's top " + top + " over the title's bottom " + titleBottom));
        // The frame is centred on its origin, which puts its lower edge at minus half its height.
        Assert.All(tops, top => Assert.True(top - 56f >= -frame.Height / 2f, "a row's bottom " + (top - 56f) + " under the popup"));
        Assert.Equal(tops.OrderByDescending(t => t), tops);
    }

    [Fact]
    public void AReplaySlotNamesTheBattleAndTheListStartsEmptyEachTime()
    {
        var list = Windows.replaysWin!;
        Windows.ToggleReplays();
        var replay = new Replay { attacker = new PlayerID { name = "Ana" }, defender = new PlayerID { name = "Bob" } };
        replay.summary.percentDamage = 45;

        var slot = list.Add(replay)!;

        // The attacker is shown as "You" and not by the name Ana, followed by the defender and the
        // destruction percent.
        Assert.Equal("replay_title(You,Bob,45)", slot.m_label!.Text);
        Assert.Single(list.m_slots);
        // Closing the window and stepping once must drop the slot, and opening it again must not
        // bring it back.
        Windows.ToggleReplays();
        Step();
        Assert.Empty(list.m_slots);
        Windows.ToggleReplays();
        Assert.Empty(list.m_slots);
    }
}
