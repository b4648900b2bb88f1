using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The crafting window of the real client against the local server, on the repository's content
/// (single craft 100 fragments, five for 450, 20 a day, a war-wing event running): one craft, then
/// five, each revealed in the server's order and kept in the inventory; the war wing's event slots;
/// a shortfall bought with crowns and then crafted; an artifact broken down from its reveal. The
/// client's own refusals (daily maximum, full inventory) send nothing; a craft the server refuses
/// releases the busy state and shows the notice. Closing with unseen upgrades celebrates them, and
/// a relogin agrees with what the window showed.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactCraftFlowTests : ClockedCityTest
{
    private GlobalMessageController m_notices = null!;

    public ArtifactCraftFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-craft-flow-tests")
    {
    }

    // The content's war-wing event runs on this server.
    private protected override bool RunningEvents => true;

    // A day into the shipped war-wing week.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(ShippedEventWindow.WarWingWeek);

    private static WinMgr Windows => WinMgr.GetInstance();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long UserId => m_main.UserId;

    private protected override void AfterFirstLogIn() => WatchNotices();

    private void WatchNotices()
    {
        WaitAtHome();
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = m_notices;
    }

    private void Relogin()
    {
        Restart();
        WatchNotices();
    }

    private void Sql(string statement) => m_server.Execute(statement.Replace("$user", Text(UserId), StringComparison.Ordinal));

    private long Stored(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_museums WHERE user_id = " + Text(UserId));

    private long StoredArtifacts() => m_server.Scalar<long>("SELECT COUNT(*) FROM player_artifacts WHERE user_id = " + Text(UserId));

    // The server's craft day: the UTC+8 day of its clock.
    private long Today() => (m_server.Clock.Now.ToUnixTimeMilliseconds() + 8 * 3_600_000L) / 86_400_000L;

    private void StoreMuseum(int fragments, int craftedToday, int cap = 0, string upgraded = "")
    {
        Sql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user, 0, 0) ON CONFLICT (user_id) DO NOTHING");
        Sql("UPDATE player_museums SET fragments = " + Text(fragments) + ", daily_extract_artifact_count = " + Text(craftedToday)
            + ", daily_extract_day = " + Text(Today()) + ", artifact_inventory_cap = " + Text(cap) + ", upgraded_artifact_ids = '" + upgraded
            + "' WHERE user_id = $user");
    }

    private int Fragments => m_main.pm!.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT);

    private List<Artifact> Inventory => m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL);

    private CraftArtifactWinController OpenWindow()
    {
        Windows.ShowCraftArtifactWin(null);
        m_client.Host.RunFrames(5);
        var window = Windows.craftArtifactWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        return window;
    }

    // Waits for the craft's answer, then takes the reveal through one artifact after another, or
    // hands the first to <paramref name="onShown"/> instead; the artifacts as they were revealed.
    private List<Artifact> AwaitReveal(CraftArtifactWinController window, Action<CraftArtifactAnimWinController>? onShown = null)
    {
        Assert.True(m_client.RunUntil(() => !window.RequestInFlight), "the craft was not answered; " + m_client.Problems());
        var reveal = Windows.craftArtifactAnimWin!;
        var revealed = new List<Artifact>();
        while (reveal.GameObject.ActiveInHierarchy && reveal.m_curArtifact is { } shown && !revealed.Contains(shown))
        {
            m_client.Host.RunFrames(3);
            reveal.OnTap();
            revealed.Add(shown);
            if (onShown is not null)
            {
                onShown(reveal);
                break;
            }
            reveal.OnClickCloseButton();
        }
        m_client.Host.RunFrames(3);
        return revealed;
    }

    private void AssertNotice(string key) =>
        Assert.Contains(m_notices.Messages, line => line.Contains(Util.GetMessage(key), StringComparison.Ordinal));

    [Fact]
    public void CraftsRevealInOrderIntoTheInventory_ShortfallsAreBought_RefusalsReleaseTheWindow_AndARelogAgrees()
    {
        StoreMuseum(fragments: 1100, craftedToday: 0);
        Sql("UPDATE player_profiles SET crowns = 500 WHERE user_id = $user");
        Relogin();
        var window = OpenWindow();
        // With WINDOW_SHOTS_DIR set: the window with the war wing's event slots, and the first reveal.
        m_client.Host.App.Screen.SetSize(1280, 720);
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        shots?.Take(m_client.Host, "craftArtifactWinWarEvent");

        window.OnSingleCraftButtonClicked();
        Assert.True(window.RequestInFlight);
        if (shots is not null)
        {
            Assert.True(m_client.RunUntil(() => !window.RequestInFlight), m_client.Problems());
            m_client.Host.RunFrames(240);
            shots.Take(m_client.Host, "craftArtifactAnimWinCrafted");
        }
        var single = AwaitReveal(window);
        Assert.Equal(Inventory.Select(a => a.id), single.Select(a => a.id));
        Assert.Equal((1000, 1, 1L), (Fragments, m_main.pm!.GetDailyExtractArtifactCount(), StoredArtifacts()));

        window.OnMultiCraftButtonClicked();
        var five = AwaitReveal(window).Select(a => a.id).ToList();
        Assert.Equal(5, five.Distinct().Count());
        Assert.Equal(five.Order(), five);
        Assert.All(five, id => Assert.Contains(Inventory, a => a.id == id));
        Assert.Equal((550, 6, 6L), (Fragments, m_main.pm.GetDailyExtractArtifactCount(), StoredArtifacts()));

        // The content's war-wing event: its slots craft war artifacts alone.
        Assert.Equal(CraftArtifactType.WorldWar, window.curCraftArtifactType);
        Assert.True(window.EventMultiSlot!.GameObject.ActiveSelf);
        window.OnEventMultiCraftButtonClicked();
        Assert.All(AwaitReveal(window), a => Assert.False(a.isPeace));
        Assert.Equal(100, Fragments);

        window.OnSingleCraftButtonClicked();
        AwaitReveal(window);
        Assert.Equal(0, Fragments);

        // Short of 100 fragments: the offer buys them at a crown each and crafts nothing yet.
        window.OnSingleCraftButtonClicked();
        Assert.False(window.RequestInFlight);
        Windows.CloseOkClosePopup(true);
        Assert.True(m_client.RunUntil(() => Fragments == 100 && !ProtocolManager.IsLockEvent), m_client.Problems());
        Assert.Equal((400, 12L), (m_main.pm.GetTotalStat(TagEnum.GEMS), StoredArtifacts()));

        // Then crafted, and broken down from its reveal: the first press starts the break-down rail, the second asks.
        window.OnSingleCraftButtonClicked();
        Artifact? broken = null;
        AwaitReveal(window, reveal =>
        {
            broken = reveal.m_curArtifact;
            reveal.OnClickSellButton();
            Assert.Equal(CraftArtifactAnimWinController.BreakSingleRail, RailsMgr.Instance?.RailId);
            reveal.OnClickSellButton();
            m_client.Host.RunFrames(3);
            Windows.okCancelWin!.doButton!.GetComponent<UIButton>()!.Clicked!();
            Assert.True(m_client.RunUntil(() => !reveal.requestInFlight && !reveal.GameObject.ActiveInHierarchy), m_client.Problems());
        });
        Assert.NotNull(broken);
        Assert.DoesNotContain(broken, Inventory);
        Assert.Equal((12, 12L, 13), (Inventory.Count, StoredArtifacts(), m_main.pm.GetDailyExtractArtifactCount()));
        Assert.Equal(Fragments, Stored("fragments"));

        // A relogin agrees with the window.
        int fragments = Fragments;
        var ids = Inventory.Select(a => a.id).Order().ToList();
        Relogin();
        Assert.Equal((fragments, 13), (Fragments, m_main.pm!.GetDailyExtractArtifactCount()));
        Assert.Equal(ids, Inventory.Select(a => a.id).Order());
    }

    [Fact]
    public void TheClientsRefusalsSendNothing_AServersRefusalReleasesTheWindowWithItsNotice_AndClosingCelebratesUpgrades()
    {
        StoreMuseum(fragments: 1000, craftedToday: 19);
        Relogin();
        var window = OpenWindow();

        // The server counts the day's maximum reached behind the client's back: the craft is refused.
        Sql("UPDATE player_museums SET daily_extract_artifact_count = 20 WHERE user_id = $user");
        window.OnSingleCraftButtonClicked();
        Assert.True(window.RequestInFlight);
        Assert.True(m_client.RunUntil(() => !window.RequestInFlight), m_client.Problems());
        AssertNotice("any_error");
        Assert.Equal((20, 1000, 0L), (m_main.pm!.GetDailyExtractArtifactCount(), Fragments, StoredArtifacts()));

        // Now the client knows: the next press is refused at once.
        window.OnSingleCraftButtonClicked();
        Assert.False(window.RequestInFlight);
        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        AssertNotice("artifact_nromal_gacha_exhaust");

        // A full inventory (a cap of its one artifact) with an unseen upgrade.
        Sql("INSERT INTO player_artifacts (id, user_id, display_id, quality, category, wing, modifier_tag_ids, modifier_levels) "
            + "VALUES (900001, $user, 1001, 2, 1, 1, '1,2,3,4,6', '1,1,1,1,1')");
        StoreMuseum(fragments: 1000, craftedToday: 0, cap: 1, upgraded: "900001");
        Relogin();
        window = OpenWindow();
        window.OnSingleCraftButtonClicked();
        Assert.False(window.RequestInFlight);
        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        AssertNotice("museum_craft_not_enough_room");
        Assert.Equal(1L, StoredArtifacts());

        Windows.HideCraftArtifactWin();
        m_client.Host.RunFrames(3);
        var celebration = Windows.upgradeArtifactAnimWin!;
        Assert.True(celebration.GameObject.ActiveInHierarchy);
        Assert.Equal(Inventory.Single().displayName, celebration.artifactLabel!.Text);
    }
}
