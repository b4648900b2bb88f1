/*
 * Fills the player's directives through Hold, opens the directive window and reads its cards, the
 * information they open and the offer of the second slot. The cards come from the player's data
 * joined with the configured directives, while the slot offer depends on the factory handed to the
 * window.
 */
using System.Numerics;
using Game.Battle;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Army;

// The directive window: a card per directive the player holds (permanent ones, then consumable
// ones), a tap on a card opening its information, and the second research slot offered for its
// price while locked.
public sealed class DirectiveSelectWinTests : ArmyWorldTest
{
    public DirectiveSelectWinTests()
    {
        UseWindowTemplates();
        // Two directives are configured: 1 with two levels and 2, a permanent one, with a single
        // level. Ids outside these have no configuration.
        Game.Core.Main.gameConfig!.directives = DirectiveConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><droneDirectives><directive id='1' tag='drone_directive_valor'><level level='1'/><level level='2'/></directive>"
            + "<directive id='2' tag='drone_directive_mkii_explosives' permanent='true'><level level='1'/></directive></droneDirectives></Root>",
            "droneDirectives", "directive"));
        AddKinds(Building("drone_factory", "<droneFactoryHelper secondSlotCrowns='300'/>"));
    }

    /// <summary>
    /// Replaces what the player holds and does not add to it. Consumable directives get 3 charges,
    /// a number the information test relies on.
    /// </summary>
    private void Hold(params (int Id, int Level, bool Permanent)[] directives) =>
        Player.LoadDroneFactoryData(new SSDroneDataInfo
        {
            permanentDirectiveList = directives.Where(d => d.Permanent).Select(d => new SSDroneDirectiveInfo { id = d.Id, levelOrRarity = d.Level }).ToList(),
            consumableDirectiveList = directives.Where(d => !d.Permanent).Select(d => new SSDroneDirectiveInfo { id = d.Id, levelOrRarity = d.Level, chargeCount = 3 }).ToList(),
        });

    private static (int Id, string Level)[] Shown(DirectiveSelectController window) =>
        window.Cards.Select(c => (c.Directive!.id, c.levelLabel!.Text)).ToArray();

    [Fact]
    public void TheCardsArePermanentDirectivesThenConsumableOnes_AndARefillHidesTheCardsLeftOver()
    {
        // The consumable directive is passed first, yet its card comes second. Id 99 has no
        // configuration and gets no card.
        Hold((1, 2, false), (2, 1, true), (99, 1, true));
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 1, null, null);
        var window = Windows.directiveSelectWin!;

        Assert.Equal(new[] { (2, "1"), (1, "2") }, Shown(window));

        Hold((2, 1, true));
        // Hold changes the player's data alone, so the open window has to be filled again before
        // its cards change.
        window.PopulateDirectives();
        Assert.Equal(new[] { (2, "1") }, Shown(window));
    }

    [Fact]
    public void ATapOnACardOpensItsInformation()
    {
        Hold((1, 2, false));
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 1, null, null);

        Windows.directiveSelectWin!.Cards.Single().button!.Clicked!();

        var info = Windows.infoWin!;
        var config = DirectiveConfig.GetConfigById(1)!;
        Assert.True(info.GameObject.ActiveSelf);
        Assert.StartsWith(config.GetDisplayName() + " (", info.titleLabel!.Text, StringComparison.Ordinal);
        // OfType also drops nulls, so children of the table without an InfoBarController are
        // passed over.
        var shown = info.dynamicTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>()
            .Select(r => (r.subtitleLabel!.Text, r.titleLabel!.Text));
        // The 2 and 3 repeat the level and the charges given by Hold, so the expected rows
        // describe the directive the player really holds.
        Assert.Equal(InfoWinController.DirectiveRows(config, 2, 3).Select(r => (r.subtitle, r.title)), shown);
    }

    [Fact]
    public void TheSecondSlotIsOfferedForItsPriceWhileLocked_AndATapBuysIt()
    {
        var factory = AddCamp(TagEnum.drone_factory, new Vector3(20f, 20f, 0f));
        Player.SetUserResource(TagEnum.GEMS, 500);
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 1, factory, null);
        var window = Windows.directiveSelectWin!;
        Assert.True(window.secondSlotButton!.GameObject.ActiveSelf);
        Assert.StartsWith("300 ", window.secondSlotPriceLabel!.Text, StringComparison.Ordinal);

        window.secondSlotButton.Clicked!();
        // The click only sends the request; the slot opens and the button hides once this answer
        // arrives.
        Answer(200, "{\"upgrade_second_slot\":true}");

        Assert.True(factory.HasSecondDirectiveResearchSlotUnlocked());
        Assert.False(window.secondSlotButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAFactoryNoSlotIsOffered()
    {
        // The null in the fourth place is the factory, without which there is nothing to sell a
        // slot for.
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 1, null, null);

        Assert.False(Windows.directiveSelectWin!.secondSlotButton!.GameObject.ActiveSelf);
    }
}
