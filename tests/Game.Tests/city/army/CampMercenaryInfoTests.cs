/*
 * Opens the mercenary page of camps built from small XML entities and reads the shared info
 * window. One camp names a mercenary kind and the other names none, which separates opening the
 * page from doing nothing.
 */
using Game.Battle;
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
    /// The id serves as entity id and as tag, so it must match a TagEnum name. The merc text is
    /// spliced into the helper's tag as a raw attribute and needs its own leading space.
    /// </summary>
    private static string Camp(string id, string merc) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|merc_camp|selectable'/><component type='IsoBody' x='3' y='3' z='1'/>"
        + "<component type='EntityController'><descriptionHelper displayNameID='1' textID='2'/>"
        + "<goodyCampHelper costType='GOLD' cost='120' time='2' citizens='2'" + merc + "/></component></components></entity>";

    private EntityController Make(TagEnum kind) => SceneObjectFactory.CreateEntityByConfig(kind, Player)!;

    private static InfoWinController Window => Windows.infoWin!;

    private string MercTitle => TroopConfig.GetDisplayName(TagEnum.merc_bronze_soldier, Player.GetNation(), Player.GetTroopLevel(TagEnum.merc_bronze_soldier));

    [Fact]
    public void TheCampsInfoOpensTheTroopPageOfItsMercenaries_ACampNamingNoneOpensNothing()
    {
        // The camp without mercenaries goes first, since the window would stay open after the
        // other one.
        Make(TagEnum.MercCampSmall).ShowMercInfo();
        Assert.False(Window.GameObject.ActiveSelf);

        Make(TagEnum.mongol_camp).ShowMercInfo();
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.True(Window.unitStatTopPanel!.ActiveSelf);
        Assert.Equal(MercTitle, Window.titleLabel!.Text);
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("2", true)]
    public void TheDoubleTapShowsTheMercenariesFromTheSecondAge(string age, bool shown)
    {
        Player.attribs.Set(PlayerModel.ATTRIB_AGE, age);

        Make(TagEnum.mongol_camp).DoDoubleTapAction();

        // The title is checked too, so another page opened by the tap would not count as the
        // mercenaries.
        Assert.Equal(shown, Window.GameObject.ActiveSelf && Window.titleLabel!.Text == MercTitle);
    }
}
