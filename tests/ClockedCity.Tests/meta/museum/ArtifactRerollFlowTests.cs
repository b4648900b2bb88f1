using System.Globalization;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A modifier reroll in the real client against the local server: the row of an exhibited
/// artifact asks, spends the coupon on the server and moves the exhibit bonus to the new modifier
/// at the same level; with no coupons left, yes opens the coupon purchase instead of a request;
/// a refusal releases the pending mark;
/// a relogin brings the server's modifier, its rerolled place and the coupons.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactRerollFlowTests : ClockedCityTest
{
    public ArtifactRerollFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-reroll-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // An exceptional peace weapon on exhibit: infantry damage at level 3 (1 + 0.5 × 2), infantry
    // health and tower damage at level 1; never rerolled. One coupon, the price of one reroll.
    private protected override void StoreBeforeLogIn()
    {
        ExhibitedArtifactRows.Store(m_server, "3,1,1", "artifact_entry_reset_coupon", 1);
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private Artifact Exhibited() => Assert.Single(m_main.pm!.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL), a => a.id == 31);

    private ArtifactModifierSlotController Row(Artifact artifact)
    {
        var row = Windows.MakeArtifactModifierSlot(new GameObject("Rows"), "Row")!;
        row.Init(artifact, 0, false, true, null, false);
        return row;
    }

    [Fact]
    public void ARerollSpendsTheCouponAndMovesTheBonus_ThenShortCouponsOpenThePurchase_AndARelogAgrees()
    {
        WaitAtHome();
        var artifact = Exhibited();
        Assert.Equal(2, m_main.pm!.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        var row = Row(artifact);

        row.OnRerollClick();
        Assert.True(Windows.IsOkCancelPopupShown);
        Windows.CloseOkCancelPopup(true);
        Assert.Same(artifact, ArtifactModifierSlotController.m_artifactBeingRerolled);
        Settle();

        var rerolled = artifact.modifiers[0];
        Assert.DoesNotContain(rerolled.modifierId, new[] { 1, 2, 3 });
        Assert.Equal((3, 1), (rerolled.level, artifact.rerolledModNum));
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        Assert.Equal(Game.Core.Util.GetArtifactModifierModifiedAmount(rerolled.GetAmount(), artifact, m_main.pm, false), m_main.pm.GetTotalStat(rerolled.tag));
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.artifactEntryResetCoupon));
        Assert.Equal(Text(rerolled.modifierId) + ",2,3", m_server.Scalar<string>("SELECT modifier_tag_ids FROM player_artifacts WHERE id = 31"));

        // No coupon left: yes opens the coupon purchase and sends nothing.
        row.OnRerollClick();
        Windows.CloseOkCancelPopup(true);
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
        Assert.True(Windows.buyResWin!.GameObject.ActiveSelf);
        Windows.buyResWin.GameObject.SetActive(false);

        // The client believes in a coupon the server does not hold: the refusal keeps the modifier and releases the mark.
        m_main.pm.SetUserResource(TagEnum.artifactEntryResetCoupon, 1);
        row.OnRerollClick();
        Windows.CloseOkCancelPopup(true);
        Assert.NotNull(ArtifactModifierSlotController.m_artifactBeingRerolled);
        Settle();
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
        Assert.Equal(rerolled.modifierId, artifact.modifiers[0].modifierId);
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.artifactEntryResetCoupon));

        RestartAtHome();
        var again = Exhibited();
        Assert.Equal((rerolled.modifierId, 3, 1), (again.modifiers[0].modifierId, again.modifiers[0].level, again.rerolledModNum));
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.artifactEntryResetCoupon));
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
    }
}
