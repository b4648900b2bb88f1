/*
 * Follows the embassy recipe form_egypt from CreateRecipe through the worldwar_coalition_add
 * request to the server's answer. The constructor loads the embassy and coalition entities, places
 * a level 1 embassy and attaches its embassy and trade helpers by hand. The tests then compare the
 * request sent with the coalitions the embassy holds and the player's stat totals.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Construction;
using Game.Tests.Economy;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Trade;

// An embassy's coalition recipe asks the server to form the coalition; only an accepted answer
// adds it, and the answer's national goods are taken either way.
public sealed class CoalitionFormingTests : EconomyNetTest
{
    private const string Embassy = "<entity id='embassy'><components><component type='Tags' value='embassy|building'/><component type='EntityController'>"
        + "<embassyHelper/><tradeHelper><recipe name='form_egypt' displayNameID='1' minLevel='1' maxLevel='2'>"
        + "<inputs level='1'><input name='collectible_type7' amount='2'/></inputs>"
        + "<outputs><output name='coalition_egypt' amount='1' type='COALITION'/></outputs></recipe></tradeHelper>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    /// <summary>
    /// The effect's amount of 7 is what the player's total must show once the coalition is formed,
    /// and 0 if it is refused.
    /// </summary>
    private const string Egypt = "<entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt'/><component type='EntityController'>"
        + "<coalitionHelper><config level='1'><effect type='boost_coalition_wall_health' amount='7'/></config></coalitionHelper></component></components></entity>";

    private readonly EntityController m_embassy;

    public CoalitionFormingTests()
    {
        // Ties the coalition's name to the number 9410, by which the request and the answer refer
        // to it.
        UpgradeLevels.Load(Embassy, Egypt).objectData = new Dictionary<int, ObjectData>
        {
            [9410] = new ObjectData { idx = 9410, id = "coalition_egypt" },
        };
        m_embassy = UpgradeLevels.Indexed(Main, m_owner, "embassy|building", 1);
        m_embassy.m_embassy = EmbassyHelper.Create(m_embassy);
        m_embassy.m_trade = TradeHelper.Create(m_embassy);
        // With room for two, the one coalition held in the second test does not fill the embassy,
        // so the limit cannot be what stops the request.
        m_embassy.GetMaxStats().Set(TagEnum.COALITIONS, 2);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(11103, false)]
    public void TheCoalitionIsAddedOnlyWhenTheServerFormsIt(int status, bool formed)
    {
        m_embassy.m_trade!.CreateRecipe("form_egypt", false);
        Step();

        Assert.Equal("9410", SentOn("worldwar_coalition_add").Fields["object_id"]);
        // The first number in the goods list becomes the collectible_type7 total, so 3 is expected
        // even with status 11103, where the coalition in the same answer is not added.
        Answer(status, """{"coalition":[9410],"user_nationtradegoods":"3,0,0,0,0,0,0,0"}""");

        Assert.Equal(formed, m_embassy.HasCoalition(TagEnum.coalition_egypt));
        Assert.Equal(formed ? 7 : 0, m_owner.GetTotalStat(TagEnum.boost_coalition_wall_health));
        Assert.Equal(3, m_owner.GetTotalStat(TagEnum.collectible_type7));
    }

    [Fact]
    public void AHeldCoalitionIsNotAskedForAgain()
    {
        // Added directly, without the server, so a request found below could only come from the
        // recipe.
        m_embassy.AddCoalition(TagEnum.coalition_egypt, 1);

        m_embassy.m_trade!.CreateRecipe("form_egypt", false);
        Step();

        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/worldwar_coalition_add");
    }
}
