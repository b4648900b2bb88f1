/*
 * Swaps a hand-made leaderboard configuration into the shared game config, opens the event pass's
 * reward view on it and checks the geometry of the rows. The test goes from the global brackets to
 * the group's bracket through the next button and puts the installed configuration back at the
 * end. Shown picks the rows in use, while AssertApart and AssertInsideClip compare world-space
 * edges that Box and Corners derive from the widgets. The configuration must be in place before
 * the window opens, and frames must run after each change before positions are read.
 */
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The event pass's leaderboard reward view in the real client over an installed event with five
/// global brackets and one group bracket: each bracket a row of its own under the one before,
/// each reward item beside the one before, the view passing the lint at both screen sizes, and
/// after a scroll down next shows the group's row in the view. With WINDOW_SHOTS_DIR set it is
/// shot as DIR/WIDTHxHEIGHT/eventLeagueRewardWin.png and eventLeagueRewardWinGroup.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventLeagueRewardWindowTests
{
    private readonly ServerFixture m_fixture;

    public EventLeagueRewardWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>
    /// Each key becomes one item, in the order given, with its tag looked up from the same string;
    /// amount and level are the same throughout.
    /// </summary>
    private static List<SaleItem> Items(params string[] keys) =>
        keys.Select(k => new SaleItem { key = k, tag = Game.World.Tags.Tag.GetTagFromString(k), amount = 500, level = 1 }).ToList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheBracketsAreListedRowUnderRow_AndNextShowsTheGroupsBracket(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "event-league-reward-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        // Main.gameConfig is static and outlives this test's locals, so the installed
        // configuration is kept for the finally block.
        var installed = Main.gameConfig!.eventConfig;
        try
        {
            // Each dictionary key is the first rank of a bracket, and the next key ends it: 2
            // followed by 4 is labelled "2-3", 11 followed by 51 is "11-50", and the last key, 51,
            // is open as "51+". The group's only key, 1, is therefore both first and last and
            // reads "1+".
            var boards = new QuestEventLeaderboardConfig { groupSize = 50 };
            boards.globalLeaderboardRewards[1] = Items("GEMS", "GOLD", "FOOD");
            boards.globalLeaderboardRewards[2] = Items("GEMS", "GOLD");
            boards.globalLeaderboardRewards[4] = Items("GEMS");
            boards.globalLeaderboardRewards[11] = Items("GOLD");
            boards.globalLeaderboardRewards[51] = Items("FOOD");
            boards.groupLeaderboardRewards[1] = Items("OIL", "GEMS");
            Main.gameConfig.eventConfig = new EventConfig { leaderboardConfig = boards };

            windows.ShowEventPassWin();
            var pass = windows.eventPassWin!;
            Assert.True(client.RunUntil(() => pass.GameObject.ActiveInHierarchy), client.Problems());
            pass.ShowLeaderboards();
            client.Host.RunFrames(3);
            var view = pass.leagueRewardWin!;
            view.Show(EventRewardSource.GLOBAL_LEADERBOARD, -1);
            client.Host.RunFrames(10);

            var rows = Shown(view);
            Assert.Equal(new[] { "1", "2-3", "4-10", "11-50", "51+" }, rows.Select(r => r.rankLabel!.Text));
            AssertApart(rows);
            Lint(client, windows, view, width, height);
            shots?.Take(client.Host, "eventLeagueRewardWin");

            // Scrolled down to the last brackets, next lists the group's one bracket in the view.
            view.rewardsScrollView!.MoveRelative(new System.Numerics.Vector3(0f, 300f, 0f));
            // The offset is applied while five rows are listed. Were it kept for the single group
            // row, that row could lie outside the clip, which AssertInsideClip would catch.
            client.Host.RunFrames(10);
            view.nextButton!.GetComponent<UIButton>()!.Clicked!();
            client.Host.RunFrames(10);
            // Single also proves that the global rows are no longer active.
            var group = Assert.Single(Shown(view));
            Assert.Equal("1+", group.rankLabel!.Text);
            AssertInsideClip(view, group);
            Lint(client, windows, view, width, height);
            shots?.Take(client.Host, "eventLeagueRewardWinGroup");
            client.AssertNoUnexpectedErrors();
        }
        finally
        {
            // Runs when an assertion fails too, so later tests do not meet these brackets.
            Main.gameConfig!.eventConfig = installed;
        }
    }

    /// <summary>
    /// Inactive slots can remain in m_slots, so only those active in the hierarchy count as rows.
    /// </summary>
    private static List<EventLeagueRewardSlotController> Shown(EventLeagueRewardWinController view) =>
        view.m_slots.Where(s => s.GameObject.ActiveInHierarchy).ToList();

    // Each row lies wholly under the one before; in each row each item lies wholly beside the one before.
    private static void AssertApart(List<EventLeagueRewardSlotController> rows)
    {
        // World Y grows upwards, so a lower row's top edge may not exceed the bottom edge of the
        // row before it. With half a unit of tolerance, a row whose predecessor ends at 100 may
        // reach up to 100.5.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(Box(rows[i]).High <= Box(rows[i - 1]).Low + 0.5f, "the row " + rows[i].rankLabel!.Text + " lies over the row " + rows[i - 1].rankLabel!.Text);
        foreach (var row in rows)
        {
            // Items are compared from left to right in list order; a row with a single active item
            // has nothing to compare and passes.
            var items = row.Items.Where(i => i.GameObject.ActiveInHierarchy).Select(i => Corners(i)).ToList();
            for (int i = 1; i < items.Count; i++)
                Assert.True(items[i].Left >= items[i - 1].Right - 0.5f, "two reward items of the row " + row.rankLabel!.Text + " lie over each other");
        }
    }

    /// <summary>
    /// Checks the vertical extent only, with the same half unit of tolerance at both edges.
    /// </summary>
    private static void AssertInsideClip(EventLeagueRewardWinController view, EventLeagueRewardSlotController row)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        view.rewardsScrollView!.Panel!.GetWorldCorners(corners);
        var (low, high) = Box(row);
        Assert.True(low >= MathF.Min(corners[0].Y, corners[2].Y) - 0.5f && high <= MathF.Max(corners[0].Y, corners[2].Y) + 0.5f,
            "the group's row (" + low + ".." + high + ") is not inside the list's clip");
    }

    private static (float Low, float High) Box(Component c)
    {
        var (_, _, low, high) = Corners(c);
        return (low, high);
    }

    /// <summary>
    /// The component's own GameObject must carry a UIWidget, or the call throws. Corners 0 and 2
    /// are diagonally opposite, so their minima and maxima give the whole box whichever of the two
    /// is lower or further left.
    /// </summary>
    private static (float Left, float Right, float Low, float High) Corners(Component c)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        c.GameObject.GetComponent<UIWidget>()!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].X, corners[2].X), MathF.Max(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    private static void Lint(HeadlessClient client, WinMgr windows, EventLeagueRewardWinController view, int width, int height)
    {
        // The client's own problems are put before the lint's in the failure message, since an
        // error while running may explain a broken layout.
        var problems = WindowLint.CheckAgainstTemplate(view.GameObject, windows.Templates!, WinMgr.EventLeagueRewardTemplate, width, height);
        Assert.True(problems.Count == 0, client.Problems() + string.Join("\n", problems));
    }
}
