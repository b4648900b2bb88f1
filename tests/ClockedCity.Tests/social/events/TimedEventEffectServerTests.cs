using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Input;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The shipped running timed events in the real client against a local server whose clock the
/// test moves: the gold mines' 20% discount shows in the upgrade window and the server charges
/// exactly the discounted price; the farms' 15% gathering bonus is credited on both sides at home
/// and left out on a visit; a relogin agrees; past the events' end prices are plain again. The
/// crown store moves the running crown sale on while it is shown, and the small pack bought
/// during the sale brings its 10% more crowns.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TimedEventEffectServerTests : ClockedCityTest
{
    private const long Farm = 100601, GoldMine = 100701, SecondGoldMine = 100702, Bot = 1_000_000_005;
    private const int Food = 200, PlainStep = 150, DiscountedStep = 120, SmallPack = 60;

    // Past the end of the shipped events' first run, in the day they rest before they come round again.
    private static readonly DateTimeOffset s_pastTheEnd = new(2031, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public TimedEventEffectServerTests(ServerFixture fixture)
        : base(fixture, "timed-event-effect-tests")
    {
    }

    private protected override bool RunningEvents => true;

    // A day into the shipped crown sale, the shortest of the running events this test reads.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(ShippedEventWindow.CrownSale);

    // The starter farm last collected two hours ago, a second gold mine, and little food.
    private protected override void AfterFirstLogIn()
    {
        long collected = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 2 * 3_600_000;
        m_server.Execute("INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) SELECT user_id, '" + Text(Farm) + "', 0, " + Text(collected) + " FROM player_profiles");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 100, '" + Text(SecondGoldMine) + "', 1007, 1, 1, 1, '8,-7' FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET food = " + Text(Food));
        RestartAtHome();
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long StoredFood => m_server.Scalar<long>("SELECT food FROM player_profiles");

    private int HeldFood => m_main.pm!.GetTotalStat(TagEnum.FOOD);

    private void Tap(Game.World.Entity.EntityController building) => TapBuildingOnce(building);

    // The upgrade window of a gold mine: its price and discount as shown (on a sale the discounted
    // cost's label, the sale line over it), then its button pressed.
    private (int Amount, float Discount, string Label) UpgradeThroughWindow(long serial)
    {
        var windows = WinMgr.GetInstance();
        windows.ShowUpgradeWin(Building(serial));
        var window = windows.upgradeWin!;
        var label = window.percentOffContainer!.ActiveSelf
            ? window.percentOffLabel!.Text + "\n" + window.costDiscountLabel!.Text
            : window.upgradeLabel!.Text;
        var shown = (window.GetUpgradeAmount(), window.GetApplyCostDiscount(), label);
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        window.OnUpgradeButton();
        Settle();
        return shown;
    }

    [Fact]
    public void DiscountsAndTheGatheringBonusAgreeOnBothSides_AVisitShowsThePlainRate_AndPastTheEndPricesArePlain()
    {
        // At home the farm's two hours of food come with the bonus: 400 made, 460 credited on both sides.
        var farm = Building(Farm);
        Assert.InRange(farm.GetHarvestResourceAvailable(Main.getTime()), 460, 461);
        Tap(farm);
        Settle();
        Assert.InRange(HeldFood, Food + 460, Food + 461);
        Assert.Equal(StoredFood, HeldFood);

        // The window shows the discounted price with its percentage, and the server charges exactly it.
        long before = StoredFood;
        var (amount, discount, label) = UpgradeThroughWindow(GoldMine);
        Assert.Equal((DiscountedStep, 20f), (amount, discount));
        Assert.Contains(UIMarkup.discountColor + NumericFormatter.ToDelimitedString(DiscountedStep), label, StringComparison.Ordinal);
        Assert.True(Building(GoldMine).IsUpgrading(), m_client.Problems());
        Assert.Equal(before - DiscountedStep, StoredFood);
        Assert.Equal(StoredFood, HeldFood);

        // A relogin agrees: the same events, the same price and holdings.
        RestartAtHome();
        Assert.Equal(StoredFood, HeldFood);
        Assert.Equal(DiscountedStep, EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.FOOD, PlainStep, 1));
        Assert.Equal(460, EventSystemMgr.ApplyBonus(TagEnum.farms, 400));

        // A visit shows other cities at the plain rate.
        m_main.StartPlayerVisit(new PlayerID { Id = Bot }, false);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit was not shown; " + m_client.Problems());
        Assert.Equal(400, EventSystemMgr.ApplyBonus(TagEnum.farms, 400));

        // Past the end, with the first mine's step done: the second mine's step is shown and charged plain.
        m_server.Execute("UPDATE city_objects SET last_update_lv = lv, upgrade_start_ms = 0, upgrade_end_ms = 0 WHERE serial = '" + Text(GoldMine) + "'");
        m_server.Clock.Now = s_pastTheEnd;
        RestartAtHome();
        Assert.Equal(400, EventSystemMgr.ApplyBonus(TagEnum.farms, 400));
        before = StoredFood;
        (amount, discount, _) = UpgradeThroughWindow(SecondGoldMine);
        Assert.Equal((PlainStep, 0f), (amount, discount));
        Assert.True(Building(SecondGoldMine).IsUpgrading(), m_client.Problems());
        Assert.Equal(before - PlainStep, StoredFood);
        Assert.Equal(StoredFood, HeldFood);
    }

    [Fact]
    public void TheCrownStoreStartsTheRunningSale_AndASmallPackBoughtDuringItBringsTheBonus()
    {
        Assert.True(EventSystemMgr.IsCrownSale);
        Assert.Equal(E_ACTIVATE_STATE.NONE, EventSystemMgr.billingCrownBonus.activeState);
        var windows = WinMgr.GetInstance();
        windows.ShowPurchaseCrowns();
        m_client.Host.RunFrames(20);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_ACTIVATE_STATE.ACTIVED, EventSystemMgr.billingCrownBonus.activeState);

        long crowns = m_server.Scalar<long>("SELECT crowns FROM player_profiles");
        var pack = Assert.Single(windows.purchaseCrownWin!.Slots, c => c.m_type == TagEnum.purchased_crowns_smalltest && c.GameObject.ActiveInHierarchy);
        pack.OnClick();
        var dialogs = Host.Platform.NativeDialogs.For(m_client.Host.App);
        Assert.True(m_client.RunUntil(() => dialogs.Shown is not null), m_client.Problems());
        dialogs.Press(dialogs.Shown!.Buttons[0]);
        for (int i = 0; i < 40 && PurchaseHelper.PendingResults.Count > 0; i++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Settle();
        }

        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Equal(crowns + SmallPack + SmallPack / 10, m_server.Scalar<long>("SELECT crowns FROM player_profiles"));
        Assert.Equal(crowns + SmallPack + SmallPack / 10, m_main.pm!.GetTotalStat(TagEnum.GEMS));
    }
}
