/*
 * Makes camps from small entity texts and checks which troop pages the info window is asked to
 * open. The constructor registers the mercenary kinds, the window templates and two camps, one
 * naming a mercenary and one naming none, before a test creates either. The tests then call the
 * camp's info or double tap and read the recorded page calls.
 */
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>A home-map camp's mercenary info: the troop page of the kind its element names, from its info and, from the second age, its double tap.</summary>
public sealed class CampMercenaryInfoTests : ArmyWorldTest
{
    public CampMercenaryInfoTests()
    {
        AddMercenaryKinds();
        UseWindowTemplates();
        AddKinds(Camp("mongol_camp", " mercType='merc_bronze_soldier'") + Camp("MercCampSmall", ""));
    }

    /// <summary>
    /// The merc text lands straight after the last attribute, so it brings its own leading space;
    /// an empty one leaves mercType out.
    /// </summary>
    private static string Camp(string id, string merc) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|merc_camp|selectable'/><component type='IsoBody' x='3' y='3' z='1'/>"
        + "<component type='EntityController'><descriptionHelper displayNameID='1' textID='2'/>"
        + "<goodyCampHelper costType='GOLD' cost='120' time='2' citizens='2'" + merc + "/></component></components></entity>";

    private EntityController Make(TagEnum kind) => SceneObjectFactory.CreateEntityByConfig(kind, Player)!;

    private static List<string> Pages => Windows.infoWin!.PageCalls;

    [Fact]
    public void TheCampsInfoOpensTheTroopPageOfItsMercenaries_ACampNamingNoneOpensNothing()
    {
        Make(TagEnum.MercCampSmall).ShowMercInfo();
        // Checked before the second camp opens its page, while the list must still be empty.
        Assert.Empty(Pages);

        Make(TagEnum.mongol_camp).ShowMercInfo();
        var page = Assert.Single(Pages);
        Assert.StartsWith("SetTroopNode(", page, StringComparison.Ordinal);
        Assert.Contains("merc_bronze_soldier", page, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    public void TheDoubleTapShowsTheMercenariesFromTheSecondAge(string age, int pages)
    {
        Player.attribs.Set(PlayerModel.ATTRIB_AGE, age);

        Make(TagEnum.mongol_camp).DoDoubleTapAction();

        Assert.Equal(pages, Pages.Count);
    }
}
