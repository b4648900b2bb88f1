/*
 * Puts the box window into its event roles and checks what a tap on the open button does. Most
 * tests first show the window through Windows, then call a role method on Window itself and
 * compare a local claim counter with RequestInFlight. The last test calls the role methods of
 * Windows instead and watches the static request flag, which Dispose lowers again.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// The present, supply-drop and wonder-chest roles of the box window: each shows its open button,
/// whose open runs the claim once and sends nothing; the present needs a place that opens presents,
/// the supply drop its loot record; the open button's order of roles; the supply drop's claim
/// answer; and the framework's entry points, which only raise the box request flag.
/// </summary>
public sealed class MysteryBoxWinEventRoleTests : MysteryBoxWinTest
{
    /// <summary>
    /// The private field is found by its name. If it is renamed, the lookup gives null and Dispose
    /// throws after each test.
    /// </summary>
    private static readonly System.Reflection.FieldInfo s_requestFlag =
        typeof(WinMgr).GetField("m_mysteryBoxRequestInFlight", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    /// <summary>
    /// The flag is static and outlives the test instance, so leaving it raised would affect the
    /// tests that run next.
    /// </summary>
    public override void Dispose()
    {
        s_requestFlag.SetValue(null, false);
        base.Dispose();
    }

    private static SupplyDropLoot Drop() => new() { id = "drop1", loot = { Loot(2, 1f) } };

    // Shows the window in a role; the claim counter counts the open's claims.
    private void ShowIn(string role, Action onClaim)
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        switch (role)
        {
            case "supply drop": Window.ShowAsSupplyDrop(Box("bare"), Drop(), onClaim, null, null); break;
            case "wonder chest": Window.ShowAsWonderChest(TagEnum.wonder_pyramid, Box("bare"), onClaim, null, null); break;
            // A misspelt role in the test data fails here instead of testing a window without a
            // role.
            default: throw new ArgumentOutOfRangeException(nameof(role));
        }
    }

    [Theory]
    [InlineData("supply drop")]
    [InlineData("wonder chest")]
    public void TheOpenRunsTheClaimOnceAndSendsNothing(string role)
    {
        int claims = 0;
        ShowIn(role, () => claims++);
        Assert.True(Shown(Window.openButton));

        Tap(Window.openButton);
        // The second tap comes before any step. The first has already raised RequestInFlight, so
        // the claim count stays at 1.
        Tap(Window.openButton);
        Step();

        Assert.Equal(1, claims);
        Assert.True(Window.RequestInFlight);
        Assert.Empty(SentPaths());
    }

    [Fact]
    public void APresentWithNoPlaceThatOpensPresentsHidesTheWindowWithoutAClaim()
    {
        int claims = 0;
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Window.ShowAsPresent(Box("bare"), () => claims++, null, null);
        Assert.True(Shown(Window.openButton));

        Tap(Window.openButton);

        // No claim has run, no request is marked and the window is hidden, in that order.
        Assert.Equal((0, false, false), (claims, Window.RequestInFlight, Window.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASupplyDropWithoutItsLootRecordDoesNotOpen()
    {
        int claims = 0;
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Window.ShowAsSupplyDrop(Box("bare"), null, () => claims++, null, null);

        Tap(Window.openButton);

        Assert.Equal((0, false), (claims, Window.RequestInFlight));
    }

    [Fact]
    public void TheSupplyDropGoesBeforeAnInventoryRoleStillMarked_AndAResetForgetsTheRolesAndTheWonder()
    {
        var nested = Box("nested");
        Windows.ShowInventoryMysteryBoxWin(nested, RewardOf(nested), null, null, () => { });
        int claims = 0;
        // The inventory role is still marked when two more roles are added. Both of these count on
        // the same counter, so 1 means that just one claim ran, and the empty list of sent paths
        // rules out a request from the inventory role.
        Window.ShowAsSupplyDrop(Box("bare"), Drop(), () => claims++, null, null);
        Window.ShowAsWonderChest(TagEnum.wonder_pyramid, Box("bare"), () => claims++, null, null);

        Tap(Window.openButton);
        Step();

        Assert.Equal(1, claims);
        Assert.Empty(SentPaths());
        Window.Reset();
        Assert.Equal((false, false, false, TagEnum.NULL), (Window.IsSupplyDrop, Window.IsPresent, Window.IsInventory, Window.WonderId));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheSupplyDropsClaimAnswerRunsTheFinish_AFailedOneAlsoHidesCompletesAndResets(bool success, bool closed)
    {
        var calls = new List<string>();
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), null);
        Window.ShowAsSupplyDrop(Box("bare"), Drop(), null, () => calls.Add("finish"), () => calls.Add("complete"));

        // Calls the answer handler directly, without a tap or a claim. Success runs finish only
        // and keeps the window and its role. Failure runs finish, then complete, and leaves the
        // window hidden and the role forgotten.
        Window.HandleSupplyDropClaim(success, Box("bare"));

        Assert.Equal(closed ? new[] { "finish", "complete" } : new[] { "finish" }, calls);
        Assert.Equal(!closed, Window.GameObject.ActiveSelf);
        Assert.Equal(!closed, Window.IsSupplyDrop);
    }

    [Fact]
    public void TheFrameworksEntryPointsOnlyRaiseTheBoxRequestFlag_WhichStopsTheBackButton()
    {
        Windows.ShowMysteryBoxWinInfoOnly(Box("nested"), null);
        // Passing the nested box gives the back button somewhere to lead, so the unchanged box at
        // the end is due to the raised flag.
        Windows.ShowMysteryBoxWinInfoOnly(Box("bare"), Box("nested"));
        Assert.False(WinMgr.IsMysteryBoxRequestInFlight());

        Windows.ShowMysteryBoxWinAsWonderChest(TagEnum.wonder_pyramid, Box("bare"), null, null, null);
        Windows.ShowMysteryBoxWinAsPresent(Box("bare"), null, null, null);
        Windows.ShowMysteryBoxWinAsSupplyDropEvent(Box("bare"), Drop(), null, null, null, false);

        Assert.True(WinMgr.IsMysteryBoxRequestInFlight());
        Assert.True(Windows.loadingSnakeWin!.GameObject.ActiveSelf);
        // The wonder passed above has not reached the window, which shows that the entry point did
        // not apply the role.
        Assert.Equal(TagEnum.NULL, Window.WonderId);
        Tap(Window.backButton);
        Assert.Same(Box("bare"), Window.CurrentBox);
    }
}
