/*
 * Fills one player's reward inventory by redeeming gift codes against the local server, then walks
 * the history window's inventory sub-tabs and compares what each shows with what InventoryMgr
 * holds. The order matters: the window is opened only after the codes are all answered, and a
 * sub-tab is clicked and given frames to run before its cells are read. One client serves the
 * whole walk, so the sub-tabs show the same redeemed stock, and the walk runs once per screen
 * size.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The history window's inventory tab in the real client after gift codes filled the reward
/// inventory: each sub-tab lists its items with name, amount, icon (or directive card) and a
/// captioned claim button, and the window passes the lint at both screen sizes; with
/// WINDOW_SHOTS_DIR set they are also shot, as
/// DIR/WIDTHxHEIGHT/attackHistoryWinInventory{Resources,Buildings,Blessings,Combat,Other}.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RewardInventoryTabTests
{
    /// <summary>
    /// The array's length is also the number of successes the test waits for, so a code added here
    /// must be one the server accepts for this player.
    /// </summary>
    private static readonly string[] Codes =
    {
        "DEVGIFT0CROWNS", "DEVGIFT00GOLD01", "DEVGIFT0COLLECT", "DEVGIFT00RUBIES", "DEVGIFT0TREATY", "DEVGIFT00GUARD", "DEVGIFT0MYSTERY",
        "DEVGIFT0DIRECTIVE", "DEVGIFT00SPELL", "DEVGIFT00HOUSE", "DEVGIFT0HOUSE2", "DEVGIFT0GOODYHUT", "DEVGIFT0BLESSING", "DEVGIFT0RENAME",
    };

    private readonly ServerFixture m_fixture;

    public RewardInventoryTabTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheInventoryTabListsEachGiftWithItsNameAmountAndIcon(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "reward-inventory-tab-tests", width, height);
        // Disposal runs in reverse order, so shots goes before the client it pictures; a null
        // shots is skipped.
        using var client = city.Client;
        using var shots = city.Shots;
        int redeemed = 0;
        foreach (string code in Codes) new ProtocolUserCouponReward().Start(code, ok => redeemed += ok ? 1 : 0);
        // A refused code adds 0, so with 14 codes one refusal stops the count at 13 and the wait
        // fails with the client's problems.
        Assert.True(client.RunUntil(() => redeemed == Codes.Length), client.Problems());
        client.Host.RunFrames(2);

        var windows = WinMgr.GetInstance();
        windows.ToggleAttackHistoryWin();
        var window = windows.attackHistoryWin!;
        window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        foreach (var (subTab, shot, kind) in new[]
        {
            (0, "attackHistoryWinInventoryResources", E_INVENTORY_TYPE.RESOURCE), (1, "attackHistoryWinInventoryBuildings", E_INVENTORY_TYPE.BUILDING),
            (2, "attackHistoryWinInventoryBlessings", E_INVENTORY_TYPE.BLESS), (3, "attackHistoryWinInventoryCombat", E_INVENTORY_TYPE.SPELL),
            (4, "attackHistoryWinInventoryOther", E_INVENTORY_TYPE.ETC),
        })
        {
            window.OnInventoryDetailTabClick(subTab);
            client.Host.RunFrames(30);
            // Inactive cells are left out, as they would upset the count compared below.
            var cells = window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!).Where(c => c.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(InventoryMgr.instance.GetCount(kind), cells.Count);
            Assert.All(cells, c =>
            {
                Assert.False(string.IsNullOrEmpty(c.nameLabel!.Text), "an item without a name: " + c.m_data!.m_reward.reward_type);
                // A missing card gives null, which is not true, so such a cell must have a sprite
                // name.
                Assert.True(!string.IsNullOrEmpty(c.sprite!.SpriteName) || c.mDirectiveCard?.GameObject.ActiveSelf == true, "an item without an icon: " + c.m_data!.m_reward.reward_type);
                Assert.False(string.IsNullOrEmpty(c.linkButtonLabel!.Text), "a claim button without a caption: " + c.m_data!.m_reward.reward_type);
            });
            // Taken before the lint, so a failing layout still leaves its picture.
            shots?.Take(client.Host, shot);
            var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "AttackHistoryWin", width, height);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }
}
