using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The parliament window in the real client, for a member of an alliance with a few laws
/// researched: the branch map and the largest branch's tree are shown whole and pass the lint at
/// both screen sizes. With WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/parliamentBranches.png
/// and parliamentLaws.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ParliamentWindowTests
{
    private readonly ServerFixture m_fixture;

    public ParliamentWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>Makes the player a member of an alliance whose laws stand at a few levels (the window is opened past the server's refresh).</summary>
    internal static void JoinAllianceWithLaws(Main main)
    {
        var pm = main.pm!;
        pm.SetAllianceID(77);
        pm.UserAlliance!.name = "立法者同盟";
        pm.am.ResearchData.Load(new SSAllianceLawInfo
        {
            topLawId = "ar_legal_costs",
            parliamentMap = new()
            {
                ["0"] = new SSAllianceLawSlot { lawId = "mi_funding_barracks", level = 3, xp = 700 },
                ["1"] = new SSAllianceLawSlot { lawId = "mi_funding_tactics", level = 1, xp = 150 },
                ["2"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 2, xp = 300 },
                ["3"] = new SSAllianceLawSlot { lawId = "ar_legal_costs", level = 1, xp = 100 },
            },
        }, true);
    }

    /// <summary>Takes the player out of the alliance again without the leaving events.</summary>
    internal static void LeaveQuietly(Main main)
    {
        if (main.pm?.UserAlliance is not { } alliance) return;
        alliance.alliance_id = 0;
        alliance.name = string.Empty;
        main.pm.am.ResearchData.Clear();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheBranchMapAndABranchsTreeAreShownWhole(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "parliament-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        JoinAllianceWithLaws(city.Main);

        var window = windows.AllianceLawWin!;
        window.Show(AllianceBranch.NONE, AllianceLaw.NONE);
        client.Host.RunFrames(10);
        Assert.True(OnTheMap(window));
        Assert.Equal(9, window.BranchSlots.Count);
        shots?.Take(client.Host, "parliamentBranches");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "CityHallWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        window.OnBranchSlotClicked(AllianceBranch.MILITARY_INFRASTRUCTURE);
        client.Host.RunFrames(10);
        Assert.Equal(CityHallWinController.STATE_LAW_VIEW, window.CurrentViewState);
        Assert.Equal(7, window.LawTreeController!.LawsView!.CurrentActiveLaws);
        shots?.Take(client.Host, "parliamentLaws");
        problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "CityHallWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        window.Hide();
        client.AssertNoUnexpectedErrors();
    }

    // The branch map shows and the laws view does not: the template's own look and the branch view's.
    private static bool OnTheMap(CityHallWinController window) =>
        window.BranchGapPanel!.GameObject.ActiveSelf && !window.LawsGapPanel!.GameObject.ActiveSelf;
}
