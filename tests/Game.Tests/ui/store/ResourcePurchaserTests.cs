using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>The missing-resource offer: its tap counter, the storage check and crowns.</summary>
public sealed class ResourcePurchaserTests : IDisposable
{
    private readonly PromptScene m_scene = new();
    private readonly ResourcePurchaser m_purchaser = new(ResourcePurchaser.DEFAULT_NUM_TAPS);

    public void Dispose() => m_scene.Dispose();

    // One request for the amount; whether it offered the single amount (the popup is closed again).
    private bool Request(int amount, TagEnum kind)
    {
        m_purchaser.ShowPopup(amount, kind, "troops", "drone", 1, null, null);
        bool shown = m_scene.PopupShown;
        if (shown) m_scene.Cancel();
        return shown;
    }

    [Fact]
    public void TheFirstTwoRequestsOfferTheAmountTheThirdNothingAndTheCountStartsAgain()
    {
        var offers = Enumerable.Range(0, 7).Select(_ => Request(200, TagEnum.GOLD)).ToArray();

        Assert.Equal(new[] { true, true, false, true, true, false, true }, offers);
        // The bulk request shows nothing in this build: no purchase window either.
        Assert.False(m_scene.Windows.IsResourcePurchaseWinActive());
    }

    [Fact]
    public void AResetStartsTheCountAgain()
    {
        Request(200, TagEnum.FOOD);
        Request(200, TagEnum.FOOD);
        m_purchaser.ResetNumTaps();

        Assert.True(Request(200, TagEnum.FOOD));
    }

    [Theory]
    [InlineData(100000, true)]
    [InlineData(100001, false)]
    public void MoreThanTheStorageHoldsIsRefusedWithItsMessageAndNotCounted(int amount, bool offered)
    {
        bool first = Request(amount, TagEnum.OIL);
        bool noticed = m_scene.Notices.Any(n => n.Contains("resource_cant_hold", StringComparison.Ordinal));
        var next = new[] { Request(1, TagEnum.OIL), Request(1, TagEnum.OIL) };

        Assert.Equal((offered, !offered), (first, noticed));
        // A refused request leaves the count alone: the next two still offer the amount.
        Assert.Equal(offered ? new[] { true, false } : new[] { true, true }, next);
    }

    [Fact]
    public void MissingCrownsOfferTheCrownStoreAndAreNotCounted()
    {
        m_purchaser.ShowPopup(50, TagEnum.GEMS, "troops", "drone", 1, null, null);
        Assert.True(m_scene.OfferShown);

        Assert.True(Request(200, TagEnum.GOLD));
        Assert.True(Request(200, TagEnum.GOLD));
    }
}
