using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The alliance laws of two accounts in one alliance of the local server: the real client, an ally
/// with a built parliament, and a leader on the wire. The ally's contributions are charged and raise
/// the laws with their bonuses; the day's first crown contribution asks, with the box ticked, and the
/// next one does not; the leader's refresh shows them, and the leader's own contribution and
/// highlight reach the ally's refresh, while the ally may not highlight. A relogin keeps the laws and
/// their bonuses, once; the alliance window announces the alliance's level and opens the perks; leaving
/// takes the law and perk bonuses away.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceLawFlowTests : ClockedCityTest
{
    private const long Alliance = 90;
    private const string RefreshPath = "plx/v1/user/parliament_refresh";

    public AllianceLawFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-law-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private AllianceResearchModel Research => m_main.pm!.am.ResearchData;

    // The player's alliance of level 3, joined two days ago, with the parliament built and a purse for a day of contributions.
    private protected override void StoreBeforeLogIn()
    {
        long joined = m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest, alliance_level, alliance_xp) VALUES ("
            + Text(Alliance) + ", '立法者同盟', '立法者同盟', 'PUBLIC', 5, 3, 3500)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", 'ALLY', "
            + Text(joined) + " FROM player_profiles");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET food = 10000, gold = 10000, crowns = 500");
    }

    // The parliament's object index in the repository's configuration.
    private const int ParliamentId = 9891;

    private void Parliament() => m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));

    // One contribution through the law manager, run until its answer is in; whether it succeeded.
    private bool Contribute(AllianceLaw law)
    {
        bool done = false, ok = false;
        AllianceLawMgr.TryContributeToLaw(law, (_, _) => done = ok = true, () => done = true);
        Assert.True(m_client.RunUntil(() => done || Windows.okCancelToggleWin?.GameObject.ActiveSelf == true || SentAndAnswered()),
            m_client.Problems());
        Assert.True(m_client.RunUntil(SentAndAnswered), m_client.Problems());
        return ok;
    }

    private static bool SentAndAnswered() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME);

    private int Stat(TagEnum stat) => m_main.pm!.GetTotalStat(stat);

    // The law hall's refresh: the answer loads into the research model with its change events.
    private void RefreshLaws()
    {
        Windows.ShowAllianceLawWin();
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && SentAndAnswered()), m_client.Problems());
        Windows.HideAllianceLawWin();
        m_client.Host.RunFrames(10);
    }

    [Fact]
    public async Task TwoMembersContributeHighlightSeeEachOthersLawsKeepThemOverARelogin_AndLeavingTakesTheBonusesAway()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        Assert.True(AllianceLawMgr.HasBuiltParliament(pm));
        Assert.Equal(0, Research.GetLawLevel(AllianceLaw.mi_funding_barracks));
        Assert.True(Research.GetLawModel(AllianceLaw.mi_funding_tactics)!.isLocked);

        using var wire = new LoginVornClient(m_server.Host);
        var (leader, token) = await wire.LoginAsync("law-leader");
        await wire.LoginVornAsync(leader, token);
        m_server.Execute("INSERT OR REPLACE INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(leader) + ", " + Text(Alliance)
            + ", 'LEADER', " + Text(m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds()) + ")");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET gold = 10000 WHERE user_id = " + Text(leader));

        // Five resource contributions: 1 %, 2.5 %, 2.5 %, 5 % and 5 % of the ancient age's 10000 food.
        var events = new List<string>();
        Research.LawLevelUpdated += (_, e) => events.Add(e.LawId + " " + e.Level.OldValue + ">" + e.Level.NewValue);
        AllianceLaw[] foodLaws = [AllianceLaw.mi_funding_barracks, AllianceLaw.treasury_food_production, AllianceLaw.we_war_profits,
            AllianceLaw.education_food_budget, AllianceLaw.speedups_library];
        foreach (var law in foodLaws) Assert.True(Contribute(law), law + " was not contributed to; " + m_client.Problems());
        Assert.Equal(10000 - 1600, Stat(TagEnum.FOOD));
        Assert.Equal(10000 - 1600, m_server.Scalar<long>("SELECT food FROM player_profiles WHERE user_id = " + Text(m_main.UserId)));
        Assert.Equal(5, pm.am.PlayerData!.ResearchNumContributions);
        Assert.True(Research.GetLawLevel(AllianceLaw.mi_funding_barracks) >= 1);
        Assert.Contains("mi_funding_barracks 0>" + Research.GetLawLevel(AllianceLaw.mi_funding_barracks), events);
        // The bot members contribute too, so a law may already stand a level higher: its bonus is that level's
        // (both funding laws give 100, 250 and 500).
        int[] barracksBonus = [0, 100, 250, 500];
        Assert.Equal(barracksBonus[Research.GetLawLevel(AllianceLaw.mi_funding_barracks)], Stat(TagEnum.military_funding_barracks));
        Assert.False(Research.GetLawModel(AllianceLaw.mi_funding_tactics)!.isLocked);

        // The sixth costs crowns: asked first; with the box ticked the seventh goes straight out.
        Assert.False(Contribute(AllianceLaw.speedups_university));
        var popup = Windows.okCancelToggleWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        UIEventListener.Get(popup.checkboxButton!).Clicked!();
        popup.doButton!.Clicked!();
        Assert.True(m_client.RunUntil(() => pm.am.PlayerData!.ResearchNumContributions == 6), m_client.Problems());
        Assert.True(pm.LastLawContributionPromptTime > 0);
        Assert.True(Contribute(AllianceLaw.treasury_gold_production));
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(500 - 100, Stat(TagEnum.GEMS));

        // The leader's refresh shows the ally's laws and tally.
        var (status, record) = await wire.PostAsUserAsync(leader, token, RefreshPath);
        Assert.Equal(200, status);
        var info = record.GetProperty("parliamentInfo");
        Assert.Equal(Research.GetLawModel(AllianceLaw.mi_funding_barracks)!.Progress,
            info.GetProperty("parliamentMap").GetProperty("mi_funding_barracks").GetProperty("xp").GetInt32());
        var ranked = Assert.Single(info.GetProperty("contributionNumRanking").EnumerateArray());
        Assert.Equal((m_main.UserId, 7), (ranked.GetProperty("userId").GetInt64(), ranked.GetProperty("contributionNum").GetInt32()));

        // The leader contributes to the law the ally opened and highlights it; the ally may not highlight.
        var (contributed, _) = await wire.PostAsUserAsync(leader, token, "plx/v1/user/alliance_law_upgrade", ("lawId", "mi_funding_tactics"), ("contributionNum", "1"));
        Assert.Equal(200, contributed);
        Assert.False(AllianceLawMgr.HighlightLaw(AllianceLaw.mi_funding_tactics, true, null));
        var (highlighted, top) = await wire.PostAsUserAsync(leader, token, "plx/v1/user/parliament_top_law", ("lawId", "mi_funding_tactics"));
        Assert.Equal((200, "mi_funding_tactics"), (highlighted, top.GetProperty("topLawId").GetString()));

        RefreshLaws();
        Assert.True(Research.GetLawLevel(AllianceLaw.mi_funding_tactics) >= 1);
        Assert.Contains(events, e => e.StartsWith("mi_funding_tactics 0>", StringComparison.Ordinal));
        Assert.Equal(barracksBonus[Research.GetLawLevel(AllianceLaw.mi_funding_tactics)], Stat(TagEnum.military_funding_tactics));
        Assert.Equal(AllianceLaw.mi_funding_tactics, Research.HighlightedLaw);

        // A relogin keeps the laws and applies their bonuses once.
        int barracks = Research.GetLawLevel(AllianceLaw.mi_funding_barracks);
        m_main.SoftReset();
        m_client.FinishLogIn(m_main);
        WaitAtHome();
        pm = m_main.pm!;
        Assert.Equal(barracks, Research.GetLawLevel(AllianceLaw.mi_funding_barracks));
        Assert.Equal((barracksBonus[barracks], barracksBonus[Research.GetLawLevel(AllianceLaw.mi_funding_tactics)]),
            (Stat(TagEnum.military_funding_barracks), Stat(TagEnum.military_funding_tactics)));
        Assert.Equal(AllianceLaw.mi_funding_tactics, Research.HighlightedLaw);

        // The alliance window announces the alliance's level, and its experience bar opens the perks.
        Windows.ShowAllianceManagerWin(true);
        Assert.True(m_client.RunUntil(() => Windows.AllianceLevelUpWin?.GameObject.ActiveSelf == true), m_client.Problems());
        Assert.Contains("3", Windows.AllianceLevelUpWin!.titleLabel!.Text, StringComparison.Ordinal);
        Windows.HideAllianceLevelUpWin();
        Assert.True(m_client.RunUntil(() => Windows.AllianceWin!.allianceView!.expContainer!.GameObject.ActiveInHierarchy), m_client.Problems());
        Windows.AllianceWin!.allianceView!.expContainer!.Clicked!();
        m_client.Host.RunFrames(20);
        var perks = Windows.AlliancePerksWin!;
        Assert.True(perks.GameObject.ActiveSelf);
        Assert.Equal(3, perks.Alliance!.allianceLevel);
        Assert.Equal(3, perks.Rows.Count(r => r.IsUnlocked(3)));
        Assert.Equal(10, Stat(TagEnum.alliance_perk_donate_cap));
        perks.OnClose();
        Windows.CloseAllianceManagerWin();

        // Leaving takes the law and perk bonuses away.
        int left = 0;
        new ProtocolAllianceLeave().Start(s =>
        {
            left = s;
            if (s == ProtocolManager.STATUS_OK) pm.LeaveAlliance();
        });
        Assert.True(m_client.RunUntil(() => left != 0), m_client.Problems());
        Assert.Equal(ProtocolManager.STATUS_OK, left);
        Assert.Equal((0, 0, 0), (Stat(TagEnum.military_funding_barracks), Stat(TagEnum.military_funding_tactics), Stat(TagEnum.alliance_perk_donate_cap)));
    }
}
