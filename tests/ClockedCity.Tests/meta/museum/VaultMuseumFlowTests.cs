using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A vault and a museum in the starter city against a local server whose clock the test moves:
/// a deposit of the vault's capacity, buying the missing food with crowns first; a free
/// withdrawal with interest once the lock has passed; an early one for the server's price; the
/// museum's fragments collected; and a relogin that agrees with what the server stored.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class VaultMuseumFlowTests : ClockedCityTest
{
    private const long VaultSerial = 960001, MuseumSerial = 960101;

    // The content's vault at level 1: 500 of gold or food, locked for an hour; the savings
    // research pays 10 % interest; the museum makes 10 fragments an hour up to 40.
    private const int Capacity = 500, LockSeconds = 3600, InterestPercent = 10;

    public VaultMuseumFlowTests(ServerFixture fixture)
        : base(fixture, "vault-museum-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        ProtocolVaultDeposit.IsLockEvent = false;
        long twoHoursAgo = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 2 * 3_600_000;
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 200, '960001', 9600, 1, 1, 1, '8,-7' FROM player_profiles");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) SELECT user_id, 'tech', 1061, 1, 0, 0 FROM player_profiles");
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms) SELECT user_id, 5, " + Text(twoHoursAgo) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET food = 200, crowns = 500");
        LogInAgain();
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The library grants the researched interest to the player's stats from the login's techs.
    private void LogInAgain()
    {
        RestartAtHome();
        Assert.Equal(InterestPercent, m_main.pm!.GetTotalStat(TagEnum.TECH_VAULT_INTEREST));
    }

    // Time passes in steps short of the idle timeout and of the keep-alive's patience, the player
    // touching the screen and the keep-alive answered between them, so the session lasts the lock.
    private void PlayFor(double seconds)
    {
        for (double left = seconds; left > 0; left -= 50)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(Math.Min(50, left));
            Settle();
        }
    }

    private int Held(TagEnum key) => m_main.pm!.GetTotalStat(key);

    private (int Gold, int Food, int Oil, long CompleteMs) StoredVault() =>
        (m_server.Scalar<int>("SELECT gold FROM player_vaults"), m_server.Scalar<int>("SELECT food FROM player_vaults"),
            m_server.Scalar<int>("SELECT oil FROM player_vaults"), m_server.Scalar<long>("SELECT complete_ms FROM player_vaults"));

    private int StoredFood => m_server.Scalar<int>("SELECT food FROM player_profiles");

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    // The server's clock catches up with the client's, which ran on through the frames.
    private void AlignClocks() => m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());

    private void AwaitVault() =>
        Assert.True(m_client.RunUntil(() => !ProtocolVaultDeposit.IsLockEvent && !WinMgr.GetInstance().IsLockChargeResource && !ProtocolManager.IsLockEvent),
            "the vault request was not answered; " + m_client.Problems());

    private VaultWinController OpenVault(EntityController vault)
    {
        // The vault's own icon of the action ring opens it.
        var icons = new List<ActionIconData>();
        vault.m_vault!.FillActionIconDataList(icons);
        Assert.Equal("action_vault", Assert.Single(icons).id);
        icons[0].action!.Invoke();
        m_client.Host.RunFrames(2);
        var window = WinMgr.GetInstance().vaultWin;
        Assert.True(window is not null, "no vault window; " + m_client.Problems());
        Assert.True(window!.IsShow);
        return window;
    }

    [Fact]
    public void ADepositBuysTheMissingFoodFirst_TheLockEndsOnTheServerClock_AndTheWithdrawalPaysInterest()
    {
        var vault = Building(VaultSerial);
        Assert.Equal(Capacity, vault.GetFoodGoldCapacity());
        var window = OpenVault(vault);
        int crowns = Held(TagEnum.GEMS);

        // 200 food held: the food button offers the missing 300 for crowns, a second press deposits.
        AlignClocks();
        window.OnFoodButton();
        m_client.Host.RunFrames(2);
        WinMgr.GetInstance().okCloseWin!.doButton!.GetComponent<UIButton>()!.Clicked!();
        AwaitVault();
        Assert.Equal(Capacity, Held(TagEnum.FOOD));
        int price = BuyoutCalculator.ConvertResourcesToGems(300, TagEnum.FOOD);
        Assert.Equal(crowns - price, Held(TagEnum.GEMS));
        window.OnFoodButton();
        AwaitVault();

        long lockEnd = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() + LockSeconds * 1000L;
        Assert.Equal((0, Capacity, 0, lockEnd), StoredVault());
        Assert.Equal((0, 0), (Held(TagEnum.FOOD), StoredFood));
        Assert.Equal(TagEnum.FOOD, vault.GetStoredKey());
        Assert.Equal(Capacity, vault.GetStoredAmount(TagEnum.FOOD));
        Assert.False(vault.HasWithdrawTimePassed());
        m_client.Host.RunFixedSteps(1);
        Assert.False(vault.m_vault!.IsGuitarPickShown);

        PlayFor(LockSeconds + 1);
        AlignClocks();
        Assert.True(vault.HasWithdrawTimePassed());
        // Once the lock has passed the bubble shows; the contents come out through the window.
        m_client.Host.RunFixedSteps(1);
        Assert.True(vault.m_vault!.IsGuitarPickShown);
        int due = Capacity * (100 + InterestPercent) / 100;
        Assert.Equal(due, vault.GetStoredAmount(TagEnum.FOOD));
        window.OnWithdrawButton();
        AwaitVault();

        Assert.Equal((due, due), (Held(TagEnum.FOOD), StoredFood));
        Assert.Equal((0, 0, 0, 0L), StoredVault());
        Assert.Equal(TagEnum.NULL, vault.GetStoredKey());
        m_client.Host.RunFixedSteps(1);
        Assert.False(vault.m_vault!.IsGuitarPickShown);
        Assert.Equal(crowns - price, StoredCrowns);
        AssertNoFlowErrors();
    }

    [Fact]
    public void AnEarlyWithdrawalPaysTheServersPriceAndNoInterest_AndARestartAgrees()
    {
        m_server.SetFood(800);
        LogInAgain();
        var vault = Building(VaultSerial);
        var window = OpenVault(vault);
        AlignClocks();
        window.OnFoodButton();
        AwaitVault();
        Assert.Equal(800 - Capacity, StoredFood);

        PlayFor(600);
        AlignClocks();
        double left = vault.GetWithdrawRemainTime();
        int price = VaultWinController.WithdrawPressPrice(left);
        Assert.True(price > 0);
        int crowns = Held(TagEnum.GEMS);
        window.EarlyWithdrawal(price);
        AwaitVault();

        Assert.Equal((800, 800), (Held(TagEnum.FOOD), StoredFood));
        Assert.Equal((crowns - price, crowns - price), (Held(TagEnum.GEMS), StoredCrowns));
        Assert.Equal((0, 0, 0, 0L), StoredVault());

        // A deposit stays across a relogin, read from the login's vault text.
        window.OnGoldButton();
        AwaitVault();
        var stored = StoredVault();
        LogInAgain();
        vault = Building(VaultSerial);
        Assert.Equal(TagEnum.GOLD, vault.GetStoredKey());
        Assert.Equal(stored.Gold, vault.GetStoredAmount(TagEnum.GOLD));
        Assert.Equal(stored.CompleteMs / 1000.0, vault.GetDepositCompleteTime());
        AssertNoFlowErrors();
    }

    [Fact]
    public void TheMuseumsFragmentsAreCollectedByTheServer_AndARestartAgrees()
    {
        var museum = Building(MuseumSerial);
        Assert.Equal(20, museum.GetFragmentAvailable());
        Assert.Equal(5, Held(TagEnum.MYSTERIOUS_FRAGMENT));
        AlignClocks();

        museum.m_serverHarvest!.DoHarvest(false, null);
        Settle();

        Assert.Equal(25, Held(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(25, m_server.Scalar<int>("SELECT fragments FROM player_museums"));
        long harvested = m_server.Scalar<long>("SELECT last_harvest_ms FROM player_museums");
        Assert.Equal(harvested / 1000.0, m_main.pm!.GetLastMuseumHarvestedTime());
        Assert.Equal(0, museum.GetFragmentAvailable());

        LogInAgain();
        Assert.Equal(25, Held(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(harvested / 1000.0, m_main.pm!.GetLastMuseumHarvestedTime());
        AssertNoFlowErrors();
    }

    // The host log is shared with the tests of other collections that run meanwhile, so only the
    // errors of this flow's own parts count.
    private void AssertNoFlowErrors()
    {
        string[] parts = { "vault", "museum", "fragment" };
        Assert.DoesNotContain(m_client.Log.Errors, e => parts.Any(p => e.Contains(p, StringComparison.OrdinalIgnoreCase)));
    }
}
