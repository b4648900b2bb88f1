/*
 * Sends the event spell trade over a fake transport and checks what its answer changes in the
 * home: troops in the barracks, spells in the inventory, gems, the notice line and the caller's
 * callback. Start only queues the request; Reply sends it, answers it and lets the answer be
 * handled. The last test runs the reward inventory's spell claim on similar troop data as a
 * contrast, because that path does spawn units.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.Army;

/// <summary>
/// The event spell trade's answer in a home with a barracks: the finished troops and the bought
/// spell go into the camps and the spell tray without spawning units (unlike the reward inventory's
/// spell claim), whatever the status; only a success calls the caller back.
/// </summary>
public sealed class EventSpellTradeTests : ArmyWorldTest
{
    /// <summary>
    /// The spell summons event_genghiskhan, and the building made in the constructor carries the
    /// matching building tag. The two must stay in step, or the refresh of the spells would find no
    /// building to garrison.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="trade_sabotage" idx="9461" stronghold="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan"/></config></spell>
        </spells></Root>
        """;

    private readonly UILabel m_notices;
    private readonly EntityController m_barracks;
    private readonly CallAnswers m_khan = new();

    public EventSpellTradeTests()
    {
        // Messages and language entries are joined by number: action_cooldown is 4000 and
        // any_error 4001 in both, so a notice comes out as text the tests can compare.
        var keys = new[] { "action_cooldown", "any_error" };
        var config = Main.gameConfig!;
        config.miscMessages = LocTestState.ConfigWithMessages(string.Concat(keys.Select((k, i) => "<message id=\"" + k + "\" locID=\"" + (4000 + i) + "\"/>"))).miscMessages;
        Main.gameConfig = config;
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, keys.Select((k, i) => (4000 + i, PromptScene.Text(k, 0))).ToArray()));
        config.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        SpellMgr.instance.Init(Player);
        m_notices = NoticeLine();
        m_barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));

        // A building that garrisons its defender once a held spell summons him shows the spell tray's refresh ran.
        var khan = new GameObject("khan").AddComponent<EntityController>().WithStats();
        khan.m_tag = new Tag(khan) { tags = new List<ushort> { (ushort)TagEnum.event_genghiskhan_building } };
        khan.m_garrisonedDefender = new RecordingGarrisonedDefenderHelper(khan, m_khan);
        // This building is made by hand rather than by AddCamp, so it has to be entered in the tag
        // query before a search by tag can find it.
        Main.tagQuery.AddTag(khan.m_tag);
    }

    /// <summary>
    /// The first Step sends the waiting request, as there is nothing to answer before it, and the
    /// second lets the client handle the answer.
    /// </summary>
    private void Reply(int status, string data)
    {
        Step();
        Transport.AnswerStatus(status, data: data);
        Step();
    }

    /// <summary>
    /// One map holds both troops and spells by id: 13 is cavalry and 9461 is trade_sabotage. The
    /// fourth resource number, 40, becomes the player's gems.
    /// </summary>
    private const string TradeAnswer = "{\"user_resource\":\"100,200,300,40\",\"user_troop_complete\":{\"13\":3,\"9461\":1}}";

    // The server judges the object id: the client sends whatever id it was given.
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void TheTradeSendsAnyObjectIdForTheServerToJudge(int objectId)
    {
        int called = 0;
        new ProtocolEventSpellTrade().Start(objectId, () => called++);
        Step();

        var sent = Assert.Single(Transport.Requests);
        Assert.EndsWith(ProtocolEventSpellTrade.URL, sent.Request.Address, StringComparison.Ordinal);
        Assert.Equal(objectId.ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Fields["object_id"]);
        // The refusal is answered too, so the count of 0 shows that the callback was skipped and
        // not merely still waiting.
        Reply(11103, "{}");
        Assert.Equal(0, called);
    }

    /// <summary>
    /// Both rows get the same data. With 500 the troops, spell and gems are still applied, but a
    /// notice appears and the callback is not run.
    /// </summary>
    [Theory]
    [InlineData(200, 1, "")]
    [InlineData(500, 0, "action_cooldown")]
    public void TheTradeFillsTheCampsWithoutSpawning_AndRefreshesTheSpells_WhateverTheStatus(int status, int calls, string notice)
    {
        int called = 0;
        new ProtocolEventSpellTrade().Start(9461, () => called++);
        Reply(status, TradeAnswer);

        Assert.Equal(3, m_barracks.GetTroopCount(TagEnum.cavalry));
        // The camp's count rises to 3 with no unit entities behind it; GetTroops may give null
        // when there are none.
        Assert.Empty(m_barracks.GetTroops() ?? new List<EntityController>());
        Assert.Equal(1, Player.SpellInventory.GetValueOrDefault(TagEnum.trade_sabotage));
        // Comparing the whole list of calls proves that the refresh garrisoned the defender
        // exactly once.
        Assert.Equal(new[] { "GarrisonedDefenderHelper.CreateGarrisonedDefender" }, m_khan.Calls);
        Assert.Equal(40, Player.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(calls, called);
        Assert.Equal(notice.Length == 0 ? string.Empty : Game.Ui.UIMarkup.errorColor + notice + "[-]\n", m_notices.Text);
    }

    [Fact]
    public void TheInventorySpellClaimStillSpawnsTheUnits()
    {
        new ProtocolUserRewardInventoryGet_Spell().Start(new SSUserReward { reward_type = 20000, reward_index = 9461, reward_count = 1 }, null);
        Reply(200, "{\"remain_reward_count\":0,\"user_troop_complete\":{\"13\":3}}");

        Assert.Equal(3, m_barracks.GetTroopCount(TagEnum.cavalry));
        // The same three cavalry now exist as entities as well as in the count, which is the
        // difference from the trade.
        Assert.Equal(3, m_barracks.GetTroops()!.Count);
    }
}
