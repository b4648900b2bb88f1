/*
 * Opens the info window's mercenary army page over a camp with two kinds of mercenary and compares
 * its troop cells and info rows with what troopMgr reports. The counts are put straight into the
 * camp, and the expected kinds, numbers and order are then read back from GetActiveMercenaries.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>The mercenary-army marker page over a home army: one cell and row per mercenary kind in the camps, each returning to the marker.</summary>
public sealed class InfoWindowMercenaryMarkerTests : ArmyWorldTest
{
    public InfoWindowMercenaryMarkerTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        UseWindowTemplates();
    }

    private static InfoWinController Window => Windows.infoWin!;

    [Fact]
    public void TheMercenaryArmyListsEachKindWithItsCountAndReturnsToTheMarker()
    {
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(20f, 10f, 0f));
        // Different counts, 5 and 3, so that an amount shown on the wrong cell would be noticed.
        camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_soldier] = 5, [TagEnum.merc_bronze_archer] = 3 }, false);
        var expected = Main.troopMgr.GetActiveMercenaries();
        Assert.Equal(2, expected.Count);

        Windows.ShowSpellInfoWin(TagEnum.mercenary_army, 1);

        var cells = Window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!).ToList();
        // Compared in sequence, so the cells must follow the manager's order as well as its kinds.
        Assert.Equal(expected.Keys, cells.Select(c => c.m_type));
        // Each cell remembers the tag to go back to; its entity is null because the page was
        // opened for a tag, not from a building.
        Assert.All(cells, c => Assert.Equal((TagEnum.mercenary_army, (Game.World.Entity.EntityController?)null), (c.m_prevTag, c.m_prevEC)));
        Assert.Equal(expected.Values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Window.troopsGrid.Transform.Children.Select(c => c.Find(InfoWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text));
        var rows = Window.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).ToList();
        Assert.Equal(expected.Keys.Select(k => TroopConfig.GetDisplayName(k)), rows.Select(r => r.subtitleLabel!.Text));
        Assert.Equal(Util.GetMessage("info_mercenaries"), Window.troopTitle!.Text);
        Assert.Equal(Util.GetMessage("info_mercenary_army"), Window.descriptionLabel!.Text);
    }
}
