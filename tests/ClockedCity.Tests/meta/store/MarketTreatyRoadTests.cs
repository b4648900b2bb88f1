using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The peace treaties as the player buys them in the third age: the HUD's shield button opens the
/// market's treaties; a treaty dearer than the crowns held asks to buy crowns and opens the crown
/// store, charging nothing; one the crowns pay asks for confirmation and puts the shield up,
/// counted down on the HUD, charged and kept by the server over a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MarketTreatyRoadTests : RoadPlayTest
{
    private const int SmallPrice = 25;

    public MarketTreatyRoadTests(ServerFixture fixture)
        : base(fixture, "market-treaty-road")
    {
    }

    private protected override string Road => "market treaty";

    // The shield button shows and treaties are sold from the third age.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET age = 3");

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    private MarketWinController OpenTreaties()
    {
        TapWhenTouchable(Hud.shieldButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true } w && w.Category == Game.Core.Config.E_MARKET_CATEGORY.treaty),
            "the shield button does not open the treaties at " + Where());
        Frames(10);
        return Windows.marketWin!;
    }

    private bool ShieldCounted() => Hud.shieldLabel!.Text.Length > 0 && !Hud.shieldLabel.Text.Contains(Util.GetMessage("hud_treaty_none"), StringComparison.Ordinal);

    [Fact]
    public void ATreatyTheCrownsDoNotPayOpensTheCrownStore_OneTheyPayPutsTheShieldUpAndIsKept()
    {
        StartAtHome();
        long crowns = Profile("crowns");
        Assert.True(crowns >= SmallPrice && crowns < 500, "the city holds " + crowns + " crowns at " + Where());

        Step("the shield button");
        var market = OpenTreaties();
        Shot("treaties");
        foreach (var kind in new[] { TagEnum.treaty_store_small, TagEnum.treaty_store_medium, TagEnum.treaty_store_large })
            Assert.Contains(market.Slots, c => c.m_type == kind && c.GameObject.ActiveInHierarchy && c.IsEnabled());

        Step("the large treaty, dearer than the crowns");
        TapCardBuy(TagEnum.treaty_store_large);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the short crowns ask nothing (notices " + Notices() + ") at " + Where());
        Assert.Equal(Util.GetMessage("popup_crown_title"), Windows.okCancelWin!.Title);
        Shot("crowns-short");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is not null), "the yes opens no crown store at " + Where());
        Frames(20);
        Shot("crown-store");
        Assert.Equal(crowns, Profile("crowns"));
        Assert.Equal(0, Profile("shield_ms"));
        TapWhenTouchable(Windows.purchaseCrownWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is null), "the crown store does not close at " + Where());

        Step("the small treaty");
        OpenTreaties();
        TapCardBuy(TagEnum.treaty_store_small);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the treaty asks nothing at " + Where());
        Shot("treaty-question");
        Assert.Contains(SmallPrice.ToString(CultureInfo.InvariantCulture), Windows.okCancelWin!.Body);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        Assert.Equal(crowns - SmallPrice, Profile("crowns"));
        Assert.True(Profile("shield_ms") > now, "the server keeps no shield at " + Where());
        Assert.Equal(crowns - SmallPrice, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.True(Hud.ShieldEndTime * 1000 > now, "the HUD keeps no shield at " + Where());
        // The HUD's shield label, rebuilt once a second, counts the treaty down.
        Assert.True(m_client.RunUntil(ShieldCounted), "the HUD's shield label reads \"" + Hud.shieldLabel!.Text + "\" at " + Where());
        Shot("shield");

        Step("the relogin");
        RestartAtHome();
        Assert.True(Hud.ShieldEndTime * 1000 > now, "the shield is gone after the relogin at " + Where());
        Assert.True(m_client.RunUntil(ShieldCounted), "the HUD's shield label reads \"" + Hud.shieldLabel!.Text + "\" after the relogin at " + Where());
        Assert.Equal(crowns - SmallPrice, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        AssertNoRefusal();
    }
}
