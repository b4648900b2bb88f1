using Game.Battle;
using Game.Core;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The upgrade window's tactic and coalition pages opened in the logged-in starter city on the
/// repository's content: each shows the rows, texts, time and cost that the content gives for the
/// next level of the field hospital tactic and of the Egyptian coalition.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ResearchPagesOnContentTests : StarterCityTest
{
    private const long Barracks = 100901;

    public ResearchPagesOnContentTests(ServerFixture fixture)
        : base(fixture, "research-pages-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private string Msg(string key, params object?[] args) => m_main.miscMessagesMgr.GetWithLoc(key, args);

    private static string Grouped(float value) => NumericFormatter.ToDelimitedString(value);

    private static string Time(double seconds) => UIMarkup.GetTimeString(seconds, false);

    private static (string, string, string, string)[] Shown(IEnumerable<InfoBarData> rows) =>
        rows.Select(r => (r.subtitle, r.title, r.changedAmount, r.spriteId)).ToArray();

    private UpgradeWinController Open(Action show)
    {
        show();
        var window = Windows.upgradeWin;
        Assert.True(window is not null && window.GameObject.ActiveInHierarchy, "the upgrade window did not open; " + m_client.Problems());
        return window!;
    }

    // The open page's requirement line is hidden and the upgrade button offered (the instant one
    // follows the stock of the cost resource).
    private static void AssertOpen(UpgradeWinController window)
    {
        Assert.False(window.reqLabel!.GameObject.ActiveSelf);
        Assert.True(window.upgradeButton!.GameObject.ActiveSelf);
        Assert.True(HostObject.Alive(window.tacticStatTopPanel) && window.tacticStatTopPanel!.ActiveSelf);
    }

    [Fact]
    public void TheTacticPageShowsTheNextLevelsEffectsResearchCostAndTime()
    {
        var window = Open(() => Windows.ShowSpellUpgradeWin(TagEnum.trade_heal, Building(Barracks), false));

        Assert.Equal(Msg("upgrade_sure_level", 2), window.titleLabel!.Text);
        Assert.Equal(LocMgr.instance.Get(156702), window.troopBodyLabel!.Text);
        Assert.Equal((Msg("action_sub_xp"), UIMarkup.upgradeColor + Grouped(50)), (window.BottomRows[0].subtitle, window.BottomRows[0].title));
        Assert.Equal(
            new[]
            {
                (Msg("action_sub_heals"), Grouped(30), Grouped(15), "icon_action_heals"),
                (Msg("action_sub_protection"), Grouped(25) + "%", Grouped(25) + "%", "icon_action_protection"),
                (Msg("action_sub_duration"), Time(8), Time(2), "icon_action_duration"),
            },
            Shown(window.BottomRows.Skip(1)));
        AssertOpen(window);
        Assert.Equal("[time]" + Time(1800), window.upgradeTimeLabel!.Text);
        Assert.StartsWith(Grouped(2500) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD), StripColour(window.upgradeLabel!.Text), StringComparison.Ordinal);
        Assert.Equal((LocMgr.instance.Get(156703), LocMgr.instance.Get(156704)), (window.leagueStrengthDesc!.Text, window.leagueWeaknessDesc!.Text));
    }

    [Fact]
    public void TheCoalitionPageShowsItsShownEffectsAgainstTheCurrentLevel_ResearchCostAndTime()
    {
        var window = Open(() => Windows.ShowCoalitionUpgradeWin(TagEnum.coalition_egypt, Building(Barracks), false));

        Assert.Equal(Msg("upgrade_sure_level", 2), window.titleLabel!.Text);
        Assert.Equal(LocMgr.instance.Get(156706), window.troopBodyLabel!.Text);
        Assert.Equal(UIMarkup.upgradeColor + Grouped(60), window.BottomRows[0].title);
        // The hidden tactic-damage effect has no row; the wall health stays and shows a gain of 0. The
        // starter embassy's recipe adds the national good it takes now and the one more the next level takes.
        Assert.Equal(
            new[]
            {
                (Msg("coalition_barracks_troop_attack_title"), Grouped(5) + "%", Grouped(3) + "%", "icon_action_damage"),
                (Msg("coalition_wall_health_title"), Grouped(10) + "%", Grouped(0) + "%", "icon_action_protection"),
                (Msg("collectible_type7_cost_title"), Grouped(2), Grouped(1), "icon_action_collectible_type7"),
            },
            Shown(window.BottomRows.Skip(1)));
        AssertOpen(window);
        Assert.Equal("[time]" + Time(3600), window.upgradeTimeLabel!.Text);
        Assert.StartsWith(Grouped(4000) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD), StripColour(window.upgradeLabel!.Text), StringComparison.Ordinal);
        Assert.Equal((LocMgr.instance.Get(156707), LocMgr.instance.Get(156708)), (window.leagueStrengthDesc!.Text, window.leagueWeaknessDesc!.Text));
    }

    [Fact]
    public void AGeneralsPageDrawsItsSkillPanel_AndClosingTheWindowHidesIt()
    {
        var window = Open(() => Windows.ShowTroopUpgradeWin(E_RESEARCH_CATEGORY.general, TagEnum.general_alexander, Building(Barracks), false));

        Assert.True(window.GeneralPanelShown);
        Assert.True(window.generalSkillStat!.GameObject.ActiveInHierarchy, "the skill stats are not drawn");
        Assert.True(window.generalDescLabel!.GameObject.ActiveInHierarchy);
        Assert.Equal(LocMgr.instance.Get(156828), window.generalDescLabel.Text);
        Assert.Equal(LocMgr.instance.Get(156827), window.generalStatSubtitleLabel!.Text);
        Assert.Equal("heal", window.generalStatIconSprite!.SpriteName);
        var rows = TestSupport.ShownStatRows.Of(window.generalStatGrid);
        Assert.Equal(window.GeneralRows.Select(r => (r.subtitle, r.title)), rows.Select(r => (r.Caption, r.Value)));
        Assert.Equal(Msg("general_heal_stat_cooltime"), rows[0].Caption);

        window.GameObject.SetActive(false);

        Assert.False(window.GeneralPanelShown);
        Assert.False(window.generalSkillStat.GameObject.ActiveSelf);
        Assert.False(window.generalDescLabel.GameObject.ActiveSelf);
    }

    // The cost text starts with a colour when the stock falls short; the amount follows it.
    private static string StripColour(string text) =>
        text.StartsWith('[') && text.Length > 8 && text[7] == ']' ? text[8..] : text;
}
