using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A modifier level-up in the real client against the local server: short of gold and
/// blueprints, the window's offer buys both for crowns; a second press levels the exhibited
/// artifact's modifier on the server, celebrates it and moves the exhibit bonus; a refusal keeps
/// the level, releases the busy state and shows its notice; a relogin agrees with SQLite.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactModifierLevelUpFlowTests : ClockedCityTest
{
    private GlobalMessageController m_notices = null!;

    public ArtifactModifierLevelUpFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-modifier-level-up-flow-tests")
    {
    }

    // An exceptional peace weapon on exhibit: infantry damage at level 2 (1 + 0.5 × 1), the others
    // at level 1. Level 3 costs 900 gold and 4 blueprints; the player holds 100 gold and 1 blueprint.
    private protected override void StoreBeforeLogIn()
    {
        ExhibitedArtifactRows.Store(m_server, "2,1,1", "artifact_levelup1", 1);
        m_server.Execute("UPDATE player_profiles SET gold = 100, crowns = 5000");
    }

    private protected override void AfterFirstLogIn() => WatchNotices();

    private void WatchNotices()
    {
        WaitAtHome();
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = m_notices;
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private Artifact Exhibited() => Assert.Single(m_main.pm!.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL), a => a.id == 31);

    private ArtifactModifierLevelUpWinController Open(Artifact artifact, int index = 0)
    {
        var row = Windows.MakeArtifactModifierSlot(new GameObject("Rows"), "Row")!;
        row.Init(artifact, index, false, true, null, false);
        row.OnLevelUpClick();
        Assert.True(Windows.IsArtifactModLevelUpWinActive());
        return Windows.artifactModLevelUpWin!;
    }

    private string StoredLevels() => m_server.Scalar<string>("SELECT modifier_levels FROM player_artifacts WHERE id = 31");

    [Fact]
    public void ShortGoldAndBlueprintsAreBoughtFirst_ThenTheModifierLevelsUp_ARefusalReleasesTheWindow_AndARelogAgrees()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        var artifact = Exhibited();
        Assert.Equal(TagEnum.GOLD, artifact.GetLevelCostType());
        Assert.Equal(1, pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        var window = Open(artifact);
        Assert.Equal((TagEnum.GOLD, 900, 4), ArtifactModifierLevelUpWinController.Costs(artifact, 0));
        Assert.Equal(new[] { TagEnum.GOLD, TagEnum.ARTIFACT_LEVELUP1, TagEnum.GEMS }, window.Resources.Select(r => r.ResourceType));

        // Both short: one offer buys the missing 800 gold and 3 blueprints; nothing is levelled yet.
        window.OnLevelUpClick();
        Assert.True(Windows.IsOkClosePopupShown);
        Windows.CloseOkClosePopup(true);
        Assert.True(m_client.RunUntil(() => pm.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1) == 4 && !ProtocolManager.IsLockEvent), m_client.Problems());
        Assert.Equal(900, pm.GetTotalStat(TagEnum.GOLD));
        Assert.True(pm.GetTotalStat(TagEnum.GEMS) < 5000);
        Assert.Equal("2,1,1", StoredLevels());
        Assert.True(Windows.IsArtifactModLevelUpWinActive());
        Assert.Equal(ArtifactModifierLevelUpWinController.CostText(artifact, 0), window.levelUpButtonLabel!.Text);
        Assert.DoesNotContain(UIMarkup.errorColor, window.levelUpButtonLabel.Text);

        // Both held: the level-up, its celebration, the exhibit bonus at the new level.
        window.OnLevelUpClick();
        Assert.True(ArtifactModifierLevelUpWinController.requestInFlight);
        Settle();
        Assert.False(ArtifactModifierLevelUpWinController.requestInFlight);
        Assert.Equal(3, artifact.modifiers[0].level);
        Assert.False(Windows.IsArtifactModLevelUpWinActive());
        Assert.True(Windows.artifactModLevelUpAnimWin!.GameObject.ActiveSelf);
        Windows.artifactModLevelUpAnimWin.OnClose();
        Assert.False(Windows.artifactModLevelUpAnimWin.GameObject.ActiveSelf);
        Assert.Equal(2, pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        Assert.Equal((0, 0), (pm.GetTotalStat(TagEnum.GOLD), pm.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1)));
        Assert.Equal("3,1,1", StoredLevels());

        // The client believes in blueprints the server does not hold. Level 4 costs 2000 gold,
        // more than the storage holds: the can't-hold notice, no offer, no request.
        pm.SetUserResource(TagEnum.ARTIFACT_LEVELUP1, 100);
        window = Open(artifact);
        window.OnLevelUpClick();
        Assert.False(Windows.IsOkClosePopupShown);
        Assert.False(ArtifactModifierLevelUpWinController.requestInFlight);
        Assert.Contains(m_notices.Messages, line => line.Contains(WinMgr.StorageNotice(TagEnum.GOLD, true), StringComparison.Ordinal));
        Windows.HideArtifactModLevelUpWin();

        // And in gold for the second modifier's level 2: the refusal keeps the level and releases the window.
        pm.SetUserResource(TagEnum.GOLD, 400);
        window = Open(artifact, 1);
        window.OnLevelUpClick();
        Assert.True(ArtifactModifierLevelUpWinController.requestInFlight);
        Settle();
        Assert.False(ArtifactModifierLevelUpWinController.requestInFlight);
        Assert.True(Windows.IsArtifactModLevelUpWinActive());
        Assert.Equal(1, artifact.modifiers[1].level);
        Assert.Contains(m_notices.Messages, line => line.Contains(Util.GetMessage("any_error"), StringComparison.Ordinal));
        Windows.HideArtifactModLevelUpWin();

        Restart();
        WatchNotices();
        var again = Exhibited();
        Assert.Equal(3, again.modifiers[0].level);
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
        Assert.Equal(2, m_main.pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        Assert.Equal("3,1,1", StoredLevels());
    }
}
