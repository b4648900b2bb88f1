/*
 * Builds the state the university window tests share: a player, a config, a level-2 university
 * entity and a window root that loads the templates. A derived test may call Load to put
 * researches and levels in place, then calls Open to get the window and works on its controls. The
 * constructor writes static state of Main and the window system. The values saved in the fields
 * are restored by Dispose, which also resets the tree controller's static state.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Research;

/// <summary>
/// A level-2 university of a player at home with the university window on its template, against
/// a scripted server. Master 1's tree has rows of one, two and three skills between branches;
/// masters 2 and 3 have one skill each, master 3's under a branch and a spacer; master 4 is coming soon.
/// </summary>
public abstract class MasteryWindowTestBase : NetTestBase
{
    /// <summary>
    /// Neighbouring skill cells share a row and a branch or spacer cell ends it, so master 1 gets
    /// rows of 1, 1, 1, 1, 2, 1, 3 and 1 cells. The skill cell with id 0 between 13 and 14 makes no
    /// object of its own. Skill 12 needs skill 11 at level 1 and university level 2, while skills
    /// 13 to 17 need level 5, above the university built here. The maxima add up to 3 * 7 + 2 + 2 +
    /// 1 = 26.
    /// </summary>
    internal const string University = """
        <university>
          <growths><growth id="1"><l bonus="5"/><l bonus="8"/><l bonus="12"/></growth></growths>
          <costs>
            <cost id="1">
              <l timeInSecs="3600" costType="GOLD" costAmount="1000" xpReward="40"/>
              <l timeInSecs="7200" costType="GOLD" costAmount="2000" xpReward="60"/>
              <l timeInSecs="9000" costType="GOLD" costAmount="3000" xpReward="80"/>
            </cost>
          </costs>
          <masters>
            <master id="1" availableStatus="2" sprite="m1" skillTreeListNameID="11" skillTreeListTitleID="12" newStatus="true">
              <row>
                <cell id="11" cellId="r1" cellType="skill" univLv="0" costID="1" growthID="1" maxLv="3" civilianCost="1" spriteA="a11" spriteB="coin"/>
                <cell cellId="r2" cellType="A"/>
                <cell id="12" cellId="r3" cellType="skill" univLv="2" costID="1" growthID="1" maxLv="3" civilianCost="1" spriteB="speed">
                  <reqs><req id="11" level="1"/></reqs>
                </cell>
                <cell cellId="r4" cellType="Gf"/>
                <cell id="13" cellId="r5a" cellType="skill" univLv="5" costID="1" growthID="1" maxLv="3" civilianCost="1"/>
                <cell id="0" cellType="skill"/>
                <cell id="14" cellId="r5b" cellType="skill" univLv="5" costID="1" growthID="1" maxLv="3" civilianCost="1"/>
                <cell cellId="r6" cellType="B"/>
                <cell id="15" cellId="r7a" cellType="skill" univLv="5" costID="1" growthID="1" maxLv="3" civilianCost="1"/>
                <cell id="16" cellId="r7b" cellType="skill" univLv="5" costID="1" growthID="1" maxLv="3" civilianCost="1"/>
                <cell id="17" cellId="r7c" cellType="skill" univLv="5" costID="1" growthID="1" maxLv="3" civilianCost="1"/>
                <cell cellId="r8" cellType="spacer"/>
              </row>
            </master>
            <master id="2" availableStatus="2" sprite="m2"><row><cell id="21" cellId="r1" cellType="skill" costID="1" growthID="1" maxLv="2" civilianCost="1" isFlatBonus="true"/></row></master>
            <master id="3" availableStatus="2" sprite="m3"><row><cell id="31" cellId="r1" cellType="skill" costID="1" growthID="1" maxLv="2" civilianCost="1"/><cell cellId="r2" cellType="A"/><cell cellId="r3" cellType="spacer"/></row></master>
            <master id="4" availableStatus="1" sprite="m4"><row><cell id="41" cellId="r1" cellType="skill" costID="1" growthID="1" maxLv="1"/></row></master>
          </masters>
        </university>
        """;

    /// <summary>
    /// The static values are read in initializers, before the constructor body overwrites them.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly int m_maxAge = GlobalVars.MAXIMUM_ALLOWED_AGE;
    private protected readonly PlayerModel m_owner = new(true);
    private protected readonly EntityController m_university;
    private protected readonly UILabel m_notices;

    /// <summary>
    /// The order matters: the player and play state come first, then the window root, then the
    /// config, and last the entity that is built from the config and the player.
    /// </summary>
    protected MasteryWindowTestBase()
    {
        Main.pm = m_owner;
        // A fixed login time keeps the clock from depending on what an earlier test left.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Notices land in this label, where tests read the message that a refused click gives.
        m_notices = NoticeLine();
        // The registry must hold the window components before the template loader gets it, as the
        // loader builds windows from it.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        // This config supplies the entity side: a university with upgrade levels 0 to 2 and a town
        // hall with levels 0 and 1.
        var gc = UpgradeLevels.Load(
            "<entity id='university'><components><component type='Tags' value='university'/><component type='EntityController'>"
            + "<universityHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>"
            + "</component></components></entity>",
            UpgradeLevels.Kind("town_hall", UpgradeLevels.Level(0), UpgradeLevels.Level(1, "MAX_LEVEL_UNIVERSITY=1")));
        var university = MasteryConfigTests.Load(University);
        // The university XML defines no entities, so they are carried over from the first config
        // before the level-2 university is made.
        university.entities = gc.entities;
        m_university = UpgradeLevels.Indexed(Main, m_owner, "university|building", 2);
        // The Helper property relies on this assignment and would return null without it.
        m_university.m_university = UniversityHelper.Create(m_university);
        // Enough gold for the costs of 1000 to 3000 in the config, and gems for the finish prices.
        m_owner.SetUserResource(TagEnum.GOLD, 10_000);
        m_owner.SetUserResource(TagEnum.GEMS, 1_000);
    }

    public override void Dispose()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maxAge;
        // The column positions live in static members of the tree controller, so one test's panel
        // width must not reach the next.
        MasteryTreeController.Reset();
        base.Dispose();
    }

    private protected UniversityHelper Helper => m_university.m_university!;

    /// <summary>
    /// An id missing from the config gives null despite the non-null type, so pass ids that the XML
    /// defines.
    /// </summary>
    private protected static MasterySkillConfig Skill(int id) => MasterySkillConfig.Get(id)!;

    /// <summary>
    /// Seconds, which is why Load multiplies by 1000 for the records.
    /// </summary>
    private protected static double Now => Main.getUnwarpedTime();

    /// <summary>Researches as a login gives them, (master, skill, seconds to its end), and the levels reached.</summary>
    private protected void Load((int Master, int Skill, double EndIn)[] research, params (int Skill, byte Level)[] levels)
    {
        // The records are keyed m0, m1 and so on, so one master may appear twice without a key
        // clash. Times are in milliseconds and the start lies 10 seconds back: an EndIn of 3600
        // gives a research of 3610 seconds with 3600 left.
        var records = research.Select((r, i) => (r, i)).ToDictionary(x => "m" + x.i.ToString(CultureInfo.InvariantCulture), x => new SSUserUpgradeData
        {
            object_id = x.r.Master,
            upgrade_target_id = x.r.Skill,
            upgrade_start_time = (long)((Now - 10) * 1000),
            upgrade_end_time = (long)((Now + x.r.EndIn) * 1000),
        });
        // The player model and the university helper each keep their own view of the researches,
        // so both get the same records. Loading one alone would leave them in disagreement.
        m_owner.LoadUniversityData(records, levels.ToDictionary(l => l.Skill.ToString(CultureInfo.InvariantCulture), l => l.Level), false);
        Helper.LoadObject(new SSUserMapObject(), records);
    }

    /// <summary>The window opened for the university, as the building's icon opens it.</summary>
    private protected MasteryWinController Open()
    {
        // The step lets the window settle, so callers can read its controls at once. Call Load
        // before this when the window should open with researches.
        Windows.ShowMasteryWin(m_university);
        Step();
        return Windows.masteryWin!;
    }
}
