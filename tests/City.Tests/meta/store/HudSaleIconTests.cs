using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>The HUD's sale button takes its icon from the promotion splash the client downloaded from the local content host.</summary>
[Collection(ServerCollection.Name)]
public sealed class HudSaleIconTests : StarterCityTest
{
    public HudSaleIconTests(ServerFixture fixture)
        : base(fixture, "hud-sale-icon-tests")
    {
    }

    [Fact]
    public void TheHighPrioritySalesIconIsLoadedFromTheSplash_AndReplacesTheDefaultSprite()
    {
        var windows = WinMgr.GetInstance();
        windows.TryToDownloadPromoBundle("PromoSplash.bundle");
        Assert.True(m_client.RunUntil(() => windows.promoDownloadComplete || !windows.promoBundleIsUpdated), m_client.Problems());
        var gc = Main.gameConfig!;
        // Ahead of the configured sales: a one-off sale of the lowest priority.
        const string key = "hud-sale-icon-test";
        gc.saleConfigs![key] = new PromoConfig { category = 5, priority = -1, iconURL = "https://cdn.example/promo/EventSystem/PromoSplash.bundle" };
        PromoConfig.SetHashLists();
        PromoConfig.SortHashes();
        try
        {
            var hud = windows.hudWin!;

            hud.UpdateSaleButton();
            // The load starts one fixed step after the address changes.
            Frames(30);

            Assert.True(hud.saleTexture!.GameObject.ActiveSelf, m_client.Problems());
            Assert.False(hud.saleSprite!.GameObject.ActiveSelf);
            Assert.Equal(HudWinController.SaleIconAsset, hud.saleTexture.SpriteName);
            Assert.Equal(4, hud.saleTexture.Atlas!.Texture!.Width);
            Assert.False(hud.SaleFailureReported);
        }
        finally
        {
            gc.saleConfigs.Remove(key);
            PromoConfig.SetHashLists();
            PromoConfig.SortHashes();
        }
    }
}
