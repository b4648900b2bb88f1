using Game.Core;
using Game.Meta;
using Game.Net.Sdk;
using Game.World.Tags;
using Host.Platform;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The desktop test payment in the real client: a crown pack's purchase shows the dialog drawn by
/// the device dialog view, with its texts localised, every button inside the box and the screen;
/// paying grants the pack. With WINDOW_SHOTS_DIR set the dialog is shot as
/// DIR/WIDTHxHEIGHT/testPaymentDialog.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TestPaymentDialogTests
{
    private const string Pack = "purchased_crowns_smalltest";

    private readonly ServerFixture m_fixture;

    public TestPaymentDialogTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ACrownPackShowsTheTestPayment_AndPayingGrantsIt(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "test-payment-dialog-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var dialogs = NativeDialogs.For(client.Host.App);
        var view = new NativeDialogView();
        dialogs.Presenter = view;
        int before = city.Main.pm!.GetTotalStat(TagEnum.GEMS);

        PurchaseHelper.Start(Pack);
        Assert.True(client.RunUntil(() => dialogs.Shown is not null), client.Problems());
        client.Host.RunFrames(5);

        var shown = dialogs.Shown!;
        foreach (string key in new[] { DesktopQuillonSdk.TestPaymentTitleKey, DesktopQuillonSdk.TestPaymentPayKey, DesktopQuillonSdk.TestPaymentDeclineKey, DesktopQuillonSdk.TestPaymentCancelKey })
            Assert.DoesNotContain(key, shown.Title + shown.Message + string.Join("", shown.Buttons), StringComparison.Ordinal);
        Assert.Contains(MarketItemConfig.GetDisplayNameByProductId(Pack), shown.Message, StringComparison.Ordinal);
        Assert.Contains(DesktopQuillonSdk.PriceText("600"), shown.Message, StringComparison.Ordinal);
        Assert.Equal(3, view.Buttons.Count);
        Assert.All(view.Buttons, b => Assert.False(string.IsNullOrEmpty(b.GameObject.GetComponentInChildren<UILabel>()!.Text)));
        var panel = view.Buttons[0].GameObject.GetComponentInParent<UIPanel>()!;
        var problems = WindowLint.Check(panel.GameObject, null, OverlapReference.OfPartTemplates(Game.Ui.WinMgr.GetInstance().Templates!), width, height);
        // The dialog is a window of the skin: its box framed with a title band, no picture by name behind its texts.
        problems.AddRange(WindowLint.CheckSheets(panel.GameObject, width, height));
        problems.AddRange(WindowLint.CheckNamedPictures(panel.GameObject, width, height));
        problems.AddRange(WindowLint.CheckBands(panel.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shots?.Take(client.Host, "testPaymentDialog");

        dialogs.Press(shown.Buttons[0]);
        Assert.True(client.RunUntil(() => PurchaseHelper.PendingResults.Count == 0), client.Problems());
        Assert.Equal(before + 60, city.Main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Null(dialogs.Shown);
    }

    // The card's days are its end, kept by the server from the server's time of the purchase,
    // against the client's clock, which runs from the login on the host's clock. The shared
    // server's clock is the machine's, which runs on while a loaded machine draws few frames, so
    // the card would read a day more than bought; this test's server clock stands still, and the
    // wait is for the card itself, not for a number of frames.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ABoughtMonthlyCard_ShowsItsDaysOnTheHud(int width, int height)
    {
        using var server = ClockedServer.Start();
        var city = CityWindowClient.Start(m_fixture, "test-payment-card-tests", width, height, server.Host.BaseAddress);
        using var client = city.Client;
        using var shots = city.Shots;
        var dialogs = NativeDialogs.For(client.Host.App);
        dialogs.Presenter = new NativeDialogView();

        PurchaseHelper.Start("purchased_crowns_monthlycard");
        Assert.True(client.RunUntil(() => dialogs.Shown is not null), client.Problems());
        dialogs.Press(dialogs.Shown!.Buttons[0]);
        Assert.True(client.RunUntil(() => MonthlyCardMgr.instance.IsIconVisible && PurchaseHelper.PendingResults.Count == 0), client.Problems());
        client.Host.RunFrames(30);

        var hud = Game.Ui.WinMgr.GetInstance().BuiltHud!;
        Assert.True(hud.monthlyWin!.ActiveInHierarchy);
        Assert.Equal("D-29", hud.monthlyLabel!.Text);
        shots?.Take(client.Host, "hudMonthlyCard");
        var problems = WindowLint.CheckAgainstTemplate(hud.GameObject, Game.Ui.WinMgr.GetInstance().Templates!, "HudWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
