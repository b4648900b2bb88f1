/*
 * Covers the drone and mastery-skill pages of the info window at two depths. The row builders
 * DroneRows and MasterySkillRows are called directly to check row data, while pages opened through
 * the scene's window manager are checked for what they draw. The constructor adds factory radii,
 * directives and a drone loadout to the configuration and player that the scene field has already
 * set up. Mastery tests also call Tables before building rows or opening the page, because the
 * cost and growth tables are filled in there and not in the constructor.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using static Game.Tests.Ui.TroopInfo.TroopInfoScene;

namespace Game.Tests.Ui.TroopInfo;

/// <summary>The drone table a drone's troop page shows, by drone kind and history form, and the mastery-skill page's rows.</summary>
public sealed class DroneAndMasteryPageTests : IDisposable
{
    /// <summary>
    /// One drone level with 80 health, the numerator of the 0.8 bar fill checked on the offensive
    /// drone's page.
    /// </summary>
    private const string DroneLevels = "damage='30' maxHealth='80' attackSpeed='1' popValue='2'";

    // The top level holds more health, so the hit-point bar of a level-1 drone stands part full.
    private const string DroneTopLevel = "damage='30' maxHealth='100' attackSpeed='1' popValue='2'";

    /// <summary>
    /// A field initialiser runs before the constructor body, which relies on the configuration and
    /// player made here. The offensive drone has two levels, with 80 and 100 health, and the
    /// defensive drone has two equal ones. The soldier has no drone tag, so its page uses the
    /// standard rows.
    /// </summary>
    private readonly TroopInfoScene m_scene = new(
        Troop("offensive_drone", "offensive_drone", "type_air", string.Empty, DroneLevels, DroneTopLevel)
        + Troop("defensive_drone", "defensive_drone", "type_air", string.Empty, DroneLevels, DroneLevels)
        + Troop("soldier", "soldier", "type_infantry", string.Empty, "damage='20' maxHealth='100' attackSpeed='1' popValue='1'"),
        Kind("offensive_drone", "drone|offensive_drone") + Kind("defensive_drone", "drone") + Kind("soldier", string.Empty));

    public DroneAndMasteryPageTests()
    {
        // The third number of an entry is the one the directive radius row shows: 7 for level 1
        // and 8 for level 2.
        GlobalVars.mapDroneFactoryLevelToRadii = new() { (1, 5, 7), (2, 6, 8) };
        // The keys are the ids that the loadout strings below refer to. Directive 2 has no tag of
        // its own, yet its icon must still appear in the directives row.
        Main.gameConfig!.directives = new Dictionary<int, DirectiveConfig>
        {
            [1] = new() { id = 1, tag = TagEnum.drone_directive_valor, iconSprite = "valor" },
            [2] = new() { id = 2, tag = TagEnum.NULL, iconSprite = "haste" },
        };
        // Only the offensive drone is given a loadout. The defensive drone's table must still have
        // a directives row without one.
        m_scene.Player.DroneFactoryData.LoadData(new SSDroneDataInfo
        {
            droneDataList = new() { new SSDroneInfo { type = SSDroneInfo.OFFENSE, firstDirective = "1,2", secondDirective = "2,1" } },
        });
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// A history entry has exactly one row fewer, the directives row: 6 becomes 5 for the offensive
    /// drone and 3 becomes 2 for the defensive one.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.offensive_drone, false, 6)]
    [InlineData(TagEnum.offensive_drone, true, 5)]
    [InlineData(TagEnum.defensive_drone, false, 3)]
    [InlineData(TagEnum.defensive_drone, true, 2)]
    public void TheDroneTableHasItsRowsByKindAndLeavesOutTheDirectivesInAHistoryEntry(TagEnum kind, bool fromHistory, int count)
    {
        var rows = InfoWinController.DroneRows(TroopConfig.Get(kind)!, 0, fromHistory);

        Assert.Equal(count, rows.Count);
        Assert.Equal(!fromHistory, rows.Any(r => r.title == M("drone_directives_title")));
        // A maximum of -1 makes a row draw without a bar. The hit-point row is left out because it
        // carries a real maximum.
        Assert.All(rows.Where(r => r.title != M("action_sub_hitpoints")), r => Assert.Equal(-1f, r.max));
    }

    [Fact]
    public void TheDirectivesRowListsTheLoadoutsTwoDirectivesAsSubRows()
    {
        var rows = InfoWinController.DroneRows(TroopConfig.Get(TagEnum.offensive_drone)!, 0, false);

        var directives = rows.Single(r => r.title == M("drone_directives_title"));
        Assert.Equal(new[] { "valor", "haste" }, directives.subStatInfoBars.Select(r => r.spriteId));
        Assert.All(directives.subStatInfoBars, r => Assert.Equal(0.5f, r.spriteScale));
    }

    /// <summary>
    /// Level 0 means that no level was given. It falls back to level 1 and its radius of 7, while
    /// an explicit level 2 is used as it is and gives 8.
    /// </summary>
    [Theory]
    [InlineData(0, "7")]
    [InlineData(2, "8")]
    public void WithoutADroneFactoryAPageOpenedWithoutALevelUsesLevelOne(int level, string radius)
    {
        var rows = InfoWinController.DroneRows(TroopConfig.Get(TagEnum.offensive_drone)!, level, false);

        Assert.Equal(radius, rows.Single(r => r.title == M("action_sub_directive_radius")).subtitle);
    }

    [Fact]
    public void ADronesTroopPageShowsTheDroneTableInItsIconLook()
    {
        m_scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.offensive_drone), 1, TagEnum.NULL, false);

        var window = m_scene.Window;
        Assert.True(window.dynamicPanel!.ActiveSelf);
        // The strength, weakness and favourite texts show over the drone table; the standard rows do not.
        foreach (var label in new[] { window.strengthTitle, window.strengthDesc, window.weaknessTitle, window.weaknessDesc, window.favoriteTitle, window.favoriteDesc })
            Assert.True(label!.GameObject.ActiveInHierarchy, label.GameObject.Name + " is hidden on the drone page");
        Assert.Equal(M("info_strength_title"), window.strengthTitle!.Text);
        // The weakness text depends on the player's nation and the level, so the expected text is
        // asked for with the same level 1 that the page was opened at.
        Assert.Equal(TroopConfig.GetWeaknessDesc(TagEnum.offensive_drone, m_scene.Player.GetNation(), 1), window.weaknessDesc!.Text);
        Assert.False(window.duoInfoBarGrid!.GameObject.ActiveInHierarchy);
        var rows = Rows(window.dynamicTable!);
        // The same six rows that DroneRows returns for this drone outside a history entry.
        Assert.Equal(6, rows.Count);
        // The hit-point row keeps its bar, filled to the drone's health against the top level's;
        // every other row is a text row without one.
        var hitPoints = rows.Single(r => r.titleLabel!.Text == M("action_sub_hitpoints"));
        Assert.True(hitPoints.barSlider!.GameObject.ActiveInHierarchy);
        Assert.True(hitPoints.barSliderForeground!.GameObject.ActiveInHierarchy);
        // Level 1 health over top level health: 80 / 100 = 0.8.
        Assert.Equal(0.8f, hitPoints.barSlider.Value, 3);
        Assert.All(rows.Where(r => r != hitPoints), r => Assert.False(r.barSlider!.GameObject.ActiveSelf, r.titleLabel!.Text + " shows a bar"));
        // The third row holds the two directives as sub-rows, so this check also fixes the order
        // of the rows.
        Assert.Equal(2, Rows(rows[2].subStatTable!).Count);
        Assert.Empty(m_scene.Log.Errors);
    }

    // A troop's page after a drone's shows its standard rows again.
    [Fact]
    public void ATroopPageAfterADronesShowsItsRowsAgain()
    {
        m_scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.offensive_drone), 1, TagEnum.NULL, false);
        // Going from one drone page to another must not bring the standard grid back, so a second
        // drone is opened before the soldier.
        m_scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.defensive_drone), 1, TagEnum.NULL, false);
        Assert.False(m_scene.Window.duoInfoBarGrid!.GameObject.ActiveInHierarchy);

        m_scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.soldier), 1, TagEnum.NULL, false);

        var window = m_scene.Window;
        Assert.False(window.dynamicPanel!.ActiveSelf);
        Assert.True(window.duoInfoBarGrid!.GameObject.ActiveInHierarchy);
        // An active grid could still be empty, so at least one of its rows must be switched on as
        // well.
        Assert.Contains(window.duoInfoBarGrid.GameObject.Transform.Children, c => c.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Cost and growth id 1 match the key that Tables fills, and the maximum level of 2 matches the
    /// two entries it puts under that key.
    /// </summary>
    private static MasterySkillConfig Skill(TagEnum target) => new() { id = 5, costID = 1, growthID = 1, maxLevel = 2, target = target, spriteA = "skill_icon" };

    /// <summary>
    /// Replaces both tables with two levels under key 1. Only the first level's experience reward
    /// varies; the second is 0, so a row built from the wrong level would not show 50.
    /// </summary>
    private static void Tables(int firstReward)
    {
        Main.gameConfig!.masterySkillCosts = new() { [1] = new() { new MasterySkillCostConfig { xpReward = firstReward }, new MasterySkillCostConfig { xpReward = 0 } } };
        Main.gameConfig.masterySkillGrowths = new() { [1] = new() { new MasterySkillGrowthConfig(1, 5), new MasterySkillGrowthConfig(1, 10) } };
    }

    /// <summary>
    /// A reward of 0 drops the experience row and keeps the bonus row. The AIR_TROOPS target has no
    /// bonus row either, so with a reward of 0 nothing is left.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.TECH_GOLD_MINE_BONUS, 50, new[] { "action_sub_xp", "university_bonus_percentage" })]
    [InlineData(TagEnum.TECH_GOLD_MINE_BONUS, 0, new[] { "university_bonus_percentage" })]
    [InlineData(TagEnum.AIR_TROOPS, 0, new string[0])]
    public void AMasterySkillShowsItsNextExperienceRewardAndItsBonusWhenItHasThem(TagEnum target, int reward, string[] labels)
    {
        Tables(reward);

        var rows = InfoWinController.MasterySkillRows(Skill(target), null);

        Assert.Equal(labels.Select(M), rows.Select(r => r.subtitle));
        // Guarded by the reward because the list can be empty, in which case rows[0] would throw.
        // When present, the experience row comes first.
        if (reward > 0) Assert.Equal(UIMarkup.upgradeColor + "50", rows[0].title);
    }

    // A skill's picture is named by the skill itself, not by an image record: the page opened
    // after another page shows the skill's picture, not the one the window showed before.
    [Fact]
    public void TheMasteryPageShowsTheSkillsOwnPictureAfterAnotherPage()
    {
        Tables(50);
        m_scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.offensive_drone), 1, TagEnum.NULL, false);
        var window = m_scene.Window;
        // Plants a name other than "skill_icon", so a page that left the old picture in place
        // would fail the last check.
        window.iconSprite!.SpriteName = "offensive_drone";

        m_scene.Windows.ShowMasterySkillInfoWin(Skill(TagEnum.TECH_GOLD_MINE_BONUS), null);

        Assert.True(window.iconSprite.GameObject.ActiveSelf);
        Assert.Equal("skill_icon", window.iconSprite.SpriteName);
    }

    [Fact]
    public void TheMasteryPageShowsTheSkillsIconAndRowsAndAMissingSkillKeepsThePage()
    {
        Tables(50);
        var skill = Skill(TagEnum.TECH_GOLD_MINE_BONUS);

        m_scene.Windows.ShowMasterySkillInfoWin(skill, null);

        var window = m_scene.Window;
        Assert.Equal(skill.GetDisplayName(), window.titleLabel!.Text);
        Assert.Equal(InfoWinController.MasteryIconPosition, window.iconSprite!.Transform.LocalPosition);
        Assert.True(window.iconBacking!.ActiveSelf);
        // One row for the reward of 50 and one for the bonus.
        Assert.Equal(2, Rows(window.soloInfoBarGrid!).Count);

        // A null skill logs an error and returns with the page as it was: the two rows and the top
        // panel from the call before are still there.
        m_scene.Windows.ShowMasterySkillInfoWin(null, null);

        Assert.Contains(InfoWinController.NoMasterySkillError, m_scene.Log.Errors);
        Assert.Equal(2, Rows(window.soloInfoBarGrid!).Count);
        Assert.True(window.statTopPanel!.ActiveSelf);
    }
}
