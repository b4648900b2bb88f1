/*
 * Walks a player with no gold or food from a short troop tile to a bought resource package,
 * comparing the client's windows and totals with the player_profiles row along the way. The
 * balances are emptied before login, so the soldier's cost cannot be met from the first tap. The
 * steps depend on their order: two offers must be declined before the third buy opens the
 * packages, and the crowns read at the start are the baseline for both the declined offers and the
 * purchase.
 */
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The resource packages as the player reaches them: a troop tile of the barracks' training window
/// short of its resource offers the missing amount for crowns twice (declined), then opens the
/// resource packages of that resource; a package bought for crowns, after its question, fills the
/// resource, charged and kept by the server over a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ResourcePackageRoadTests : RoadPlayTest
{
    public ResourcePackageRoadTests(ServerFixture fixture)
        : base(fixture, "resource-package-road")
    {
    }

    private protected override string Road => "resource package";

    // Nothing to train with.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET gold = 0, food = 0");

    /// <summary>
    /// The query has no WHERE clause, so it relies on the database holding one player's profile;
    /// the column name goes into the SQL as given.
    /// </summary>
    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    [Fact]
    public void AShortTroopTileOffersTheResourcePackages_AndABoughtPackageFillsTheResource()
    {
        StartAtHome();
        long crowns = Profile("crowns");
        var barracks = OnlyOf(TagEnum.barracks);
        Step("the barracks' training window");
        var window = OpenTrainingWindow(barracks);
        var soldier = Assert.Single(window.TroopSlots, s => s.TroopType == TagEnum.soldier);
        var resource = soldier.GetCostType();
        // The tag's name in lower case serves as the column name, so GOLD reads "gold".
        string column = resource.ToString().ToLowerInvariant();

        for (int offer = 1; offer <= 2; offer++)
        {
            Step("the soldier's buy, offer " + offer + " of the missing " + resource + " declined");
            TapWhenTouchable(soldier.buyButton!.GameObject);
            Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "the short " + resource + " offers nothing (notices " + Notices() + ") at " + Where());
            TapWhenTouchable(Windows.okCloseWin!.dontButton!.GameObject);
            // Waiting for the popup to close matters: one still open would satisfy the next
            // round's wait without a new offer.
            Assert.True(m_client.RunUntil(() => !Windows.IsOkClosePopupShown), "the offer stays at " + Where());
        }

        Step("the soldier's third buy opens the packages");
        TapWhenTouchable(soldier.buyButton!.GameObject);
        // The slots are read next, so an active window is not enough; it must also be initialized.
        Assert.True(m_client.RunUntil(() => Windows.IsResourcePurchaseWinActive() && Windows.resourcePurchaseWin is { } w && w.IsInitialized()),
            "the third buy opens no resource packages (notices " + Notices() + ") at " + Where());
        var packages = Windows.resourcePurchaseWin!;
        Frames(20);
        Shot("packages");
        AssertDrawnOver(packages.GameObject, window.GameObject);
        if (Windows.trainNavWin is { } frame) AssertDrawnOver(packages.GameObject, frame.GameObject);
        Assert.Equal(resource, packages.resourceNeeded);
        var shown = packages.Slots.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        var package = shown.First(c => c.IsEnabled());
        // Still zero, with crowns unchanged: the declined offers charged and granted nothing, and
        // any later amount comes from the package.
        Assert.Equal(0, Profile(column));
        Assert.Equal(crowns, Profile("crowns"));

        Step("buy the " + package.m_type);
        var buy = package.Transform.Find("Buy")!.GameObject;
        RoadTouches.ScrollIntoView(m_client.Host, buy);
        TapWhenTouchable(buy);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the package asks nothing at " + Where());
        Shot("package-question");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !Windows.IsResourcePurchaseWinActive()), "the packages stay open after the purchase at " + Where());
        long filled = Profile(column);
        Assert.True(filled > 0, "the package brought no " + resource + " at " + Where());
        // Only a drop in crowns is checked, not the exact price.
        Assert.True(Profile("crowns") < crowns, "the package cost no crowns at " + Where());
        Assert.Equal(filled, m_main.pm!.GetTotalStat(resource));

        Step("the relogin");
        long paid = Profile("crowns");
        RestartAtHome();
        Assert.Equal(filled, m_main.pm!.GetTotalStat(resource));
        // GEMS is the client's tag for the crowns column; both balances were read before the
        // restart, so a purchase held only by the client would fail here.
        Assert.Equal(paid, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        AssertNoRefusal();
    }
}
