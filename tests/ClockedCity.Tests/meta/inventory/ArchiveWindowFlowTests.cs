using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The starter city's archive in the real client against a local server: its action icon opens
/// the archive window with the speed-up items the server holds for a new player, counted per
/// level; the levels above what the archive grants show their requirement until the archive
/// stands at the level that grants them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArchiveWindowFlowTests : ClockedCityTest
{
    private const int ArchiveObject = 9590;

    public ArchiveWindowFlowTests(ServerFixture fixture)
        : base(fixture, "archive-window-flow-tests")
    {
    }

    private EntityController Archive => Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.archive);

    private ArchiveInventoryWinController OpenFromTheIcon()
    {
        var icons = new List<ActionIconData>();
        Archive.m_archiveHelper!.FillActionIconDataList(icons);
        var open = Assert.Single(icons, i => i.id == "action_archive_view");
        open.action!();
        m_client.Host.RunFrames(5);
        var window = WinMgr.GetInstance().ArchiveInventoryWin!;
        Assert.True(window.GameObject.ActiveSelf);
        return window;
    }

    private static ConsumableSlotController Slot(ArchiveInventoryWinController window, TagEnum kind, int level) =>
        Assert.Single(window.slotGrid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<ConsumableSlotController>()!), s => s.Kind == kind && s.Level == level);

    [Fact]
    public void TheArchiveListsTheHeldItemsAndShowsALevelAboveItsGrantAsRequiredUntilUpgraded()
    {
        Assert.Equal(1, Archive.GetLevel());
        var inventory = m_main.player!.GetArchiveInventory();
        Assert.Equal(3, inventory[new Consumable(TagEnum.archive_speedup_building, 1)]);
        Assert.Equal(4, inventory[new Consumable(TagEnum.archive_speedup_generic, 1)]);

        var window = OpenFromTheIcon();

        // Three kinds of three levels each; held ones counted.
        Assert.Equal(9, window.slotGrid!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal("x3", Slot(window, TagEnum.archive_speedup_building, 1).amountLabel!.Text);
        Assert.Equal("x2", Slot(window, TagEnum.archive_speedup_building, 2).amountLabel!.Text);
        Assert.Equal("x0", Slot(window, TagEnum.archive_speedup_research, 2).amountLabel!.Text);
        var third = Slot(window, TagEnum.archive_speedup_building, 3);
        Assert.Equal("x1", third.amountLabel!.Text);
        Assert.True(third.requirementLabel!.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("requires_archive_level").Replace("{0}", "2", StringComparison.Ordinal), third.requirementLabel.Text);
        Assert.False(Slot(window, TagEnum.archive_speedup_building, 2).requirementLabel!.GameObject.ActiveSelf);

        // The archive at level 2 grants the third level.
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = {ArchiveObject}");
        Restart();
        window = OpenFromTheIcon();

        third = Slot(window, TagEnum.archive_speedup_building, 3);
        Assert.False(third.requirementLabel!.GameObject.ActiveSelf);
        Assert.Equal(("x1", "buildingBackground"), (third.amountLabel!.Text, third.backing!.SpriteName));
        Assert.Equal("buildingBackgroundDEAD", Slot(window, TagEnum.archive_speedup_research, 2).backing!.SpriteName);
    }
}
