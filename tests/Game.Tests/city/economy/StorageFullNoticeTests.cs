using Game.Core;
using Game.Tests.Construction;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

/// <summary>
/// The notice of a resource the storage cannot hold: for oil it points at the refinery to upgrade
/// only when one stands built, and to the refinery to build while the only one is still a plot.
/// </summary>
public sealed class StorageFullNoticeTests : EconomyNetTest
{
    private const string Refinery = "oil_storage";

    public StorageFullNoticeTests() => UpgradeLevels.Load(UpgradeLevels.TaggedKind(Refinery, "building", UpgradeLevels.Level(0) + UpgradeLevels.Level(1)));

    [Theory]
    [InlineData(-1, "resource_build_refinery", "resource_upgrade_refinery")]
    [InlineData(0, "resource_build_refinery", "resource_upgrade_refinery")]
    [InlineData(1, "resource_upgrade_refinery", "resource_build_refinery")]
    public void TheOilNoticeNamesTheRefineryByWhetherOneIsBuilt(int refineryLevel, string hint, string otherHint)
    {
        var notices = NoticeLine();
        if (refineryLevel >= 0) UpgradeLevels.Indexed(Main, m_owner, Refinery + "|building", refineryLevel);

        Util.ShowCantHoldResourceMessage(TagEnum.OIL);

        Assert.Contains("\n" + Util.GetMessage(hint), notices.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Util.GetMessage(otherHint), notices.Text, StringComparison.Ordinal);
    }
}
