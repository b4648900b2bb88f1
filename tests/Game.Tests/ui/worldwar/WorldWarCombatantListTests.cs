/*
 * Checks two parts of the war interface: the combatant list built from an answered alliance member
 * list, and the score banner filled from a war's figures. The constructor prepares the player,
 * alliance, message texts and interface templates that the tests read through static state, so
 * Dispose has to clear the war manager and the cached member list again. The list tests go through
 * the HUD template and a faked server answer, while the banner test builds its controller by hand
 * and writes the war figures straight into the war manager.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The war HUD's combatant list over an answered member list, and the war report's score banner
/// over a war's figures.
/// </summary>
public sealed class WorldWarCombatantListTests : NetTestBase
{
    private const long Alliance = 5;

    /// <summary>
    /// The two texts serve twice: the banner test reads them as message labels, and the nation test
    /// borrows ids 9200 and 9201 as nation display names.
    /// </summary>
    public WorldWarCombatantListTests()
    {
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Me now" } };
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Alliance, ["name"] = "Home Guard", ["crest"] = 3 });
        Main.UserId = UserId;
        var config = LocTestState.ConfigWithMessages("<message id=\"attacks_used\" locID=\"9200\"/><message id=\"battles_won\" locID=\"9201\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9200, "Used"), (9201, "Won")));
        UseRepositoryTemplates();
        NoticeLine();
    }

    /// <summary>
    /// The war manager and the member list cache are static and would otherwise carry one test's
    /// participants and scores into the next.
    /// </summary>
    public override void Dispose()
    {
        Main.worldWarMgr.Reset();
        ProtocolAllianceDetailInfo.cacheUserAlliance = null;
        base.Dispose();
    }

    /// <summary>
    /// Builds one member entry of the server's JSON answer. The nation is deliberately
    /// unconfigured, so that a row built from it shows the age alone.
    /// </summary>
    private static string Member(long id, string name, int level) =>
        $"{{\"user_id\":{id},\"name\":\"{name}\",\"level\":{level},\"age\":1,\"nation\":\"no_such_nation\",\"rank\":\"ALLY\",\"war_preference\":true}}";

    [Theory]
    [InlineData("JAPAN", true)]
    [InlineData("DEFAULT", false)]   // the default nation is no nation to name, though it has a configuration
    [InlineData("KOREA", false)]     // a nation without a configuration
    [InlineData("", false)]
    public void ARowNamesTheMembersNationOnlyWhenItIsARealConfiguredOne(string nation, bool named)
    {
        // DEFAULT gets a display name of its own here, so a row that wrongly named it would read "
        // - Used" and fail instead of passing by accident.
        Main.gameConfig!.nations = new List<NationConfig> { new() { id = TagEnum.DEFAULT, displayNameID = 9200 }, new() { id = TagEnum.JAPAN, displayNameID = 9201 } };
        var row = Windows.worldWarHud!.combatantsList!.playerSlot!.GetComponent<WorldWarCombatantListSlotController>()!;

        row.Init(new SSUserAlliance { user_id = 43, name = "Ann", age = 1, nation = nation });

        Assert.Equal(Game.City.Age.GetAgeName(1) + (named ? " - Won" : string.Empty), row.nationAndAge!.Text);
    }

    [Fact]
    public void TheListShowsTheChosenMembersHighestLevelFirst_InRowsNamedByPlace_AndSlidesInAndOut()
    {
        var hud = Windows.worldWarHud!;
        var list = hud.combatantsList!;
        // Bob (44) is left out of the participants although he has the highest level in the
        // answer, which proves that the list filters by choice before it sorts.
        Main.worldWarMgr.warParticipants = new List<long> { 43, UserId, 45 };
        list.Init();
        list.Reset();
        list.PopulateAlliance();
        // PopulateAlliance has to run first, because this answers its request. Levels 10, 30, 10
        // and 20 arrive unsorted.
        Answer(200, $"{{\"alliance\":{{\"alliance_id\":{Alliance}}},\"user_alliance\":[{Member(43, "Ann", 10)},{Member(44, "Bob", 30)},{Member(UserId, "Me", 10)},{Member(45, "Cid", 20)}]}}");
        hud.ShowCombatantsList();
        Step(3);

        // Equal levels: the larger id first.
        Assert.Equal(new[] { 45L, 43L, UserId }, list.clanMembers!.Select(m => m.user_id));
        Assert.Equal("Home Guard", list.goodGuyTabLabel!.Text);
        Assert.Equal("alliance_crest_3", list.goodGuyTabCrest!.SpriteName);
        // Keying by name also fails the test if two active rows share a place.
        var rows = list.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToDictionary(g => g.Name);
        Assert.Equal(new[] { "01", "02", "03" }, rows.Keys.Order(StringComparer.Ordinal));
        var first = rows["01"].GetComponent<WorldWarCombatantListSlotController>()!;
        var mine = rows["03"].GetComponent<WorldWarCombatantListSlotController>()!;
        Assert.Equal(("Cid", WorldWarCombatantListSlotController.originalNameColor), (first.playerName!.Text, first.playerName.Color));
        // The player's own row takes the name from the player model, "Me now", and not "Me" from
        // the answer.
        Assert.Equal((UIMarkup.playerColor + "Me now" + UIMarkup.endMarkup, Color.White), (mine.playerName!.Text, mine.playerName.Color));
        // An unknown nation leaves the age alone.
        Assert.Equal(Game.City.Age.GetAgeName(1), first.nationAndAge!.Text);
        Assert.True(list.IsPanelShown());

        list.closeButton!.OnClick();
        Assert.False(list.IsPanelShown());
        Assert.False(list.panelAnimation!.IsForward);
    }

    [Fact]
    public void TheBannerShowsBothSidesStarsAttacksAndWinsInTheirColours()
    {
        var war = Main.worldWarMgr;
        war.goodAlliance = new Game.Social.Alliance(new SSAlliance { name = "Home", crest = 3, allianceLevel = 4 }, new List<ClanMember>());
        war.badAlliance = new Game.Social.Alliance(new SSAlliance { name = "Them", crest = 7, allianceLevel = 2 }, new List<ClanMember>());
        // Stars lie on the side that lost them: 2 + 3 on the enemy's bases become the home side's
        // 5, and the 1 on a home base becomes the enemy's.
        war.badGuys.Add(new WorldWarDotData { stars = 2 });
        war.badGuys.Add(new WorldWarDotData { stars = 3 });
        war.goodGuys.Add(new WorldWarDotData { stars = 1 });
        war.AddGoodAttackCount(6);
        war.AddGoodBattleWon(4);
        var banner = new Host.Scene.GameObject("banner").AddComponent<WorldWarBannerWinController>();
        // Gives each public label field a live label through reflection, so a label added to the
        // banner later needs no change here. The crests are sprites and are set separately.
        foreach (var field in typeof(WorldWarBannerWinController).GetFields().Where(f => f.FieldType == typeof(UILabel)))
            field.SetValue(banner, new Host.Scene.GameObject(field.Name).AddComponent<UILabel>());
        banner.goodGuyCrest = new Host.Scene.GameObject("good").AddComponent<UISprite>();
        banner.badGuyCrest = new Host.Scene.GameObject("bad").AddComponent<UISprite>();
        banner.Init();

        banner.UpdateUI();

        Assert.Equal(("Home", "alliance_crest_3", "5", "Used [59A7FF]6[-]", "Won [59A7FF]4[-]", "4"),
            (banner.goodGuyName!.Text, banner.goodGuyCrest.SpriteName, banner.goodGuyStars!.Text, banner.goodGuyAttacksUsed!.Text, banner.goodGuyBattlesWon!.Text, banner.goodGuyLevelLabel!.Text));
        // No attack or win was recorded for this side, so its zeros must still be printed, in its
        // own colour.
        Assert.Equal(("Them", "alliance_crest_7", "1", "Used [FF7C7C]0[-]", "Won [FF7C7C]0[-]", "2"),
            (banner.badGuyName!.Text, banner.badGuyCrest.SpriteName, banner.badGuyStars!.Text, banner.badGuyAttacksUsed!.Text, banner.badGuyBattlesWon!.Text, banner.badGuyLevelLabel!.Text));
    }
}
