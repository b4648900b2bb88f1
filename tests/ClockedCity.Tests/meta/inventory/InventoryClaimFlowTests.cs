using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Claims from the history window's inventory tab in the real client against the local server:
/// gold that does not fit is refused with the cannot-hold notice and claimed once there is room; a
/// treaty raises the shield and a second one is refused while it runs; a spell goes into the camp;
/// a held box opens through the box window. The tab's badge and list follow each answer, and a
/// relogin finds the inventory as the server keeps it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InventoryClaimFlowTests : ClockedCityTest
{
    private const int GoldType = 1, TreatyType = 101, SpellType = 20000, BoxType = 50000;
    private const int FieldDressing = 9296, SmallSupplyChest = 40001;

    private GlobalMessageController m_notices = null!;

    public InventoryClaimFlowTests(ServerFixture fixture)
        : base(fixture, "inventory-claim-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    // Gold beyond what the storage holds, two one-day treaties, a spell and a box; the storage full.
    private protected override void AfterFirstLogIn()
    {
        foreach (var (type, index, period, count) in new[] { (GoldType, GoldType, 0, 5000), (TreatyType, TreatyType, 24, 2), (SpellType, FieldDressing, 0, 1), (BoxType, SmallSupplyChest, 0, 1) })
        {
            m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
                + Text(type) + ", " + Text(index) + ", " + (type == SpellType ? "1" : "0") + ", " + Text(period) + ", " + Text(count) + " FROM player_profiles");
        }
        m_server.Execute("UPDATE player_profiles SET gold = 1000000");
        RestartAtHome();
    }

    private long Held(int type) => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(type));

    private AttackHistoryWinController OpenInventory()
    {
        m_notices = new GameObject("notices").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = m_notices;
        var window = Windows.attackHistoryWinIfBuilt;
        if (window is null || !window.GameObject.ActiveSelf) Windows.ToggleAttackHistoryWin();
        m_client.Host.RunFrames(30);
        window = Windows.attackHistoryWin!;
        window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(5);
        return window;
    }

    // The cell of the reward type, after opening its sub-tab.
    private InventorySlotController CellOf(AttackHistoryWinController window, int type)
    {
        for (int tab = 0; tab < 5; tab++)
        {
            window.OnInventoryDetailTabClick(tab);
            m_client.Host.RunFrames(3);
            var cell = window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
                .FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == type);
            if (cell is not null) return cell;
        }
        throw new InvalidOperationException("no cell lists reward type " + type);
    }

    private bool Noticed(string text) => m_notices.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    private static void Claim(InventorySlotController cell) => cell.linkButton!.Clicked!();

    private static void Tap(GameObject? button)
    {
        if (button!.GetComponent<UIButton>() is { Clicked: { } clicked }) clicked();
        else UIEventListener.Get(button).OnClick();
    }

    private int Badge(AttackHistoryWinController window) =>
        int.Parse(window.inventoryNotifLabel!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    [Fact]
    public void GoldTreatiesASpellAndABoxAreClaimedFromTheInventoryTab_TheListFollowsAndARelogInAgrees()
    {
        var window = OpenInventory();
        int badge = Badge(window);
        Assert.Equal(4, badge);

        // Gold at a full storage: refused here with the cannot-hold notice, nothing sent.
        var gold = CellOf(window, GoldType);
        Assert.Equal("ButtonGreen", gold.linkButton!.NormalSprite);
        Claim(gold);
        Settle();
        Assert.True(Noticed(Util.GetMessage("resource_cant_hold", UIMarkup.GetResourceTextIcon(TagEnum.GOLD))), string.Join("|", m_notices.Messages));
        Assert.Equal(5000L, Held(GoldType));

        // With the storage emptied the claim moves what fits, and the rest stays listed.
        m_server.Execute("UPDATE player_profiles SET gold = 0");
        RestartAtHome();
        window = OpenInventory();
        gold = CellOf(window, GoldType);
        var pm = m_main.pm!;
        int goldBefore = pm.GetTotalStat(TagEnum.GOLD);
        Assert.True(goldBefore < pm.GetTotalMaxStat(TagEnum.GOLD), goldBefore + " of " + pm.GetTotalMaxStat(TagEnum.GOLD));
        Claim(gold);
        Settle();
        long goldLeft = Held(GoldType);
        int room = (int)(5000L - goldLeft);
        Assert.True(room > 0);
        Assert.Equal(goldBefore + room, pm.GetTotalStat(TagEnum.GOLD));
        Assert.True(Noticed(Util.GetMessage("wonder_received_bonus", room.ToString(System.Globalization.CultureInfo.InvariantCulture), UIMarkup.GetResourceTextIcon(TagEnum.GOLD))));
        if (goldLeft > 0) Assert.Equal(InventoryMgr.GetAmountLabelText((int)goldLeft), CellOf(window, GoldType).amountLabel!.Text);
        Assert.Equal(goldLeft > 0 ? 4 : 3, Badge(window));

        // A treaty raises the shield; the second is refused while it runs.
        var treaty = CellOf(window, TreatyType);
        Claim(treaty);
        Settle();
        Assert.Equal(1L, Held(TreatyType));
        Assert.True(m_main.player!.GetPlayerStatusModel()!.shieldEndTime > Main.getTime());
        treaty = CellOf(window, TreatyType);
        Assert.Equal("ButtonDEAD", treaty.linkButton!.NormalSprite);
        Claim(treaty);
        Settle();
        Assert.Equal(1L, Held(TreatyType));
        Assert.True(Noticed(Util.GetMessage("market_treaty_active")));

        // The spell goes into the camp and leaves the list.
        var spell = SpellConfig.GetEntityId(FieldDressing);
        int spellsBefore = SpellMgr.instance.GetSpellCount(spell);
        Claim(CellOf(window, SpellType));
        Settle();
        Assert.Equal(0L, Held(SpellType));
        Assert.Equal(spellsBefore + 1, SpellMgr.instance.GetSpellCount(spell));
        Assert.True(Noticed(Util.GetMessage("sale_claimed_tactics", SpellMgr.instance.GetDisplayName(spell))));
        Assert.DoesNotContain(window.InventoryItems, i => i.m_reward.reward_type == SpellType);
        Assert.Equal(goldLeft > 0 ? 3 : 2, Badge(window));

        // The box opens through the box window, whose reveal is tapped through.
        Claim(CellOf(window, BoxType));
        m_client.Host.RunFrames(5);
        var boxWindow = Windows.MysteryBoxWin!;
        Assert.True(boxWindow.GameObject.ActiveSelf);
        Tap(boxWindow.openButton);
        Settle();
        var opening = Windows.mysteryBoxRewardWin!;
        Assert.True(m_client.RunUntil(() => opening.GameObject.ActiveSelf), m_client.Problems());
        for (int i = 0; i < opening.rewards.Count + 2 && !opening.m_isFinished; i++)
        {
            m_client.Host.RunFrames(60);
            Tap(opening.inputCollider);
        }
        m_client.Host.RunFrames(60);
        Tap(opening.closeButton);
        m_client.Host.RunFrames(5);
        Assert.False(boxWindow.GameObject.ActiveSelf);
        Assert.Equal(0L, Held(BoxType));

        // A relogin lists what the server keeps.
        RestartAtHome();
        var inventory = InventoryMgr.instance;
        foreach (var (type, kind) in new[] { (GoldType, E_INVENTORY_TYPE.RESOURCE), (TreatyType, E_INVENTORY_TYPE.ETC) })
        {
            long listed = inventory.GetReward(kind)?.Where(i => i.m_reward.reward_type == type).Sum(i => (long)i.m_reward.reward_count) ?? 0;
            Assert.Equal(Held(type), listed);
        }
        Assert.DoesNotContain(inventory.GetReward(E_INVENTORY_TYPE.ETC) ?? new List<InventoryData>(), i => i.m_reward.reward_type == BoxType);
        m_client.AssertNoUnexpectedErrors();
    }
}
