/*
 * Calls StorageCheck on a vault window and reads the notice line it writes to. The constructor
 * sets up the whole chain a notice needs: a message key gives a locID, and the loaded language
 * file gives the text for that locID. One theory checks the wording of refusals for cities without
 * any storage, the other the exact capacity at which a refusal begins.
 */
using Game.Tests.Loc;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Economy;

// Taking the vault's contents out checks the storage first: a refusal is the one capacity notice,
// the resource's icon, a line break and the hint of what to build filling its three places.
public sealed class VaultStorageCheckTests : EconomyNetTest
{
    /// <summary>
    /// The placeholders are out of numeric order: {1} takes the line break, {0} the resource icon
    /// and {2} the hint.
    /// </summary>
    private const string Full = "{1}Your {0} storage is full. {2}";

    private static readonly (int Id, string Key, string Text)[] s_texts =
    {
        (4100, "resource_capacity_reached", Full),
        (4101, "resource_buy_market", "Build a market."),
        (4102, "resource_upgrade_market", "Upgrade your market."),
        (4103, "resource_upgrade_mill", "Upgrade your mill."),
        (4104, "resource_upgrade_refinery", "Upgrade your refinery."),
    };

    public VaultStorageCheckTests()
    {
        LocTestState.ConfigWithMessages(string.Concat(s_texts.Select(t => "<message id=\"" + t.Key + "\" locID=\"" + t.Id + "\"/>")));
        EconomyCity.Load();
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_texts.Select(t => (t.Id, t.Text)).ToArray()));
    }

    private static VaultWinController Window() => new GameObject("VaultWin").AddComponent<VaultWinController>();

    /// <summary>
    /// Only the GOLD hint is shown to vary with the market: build one when none stands, upgrade it
    /// otherwise. FOOD points to the mill although a market stands.
    /// </summary>
    public static TheoryData<TagEnum, bool, string> Refusals => new()
    {
        // resource, a market stands -> hint
        { TagEnum.GOLD, true, "Upgrade your market." },
        { TagEnum.GOLD, false, "Build a market." },
        { TagEnum.FOOD, true, "Upgrade your mill." },
        { TagEnum.OIL, false, "Upgrade your refinery." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalFillsTheNoticeWithTheIconALineBreakAndTheHint(TagEnum resource, bool market, string hint)
    {
        var notices = NoticeLine();
        if (market) Game.Tests.Construction.UpgradeLevels.Indexed(Main, m_owner, "market|building", 1);
        // Drops what the setup logged, so that the final check on errors covers the storage check
        // only.
        Log.Clear();

        Assert.False(Window().StorageCheck(1, resource));

        Assert.Equal("\nYour " + UIMarkup.GetResourceTextIcon(resource) + " storage is full. " + hint + UIMarkup.endMarkup + "\n", notices.Text);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Held and needed amounts are added: 400 + 600 equals the capacity of 1000 and fits, 400 + 601
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(600, 400, true)]
    [InlineData(601, 400, false)]
    public void TheStorageTakesWhatFitsUpToItsCapacity(int need, int held, bool fits)
    {
        var notices = NoticeLine();
        // The storage must stand before the food is set, because a total without a storage stays
        // in the player's own stat.
        EconomyCity.StorageOf(Main, m_owner, 1000);
        Game.Core.Util.SetResource(TagEnum.FOOD, held, m_owner);

        Assert.Equal(fits, Window().StorageCheck(need, TagEnum.FOOD));
        Assert.Equal(fits, string.IsNullOrEmpty(notices.Text));
    }
}
