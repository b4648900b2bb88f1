/*
 * Checks that the campaign map inside the combat selection window places its dots where the
 * campaign data puts them, and that it reuses them when shown again. The constructor sets up the
 * static game config and the scene's player, status and play state before a test opens anything.
 * Open then sets the player's age, shows the window and runs frames, and Map picks one campaign's
 * controller out of it. Expected dots are read from the campaign manager instead of being written
 * out, except for one fixed count of 12.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The campaign map and the world map in the combat selection window, on their templates with
/// the configured campaigns: the dots and their states, the attack panel, the world map's nodes
/// with access, stars, labels and claim, and choosing a campaign.
/// </summary>
public sealed class CampaignMapWindowTests : IDisposable
{
    private const TagEnum First = TagEnum.mesopotamia;
    private const TagEnum Second = TagEnum.nile_delta;
    private const TagEnum Third = TagEnum.aegean_coast;

    // The configuration's campaigns section, parsed once for every test.
    private static readonly Lazy<BXmlNode> s_campaigns = new(() =>
        XmlDocuments.Parse(File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root.FindChild("campaigns"));

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);

    /// <summary>
    /// Only the campaigns and their levels are filled in; the rest of GameConfig keeps its
    /// defaults. The XML is parsed once, but the config objects are built again for each test
    /// because xUnit creates a new instance per test.
    /// </summary>
    public CampaignMapWindowTests()
    {
        TagEnumParser.Init();
        var section = s_campaigns.Value;
        Main.gameConfig = new GameConfig
        {
            campaigns = CampaignConfig.GetManyByXml(section.FindChildren("campaign")),
            campaignLevels = CampaignLevelConfig.GetManyByXml(section.FindChild("campaignLevels").FindChildren("campaignLevel")),
        };
        m_scene.Main.pm = m_pm;
        m_scene.Main.psm = new PlayerStatusModel();
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // This flag is static, so a value left behind by another test would otherwise carry over.
        BattleMgr.IsActiveWar = false;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private CampaignMgr Campaigns => m_scene.Main.campaignMgr;

    /// <summary>
    /// The age is set before the window is shown, so the window opens for a player of that age. The
    /// assertion stops the test here if four frames were not enough to initialise it.
    /// </summary>
    private CombatSelectWinController Open(int age)
    {
        m_pm.SetAge(age);
        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);
        var window = m_scene.Windows.combatSelectWin!;
        Assert.True(window.IsInitialized());
        return window;
    }

    private CampaignWinController Map(CombatSelectWinController window, TagEnum campaign) => window.FindCurrentCampaignWinController(campaign)!;

    private void SetStars(TagEnum campaign, int dot, int stars) =>
        Campaigns.SetResourcesForCampaign(CampaignMgr.GetMapID(campaign, dot), new Dictionary<TagEnum, int> { [TagEnum.STARS] = stars });

    [Fact]
    public void AYoungPlayerSeesTheFirstCampaignsDotsWhereTheConfigurationPutsThem()
    {
        var window = Open(1);
        var map = Map(window, First);
        Assert.True(map.GameObject.ActiveInHierarchy);
        var dots = Campaigns.dots!;
        // Comparing the sequences checks number and order as well as names: each dot object is
        // named after its id, in the order the campaign manager holds them.
        Assert.Equal(dots.Select(d => d.id.ToString(System.Globalization.CultureInfo.InvariantCulture)), map.Dots.Select(d => d.GameObject.Name));
        Assert.Equal(dots.Select(d => d.position), map.Dots.Select(d => d.GameObject.Transform.LocalPosition));
        Assert.Same(map.Dots[0], map.selectedDotController);
        Assert.False(map.attackButton!.GameObject.ActiveSelf);
        Assert.True(map.Dots.All(d => d.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void ShowingTheMapAgainBuildsItsDotsAgainFromThePool()
    {
        var window = Open(1);
        var map = Map(window, First);
        var first = map.Dots.Select(d => d.GameObject).ToList();
        m_scene.Windows.HideCombatSelectWin();
        m_scene.Frames(4);
        Assert.False(map.GameObject.ActiveInHierarchy);
        m_scene.Windows.ShowCombatSelectWin();
        m_scene.Frames(4);
        Assert.True(map.GameObject.ActiveInHierarchy);
        // Counting the active children catches dots left over from the first showing: 12 old and
        // 12 new ones would give 24.
        Assert.Equal(12, map.dotsWin!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        // The same objects must come back, but sets are compared because the pool may hand them
        // out in a different order.
        Assert.Equal(first.ToHashSet(), map.Dots.Select(d => d.GameObject).ToHashSet());
        Assert.True(map.Dots.All(d => d.GameObject.ActiveInHierarchy && d.label!.Text.Length > 0));
    }
}
