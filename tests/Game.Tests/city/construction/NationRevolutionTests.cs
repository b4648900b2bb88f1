/*
 * Runs a nation change from the town hall's action icon to the server's answer. The constructor
 * sets up a home player of age 4 with nation ROME, a change age of 4 and prices of 200 and 500.
 * TownHall builds a hall with its selector, the icon's action or OpenRevolution opens the window,
 * and a choice sends one request that Answer then settles. Success changes the nation and closes
 * the window, while a refusal leaves both as they were. The change age and the prices are static,
 * so each test saves and restores them.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

// The change of nation on the fake network: the town hall's ring offers it from the nation-change
// age, the nation window opened for it shows the price of the next change, and the chosen nation
// becomes the player's only when the server agrees.
public sealed class NationRevolutionTests : NetTestBase
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the values from before
    /// the test overwrites them.
    /// </summary>
    private readonly int m_previousAge = GlobalVars.NATION_CHANGE_AGE;
    private readonly List<int> m_previousCosts = GlobalVars.m_nation_change_costs;
    private readonly PlayerModel m_owner = new(true);
    private readonly Host.UI.UILabel m_notices;

    public NationRevolutionTests()
    {
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = m_owner;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_owner.attribs.Set(PlayerModel.ATTRIB_AGE, "4");
        m_owner.SetNation(TagEnum.ROME, true);
        GlobalVars.NATION_CHANGE_AGE = 4;
        // The price is picked by the number of changes already made: none gives 200, one gives
        // 500.
        GlobalVars.m_nation_change_costs = new() { 200, 500 };
        ActionIconLock.Reset();
    }

    /// <summary>
    /// The base class is disposed last because Windows is still used here.
    /// </summary>
    public override void Dispose()
    {
        ActionIconLock.Reset();
        GlobalVars.NATION_CHANGE_AGE = m_previousAge;
        GlobalVars.m_nation_change_costs = m_previousCosts;
        Windows.HideNationSelect();
        base.Dispose();
    }

    /// <summary>
    /// The level is the hall's own and is separate from the player's age, which stays at 4.
    /// </summary>
    private NationSelecterHelper TownHall(int level)
    {
        var upgrade = UpgradeLevels.Hub(UpgradeLevels.Load(UpgradeLevels.TaggedKind("town_hall", "building|town_hall", UpgradeScene.Steps(6, 1f))),
            "town_hall", "building|town_hall", level, m_owner);
        upgrade.Entity.uniqueId = 100101;
        var selector = NationSelecterHelper.Create(upgrade.Entity)!;
        upgrade.Entity.m_nationSelecter = selector;
        return selector;
    }

    private static ActionIconData? RevolutionIcon(NationSelecterHelper selector)
    {
        var icons = new List<ActionIconData>();
        selector.FillActionIconDataList(icons);
        // The cast to a nullable makes a missing icon come back as null instead of a default
        // struct. SingleOrDefault also throws if the icon was added twice.
        return icons.Where(i => i.id == NationSelecterHelper.RevolutionIconId).Select(i => (ActionIconData?)i).SingleOrDefault();
    }

    /// <summary>
    /// Levels 4 and 5 reach the change age of 4 and level 3 does not; in the last case the level is
    /// enough but the player has no nation.
    /// </summary>
    [Theory]
    [InlineData(4, TagEnum.ROME, true)]
    [InlineData(5, TagEnum.ROME, true)]
    [InlineData(3, TagEnum.ROME, false)]
    [InlineData(4, TagEnum.DEFAULT, false)]
    public void TheRingOffersTheChangeFromTheNationChangeAgeToAPlayerWithANation(int level, TagEnum nation, bool offered)
    {
        if (nation == TagEnum.DEFAULT) m_owner.SetNation(TagEnum.DEFAULT, true);
        var selector = TownHall(level);

        var icon = RevolutionIcon(selector);

        Assert.Equal(offered, icon is not null);
        if (icon is { } shown) Assert.Equal(("change_nation", Game.Core.Util.GetMessage("action_icon_revolution_title")), (shown.icon, shown.title));
    }

    [Fact]
    public void TheChosenNationIsSentAtThePriceOfTheNextChange_AndBecomesThePlayersOnSuccess()
    {
        // One change is already counted, so the second price, 500, must appear both in the window
        // and in the request.
        Main.pm!.SetLifetimeQuestStat(TagEnum.STAT_NATION_CHANGE_COUNT, 1, false);
        var selector = TownHall(4);
        RevolutionIcon(selector)!.Value.action!();
        var window = Windows.nationSelectWin!;
        Assert.True(Windows.IsNationSelectActive());
        Assert.Equal("500" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), window.gemLabel!.Text);

        window.Callback!(TagEnum.JAPAN);
        Answer(200, """{"user_resource":"1,2,3,4","user_nation":"JAPAN","user_revolution_cnt":2}""");

        var sent = SentOn("revolution");
        Assert.Equal(("500", "JAPAN"), (sent.Fields["cost_crown"], sent.Fields["nation"]));
        Assert.Equal(TagEnum.JAPAN, m_owner.GetNation());
        // The count of 2 agrees with the user_revolution_cnt in the answer.
        Assert.Equal(2, m_owner.GetLifetimeQuestStat(TagEnum.STAT_NATION_CHANGE_COUNT));
        Assert.False(Windows.IsNationSelectActive());
        Assert.False(selector.IsRevolutionInFlight);
    }

    [Theory]
    [InlineData(11101)]
    [InlineData(11103)]
    public void ARefusedChangeKeepsTheNationAndTheWindow_AndLetsThePlayerChooseAgain(int status)
    {
        var selector = TownHall(4);
        selector.OpenRevolution();

        selector.OnRevolutionChosen(TagEnum.JAPAN);
        // A second tap while the first is with the server sends nothing.
        selector.OnRevolutionChosen(TagEnum.KOREA);
        // JAPAN is still with the server, so the choice of KOREA is dropped, not queued.
        Assert.True(selector.IsRevolutionInFlight);
        Answer(status, """{"user_resource":"1,2,3,4"}""");

        Assert.Equal(TagEnum.ROME, m_owner.GetNation());
        Assert.True(Windows.IsNationSelectActive());
        Assert.False(selector.IsRevolutionInFlight);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
        selector.OnRevolutionChosen(TagEnum.KOREA);
        Step();
        // The two requests are the refused JAPAN and the retried KOREA; the tap made in between
        // would have made it three.
        Assert.Equal(2, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/revolution"));
        // A refused change does not count, so the price is still the first one.
        Assert.Equal("200", Transport.Requests.Last(r => r.Path(GameBase) == "v1/user/revolution").Fields["cost_crown"]);
    }
}
