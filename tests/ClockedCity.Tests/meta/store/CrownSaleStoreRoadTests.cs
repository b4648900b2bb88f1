using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The crown store as the player opens it from the HUD's add-crowns button while the shipped
/// crown sale runs: each pack on sale wears its sale badge; and the HUD itself while the sale
/// runs, with its crown-sale marker, at the first age and at the third (the sale, deal and fund
/// buttons in their places), held to the HUD's lints.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CrownSaleStoreRoadTests : RoadPlayTest
{
    public CrownSaleStoreRoadTests(ServerFixture fixture)
        : base(fixture, "crown-sale-store-road-tests")
    {
    }

    private protected override bool RunningEvents => true;

    // A day into the shipped crown sale.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(ShippedEventWindow.CrownSale);

    [Fact]
    public void TheCrownStoreOpenedFromTheHudShowsThePacksOnSale()
    {
        StartAtHome();
        Step("open the crown store from the HUD");
        TapWhenTouchable(Hud.addCrownsButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is { } w && w.IsInitialized()), "the crown store did not open at " + Where());
        Frames(60);
        Shot("crown-store-sale");
        Assert.True(EventSystemMgr.IsCrownSale, "no crown sale runs at " + Where());
        var store = Windows.purchaseCrownWin!;
        var onSale = store.Slots.Where(c => c.GameObject.ActiveInHierarchy && c.saleSprite is { GameObject.ActiveInHierarchy: true }).Select(c => c.m_type).ToList();
        Assert.True(onSale.Count > 0, "no pack wears a sale badge at " + Where());
        var screen = m_client.Host.App.Screen;
        var problems = WindowLint.CheckBadgeTiles(store.GameObject, screen.Width, screen.Height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheHudWhileTheCrownSaleRunsKeepsItsButtonsApartAndOnItsEdges(int age)
    {
        StartAtHome();
        Step("the HUD at age " + age.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_main.pm!.SetAge(age);
        var hud = Hud;
        hud.UpdateButtons();
        hud.CheckForCrownSale();
        Frames(30);
        Shot("hud-age" + age.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(EventSystemMgr.IsCrownSale, "no crown sale runs at " + Where());
        Assert.True(hud.crownSaleGlow!.ActiveInHierarchy && hud.crownSalePlus!.ActiveInHierarchy, "no crown-sale marker at " + Where());
        Assert.Equal(age >= 3, hud.saleButton!.ActiveInHierarchy);
        var screen = m_client.Host.App.Screen;
        var problems = WindowLint.CheckEdgeBands(hud.GameObject, screen.Width, screen.Height);
        problems.AddRange(WindowLint.CheckRowSlots(hud.GameObject, screen.Width, screen.Height));
        problems.AddRange(WindowLint.CheckFaces(hud.GameObject, screen.Width, screen.Height));
        problems.AddRange(WindowLint.CheckBadgeTiles(hud.GameObject, screen.Width, screen.Height));
        problems.AddRange(WindowLint.CheckAgainstTemplate(hud.GameObject, Windows.Templates!, "HudWin", screen.Width, screen.Height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
