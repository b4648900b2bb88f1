using System.Globalization;
using Game.Battle;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The castle as a player of the third age reaches it: the HUD's market button, the army tab's
/// castle card (greyed at the second age; at the third its price and count), the ghost placed near
/// the town hall and confirmed, its one level built at once; its ring's generals button then opens the general-training page, which
/// lists the castle's general kinds by name. The server keeps the castle, and after a relogin it
/// stands again and opens the same page.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CastleRoadTests : RoadPlayTest
{
    // The age whose town-hall level first grants a castle.
    private const int CastleAge = 3;

    public CastleRoadTests(ServerFixture fixture)
        : base(fixture, "castle-road")
    {
    }

    private protected override string Road => "castle";

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private long StoredCastles() => m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId
        + " AND object_id = " + Text(ObjectData.GetIdx(TagEnum.castle)));

    private long Gold() => m_server.Scalar<long>("SELECT gold FROM player_profiles WHERE user_id = " + UserId);

    // The army tab's castle card, as shown in the open market.
    private MarketSlotController CastleCard()
    {
        TapWhenTouchable(Hud.marketButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true }), "the market does not open at " + Where());
        var market = Windows.marketWin!;
        TapWhenTouchable(market.tabInfo[Array.IndexOf(MarketWinController.TabCategories, E_MARKET_CATEGORY.army)].Button!.GameObject);
        Assert.True(m_client.RunUntil(() => market.Category == E_MARKET_CATEGORY.army), "the army tab does not open at " + Where());
        Frames(10);
        MarketSlotController? card = null;
        Assert.True(m_client.RunUntil(() => (card = market.Slots.FirstOrDefault(s => s.GameObject.ActiveInHierarchy && s.m_type == TagEnum.castle)) is not null),
            "the army tab has no castle card at " + Where());
        RoadTouches.ScrollIntoView(m_client.Host, card!.Transform.Find("Buy")!.GameObject);
        return card!;
    }

    // The castle's ring's generals button opens the general-training page, listing the castle's generals by name.
    private void OpenGeneralPage(EntityController castle)
    {
        TapBuilding(castle);
        TapRingButton("action_generals");
        Assert.True(m_client.RunUntil(() => Windows.trainGeneralWin is { GameObject.ActiveInHierarchy: true } page && ReferenceEquals(page.Castle, castle)),
            "the castle's generals button opens no general page at " + Where());
        Frames(10);
        var kinds = castle.GetTroopTypes()!;
        Assert.Contains(TagEnum.general_alexander, kinds);
        var rows = Windows.trainGeneralWin!.generalList!.kvpGrid!.Transform.Children
            .Where(r => r.GameObject.ActiveSelf).Select(r => r.Find("TitleLabel")!.GameObject.GetComponent<Host.UI.UILabel>()!.Text).ToList();
        Assert.Equal(kinds.Select(k => TroopConfig.GetDisplayName(k)), rows);
        Assert.All(rows, name => Assert.False(string.IsNullOrEmpty(name) || name.StartsWith("general_", StringComparison.Ordinal), "a general row reads \"" + name + "\" at " + Where()));
    }

    private void CloseTrainingFrame()
    {
        TapWhenTouchable(Windows.trainNavWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.trainGeneralWin?.GameObject.ActiveInHierarchy != true), "the general page stays at " + Where());
        Frames(10);
    }

    [Fact]
    public void AThirdAgePlayerBuysAndBuildsTheCastle_WhoseRingOpensItsGeneralPage()
    {
        Step("the castle's card at the second age");
        StartAtAge(CastleAge - 1);
        Assert.False(CastleCard().IsEnabled(), "the castle is sold before the age that grants it at " + Where());

        Step("the castle's card at the third age");
        StartAtAge(CastleAge);
        long gold = Gold();
        var card = CastleCard();
        Assert.True(card.IsEnabled(), "the castle's card is greyed: " + card.limitLabel?.Text + " at " + Where());
        Assert.Equal((TagEnum.GOLD, 200), (card.m_costType, card.m_costAmount));
        Assert.StartsWith("0", card.limitLabel!.Text);
        Shot("card");

        Step("buy the castle and place it");
        TapCardBuy(TagEnum.castle);
        var castle = PlaceGhostNearTownHall();
        Shot("placed");
        Answered();
        Assert.Equal(gold - 200, Gold());

        Step("the castle built");
        // The castle's one level takes no time: the server finishes it at once.
        Assert.True(m_client.RunUntil(() => castle.GetLevel() == 1 && !castle.IsUpgrading()), "the castle's construction does not end at " + Where());
        Assert.Equal((1, 1), (m_server.Stored(castle.uniqueId).lv, m_server.Stored(castle.uniqueId).last_update_lv));
        LookAt(castle.isobody!.position);
        Frames(5);
        var undrawn = DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { castle });
        Assert.True(DrawnShapes.InView(m_camera, castle) && undrawn.Count == 0, "the castle is not drawn where it stands (" + string.Join("; ", undrawn) + ") at " + Where());

        Step("the castle's general page");
        OpenGeneralPage(castle);
        Shot("generals");
        CloseTrainingFrame();

        Step("the relogin");
        RestartAtHome();
        StartAtHome();
        Assert.Equal(1, StoredCastles());
        var again = OnlyOf(TagEnum.castle);
        Assert.Equal(1, again.GetLevel());
        OpenGeneralPage(again);
        CloseTrainingFrame();
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
