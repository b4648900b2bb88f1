/*
 * Tests what Main does with two service records at startup. TryParseRecord turns text into an STF
 * or SMD, or refuses it with a reason; ApplyReviewBranchRule then acts on the STF, and
 * ApplyMetadata acts on the SMD and may demand an update. ShowAppUpdateScreen works from the
 * metadata kept in BuildVersion.MD and the current platform id. The outcomes land in static state
 * such as GameDefine.BRANCH, Report.IsActive and the window manager, so the fields save the
 * earlier values and Dispose puts them back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;

namespace Game.Tests.Core;

/// <summary>The status record's review-branch rule, the service metadata's update rules and bad records.</summary>
public sealed class StartupServiceFilesTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly BuildVersion.BuildBranch m_branch = GameDefine.BRANCH;
    private readonly string m_platform = Game.Net.Sdk.QuillonAndroidManager.m_platformID;
    private readonly bool m_reports = Report.IsActive;

    public StartupServiceFilesTests()
    {
        // Drops the window manager left by earlier code, so a popup already open there cannot
        // satisfy an IsConfirmPopupShown check here.
        WinMgr.SetInstance(null);
        m_main = m_core.AddMain(1);
    }

    public void Dispose()
    {
        GameDefine.BRANCH = m_branch;
        Game.Net.Sdk.QuillonAndroidManager.m_platformID = m_platform;
        Report.IsActive = m_reports;
        // The metadata and the flags return to fixed defaults, whereas the branch, platform id and
        // reporting switch return to the values saved at construction.
        BuildVersion.MD = default;
        GlobalVars.isInRequiresAppUpdate = false;
        GlobalVars.SparseMemoryMode = false;
        WinMgr.SetInstance(null);
        m_core.Dispose();
    }

    /// <summary>
    /// The offset is relative to this build's version. Only offset 0 switches the branch, and it is
    /// stopped only if the connection is inactive as well; an inactive record for version +1 or -1
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(1, false, false, false)]
    [InlineData(0, false, true, true)]
    [InlineData(-1, false, false, false)]
    public void OnlyTheBuildUnderReviewSwitchesBranchAndMayBeStopped(int offset, bool active, bool review, bool stopped)
    {
        var record = new STF { version_aos = BuildVersion.BuildVersionNum + offset, active_connection = active };

        m_main.ApplyReviewBranchRule(record);

        Assert.Equal(review ? BuildVersion.BuildBranch.marskexamineaos : m_branch, GameDefine.BRANCH);
        Assert.Equal(stopped, m_main.tf_disconnected);
    }

    /// <summary>
    /// "null" and "[1,2]" are valid JSON but not records, two rows give a member the wrong type,
    /// and one breaks off after a readable version. Each must yield an error text as well as false.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"version_aos\": \"abc\"}")]
    [InlineData("{\"version_aos\": 1000000, ")]
    [InlineData("{\"active_connection\": 3}")]
    public void ARecordThatIsNotOneIsRefusedWithAReason(string text)
    {
        Assert.False(Main.TryParseRecord(text, out STF _, out string error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// The version is complete before the text breaks off inside the nested object, yet the record
    /// is refused as a whole.
    /// </summary>
    [Fact]
    public void TruncatedMetadataIsRefused() =>
        Assert.False(Main.TryParseRecord("{\"version_aos\": 1000000, \"app_update_url\": {", out SMD _, out _));

    [Fact]
    public void ARecordReadsByMemberNameAndIgnoresTheRest()
    {
        Assert.True(Main.TryParseRecord("{\"version_aos\": 7, \"active_connection\": true, \"other\": 1}", out STF record, out _));
        Assert.Equal(7, record.version_aos);
        Assert.True(record.active_connection);
    }

    [Theory]
    [InlineData(1, null, true)]
    [InlineData(1, "desktop", false)]
    [InlineData(1, "other", true)]
    [InlineData(0, null, false)]
    [InlineData(-1, null, false)]
    public void ANewerServiceForcesTheUpdateUnlessThePlatformIsExempt(int newer, string? exempt, bool forced)
    {
        // Fixes the platform, so exempting "desktop" matches and exempting "other" does not. A
        // null exemption list exempts nobody.
        Game.Net.Sdk.QuillonAndroidManager.m_platformID = "desktop";
        var metadata = new SMD
        {
            version_aos = BuildVersion.BuildVersionNum + newer,
            exclude_update_id = exempt is null ? null : new List<string> { exempt },
        };

        m_main.ApplyMetadata(metadata);

        Assert.Equal(forced, GlobalVars.isInRequiresAppUpdate);
        Assert.Equal(forced, WinMgr.GetInstance().IsConfirmPopupShown);
        // Reporting depends on the version alone: with a newer service it is off even for the
        // exempt platform, which is not forced to update.
        Assert.Equal(newer <= 0, Report.IsActive);
        Assert.Equal(metadata.version_aos, BuildVersion.GetServiceVersion());
    }

    [Theory]
    [InlineData("https://store.example.net/app", "https://store.example.net/app")]
    [InlineData("http://store.example.net/app", "http://store.example.net/app")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("store.example.net/app", null)]
    [InlineData("", null)]
    public void OnlyAnHttpOrHttpsUpdateAddressIsOffered(string address, string? offered)
    {
        // Only "desktop" has an address. A refused scheme, an address without a scheme and a
        // platform without an entry all give null.
        var metadata = new SMD { app_update_url = new Dictionary<string, string> { ["desktop"] = address } };

        Assert.Equal(offered, Main.UpdateAddress(metadata, "desktop"));
        Assert.Null(Main.UpdateAddress(metadata, "other"));
    }

    [Fact]
    public void TheUpdateAddressOpensOnlyWhenThePlayerAsksAndThenTheClientStartsOver()
    {
        var opened = new List<Uri>();
        // Collects the links in a list in place of opening them, so the test can see both that
        // nothing opens early and what opens after the confirmation.
        m_core.Host.App.Links.Opener = opened.Add;
        Game.Net.Sdk.QuillonAndroidManager.m_platformID = "desktop";
        BuildVersion.MD = new SMD { app_update_url = new Dictionary<string, string> { ["desktop"] = "https://store.example.net/app" } };
        // Any value other than -1 will do: the reset is recognised below by UserId going back to
        // -1.
        m_main.UserId = 5;

        m_main.ShowAppUpdateScreen();

        var windows = WinMgr.GetInstance();
        Assert.True(windows.IsConfirmPopupShown);
        Assert.Equal(Game.Core.Loc.PreConfigLocMgr.instance.Get("app_update_body"), windows.confirmBody);
        Assert.Empty(opened);
        // Passing true is the player's consent; the link opens only from here on.
        windows.CloseConfirmPopup(true);
        Assert.Equal(new[] { new Uri("https://store.example.net/app") }, opened);
        // The link leaves the client to start over: a soft reset, whose login meets the update again.
        Assert.Equal(-1, m_main.UserId);
    }

    [Fact]
    public void WithoutAnAddressTheUpdateScreenOnlyOffersToQuit()
    {
        // The address belongs to another platform, so the lookup for "desktop" finds none.
        BuildVersion.MD = new SMD { app_update_url = new Dictionary<string, string> { ["other"] = "https://x.example/" } };
        Game.Net.Sdk.QuillonAndroidManager.m_platformID = "desktop";
        // Set to true first so that the check below can see the update screen clear it.
        m_main.m_isPlayerLoaded = true;

        m_main.ShowAppUpdateScreen();

        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
        Assert.False(m_main.m_isPlayerLoaded);
        Assert.True(GlobalVars.isInRequiresAppUpdate);
    }
}
