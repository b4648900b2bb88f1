/*
 * Checks single slot controllers inside a tray opened by DeployTrayScene. A test fills Counts or
 * Spells with what the player brings, calls Open, fetches the slot of a kind, then calls the
 * slot's update methods or runs frames and reads its labels, sprites and animations. The label
 * rules are tested by direct calls, while the missile wait and the general's skill need frames, a
 * battle config or deployment notices, which ScannedMissile and Deployed set up. The missile
 * timings are static GlobalVars, which Dispose restores.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.Ui.Tray;

// One deploy tray slot: the labels by kind, transports, the missile button's wait and notices,
// and a general's skill.
public sealed class DeployTroopsSlotTests : IDisposable
{
    private const string General = """
        <troop idx="4020" name="general_alexander" type="general" maxLevel="3"><config level="1" popValue="1"/></troop>
        <troop idx="4021" name="general_napoleon" type="general" maxLevel="3"><config level="1" popValue="1"/></troop>
        <troop idx="4022" name="general_cleopatra" type="general" maxLevel="3"><config level="1" popValue="1"/></troop>
        <troop idx="4023" name="general_washington" type="general" maxLevel="3"><config level="1" popValue="1"/></troop>
        """;

    /// <summary>
    /// The skills differ in just two ways the tests use. Alexander has an active heal, Napoleon and
    /// Washington an active revival, and Cleopatra a heal without isActiveSkill, so hers does not
    /// count as an active skill.
    /// </summary>
    private const string Skills = """
        <entity id="general_alexander"><components><component type="EntityController">
          <generalSkillHelper displayNameID="11" skillDescriptionID="12"><effect active_general_level="1" type="heal" isActiveSkill="true"/></generalSkillHelper>
        </component></components></entity>
        <entity id="general_napoleon"><components><component type="EntityController">
          <generalSkillHelper displayNameID="11" skillDescriptionID="12"><effect active_general_level="1" type="revival" isActiveSkill="true"/></generalSkillHelper>
        </component></components></entity>
        <entity id="general_washington"><components><component type="EntityController">
          <generalSkillHelper displayNameID="11" skillDescriptionID="12"><effect active_general_level="1" type="revival" isActiveSkill="true"/></generalSkillHelper>
        </component></components></entity>
        <entity id="general_cleopatra"><components><component type="EntityController">
          <generalSkillHelper displayNameID="11" skillDescriptionID="12"><effect active_general_level="1" type="heal"/></generalSkillHelper>
        </component></components></entity>
        """;

    private readonly DeployTrayScene m_scene = new(General, Skills);
    /// <summary>
    /// The two timings are kept per test instance because tests overwrite the statics; without the
    /// restore in Dispose, a short wait such as 0.01 would leak into later tests.
    /// </summary>
    private readonly double m_wait = GlobalVars.MissileLaunchWaitTime;
    private readonly float m_scanSpeed = GlobalVars.MissileScanSpeed;

    public void Dispose()
    {
        GlobalVars.MissileLaunchWaitTime = m_wait;
        GlobalVars.MissileScanSpeed = m_scanSpeed;
        m_scene.Dispose();
    }

    /// <summary>
    /// The count is set before Open, so the tray is opened with three soldiers and has a slot for
    /// them to return.
    /// </summary>
    private DeployTroopsSlotController Soldier()
    {
        m_scene.Counts[TagEnum.soldier] = 3;
        m_scene.Open();
        return m_scene.Slot(TagEnum.soldier);
    }

    /// <summary>
    /// Ready copies are those alive less those in cooldown. Row two has 3 - 1 = 2 ready, so the
    /// count reads 2 and the air label 1. Row three has 3 - 3 = 0 ready, so both give way to the
    /// cooldown of 12. Row four has nothing alive and hence no cooldown to show. In row one the air
    /// label is active although its text is empty.
    /// </summary>
    public static TheoryData<int, int, int, string, bool, bool, string, bool> Transports => new()
    {
        // cooldown, in cooldown, alive -> count text, count shown, air shown, air text, cooldown shown
        { 0, 0, 3, "3", true, true, "", false },
        { 12, 1, 3, "2", true, true, "1", false },
        { 12, 3, 3, "", false, false, "", true },
        { 0, 0, 0, "", false, false, "", false },
    };

    [Theory]
    [MemberData(nameof(Transports))]
    public void ATransportShowsItsReadyCopies_OrItsSmallestCooldownWhenNoneIsReady(int cooldown, int inCooldown, int live,
        string count, bool countShown, bool airShown, string air, bool cooldownShown)
    {
        var slot = Soldier();

        slot.UpdateTransportUnitLabel(cooldown, inCooldown, live);

        Assert.Equal((count, countShown), (slot.m_countLabel!.Text, slot.m_countLabel.GameObject.ActiveSelf));
        Assert.Equal(airShown, slot.m_airDeployedLabel!.GameObject.ActiveSelf);
        Assert.Equal(air, slot.m_airDeployedLabel.Text);
        Assert.Equal(cooldownShown, slot.m_cooldownLabel!.GameObject.ActiveSelf);
        // The cooldown text is compared only when the label is shown; the hidden label's text is
        // left unchecked.
        if (cooldownShown) Assert.Equal(UIMarkup.GetTimeString(cooldown), slot.m_cooldownLabel.Text);
    }

    [Theory]
    [InlineData(2, 3, "2", true, "3")]
    [InlineData(0, 3, "", false, "3")]
    [InlineData(2, 0, "2", true, "")]
    public void AnAirTroopShowsItsUnitsOutInTheAirColour_BesideTheUnitsLeft(int alive, int left, string air, bool airShown, string count)
    {
        var slot = Soldier();
        // UpdateAirUnitLabel is given only the units out, so the units left have to be on the slot
        // first. With none left the count text is empty rather than 0, and the back of the alive
        // label is hidden.
        slot.SetCount(left);

        slot.UpdateAirUnitLabel(alive);

        Assert.Equal((air, airShown), (slot.m_airDeployedLabel!.Text, slot.m_airDeployedLabel.GameObject.ActiveSelf));
        if (airShown) Assert.Equal(DeployTroopsSlotController.AirDeployedColor, slot.m_airDeployedLabel.Color);
        Assert.Equal(count, slot.m_countLabel!.Text);
        Assert.Equal(left >= 1, slot.m_aliveLabelback!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Grey needs a named slot with both numbers at 0. Either number above 0 gives yellow, and so
    /// does a slot whose name was cleared, even at 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0 }, false)]
    [InlineData(true, new[] { 0, 2 }, true)]
    [InlineData(true, new[] { 1, 0 }, true)]
    [InlineData(false, new[] { 0, 0 }, true)]
    public void TheAliveLabelIsYellowWhileAnythingIsLeftOrAliveOrTheSlotIsEmpty_ElseGrey(bool named, int[] numbers, bool yellow)
    {
        var slot = Soldier();
        if (!named) slot.SetName(null);

        var colour = slot.AliveLabelColor(false, numbers[0], numbers[1]);

        Assert.Equal(yellow ? DeployTroopsSlotController.AliveColor : DeployTroopsSlotController.NothingAliveColor, colour);
    }

    [Fact]
    public void ATroopSlotWhoseLastUnitWasDroppedShowsNoCountAndTheUnitsAliveInYellow()
    {
        var slot = Soldier();
        // SetCount comes first because UpdateUI redraws from the stored count. The alive label
        // stays yellow at 0 here, whereas a general's slot with its count at 0 turns grey; the two
        // cases must be kept apart when the colour rule changes.
        slot.SetCount(0);

        slot.UpdateUI();

        Assert.Equal(string.Empty, slot.m_countLabel!.Text);
        Assert.Equal("0", slot.m_aliveLabel!.Text);
        Assert.Equal(DeployTroopsSlotController.AliveColor, slot.m_aliveLabel.Color);
        Assert.False(slot.IsValid);
        Assert.Equal(DeployTroopsSlotController.Unusable, slot.m_frontSprite!.Color);
        Assert.Equal(DeployTroopsSlotController.DeadBackground, slot.m_BackSprite!.SpriteName);
    }

    /// <summary>
    /// The background sprite alone does not tell whether a slot is usable: the fighter gets
    /// DeadBackground while IsValid is true. Air kinds are set apart by AirTint, ground kinds by
    /// UsableTint.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, 3, "3", DeployTroopsSlotController.UsableBackground, true)]
    [InlineData(TagEnum.fighter, 2, "2", DeployTroopsSlotController.DeadBackground, true)]
    public void ASlotsBackgroundFollowsItsKindAndUse(TagEnum kind, int units, string count, string background, bool usable)
    {
        m_scene.Counts[kind] = units;
        m_scene.Open();
        var slot = m_scene.Slot(kind);

        Assert.Equal(count, slot.m_countLabel!.Text);
        Assert.Equal(background, slot.m_BackSprite!.SpriteName);
        Assert.Equal(usable, slot.IsValid);
        var tint = TroopConfig.IsAir(kind) ? DeployTroopsSlotController.AirTint : DeployTroopsSlotController.UsableTint;
        Assert.Equal(tint, slot.m_BackSprite.Color);
    }

    /// <summary>
    /// The bonus is a percentage taken off the wait: 20 less 25 percent is 15, and a bonus of 0
    /// leaves 20. It is added to the player's stats before Open, and the timer is read straight
    /// after, with no frame run yet.
    /// </summary>
    [Theory]
    [InlineData(20d, 25, 15d)]
    [InlineData(20d, 0, 20d)]
    public void TheMissileWaitIsShortenedByTheSiloResearch(double wait, int bonus, double expected)
    {
        GlobalVars.MissileLaunchWaitTime = wait;
        m_scene.Main.pm!.AddStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_COOLDOWN_BONUS, bonus);
        m_scene.Spells[TagEnum.offensive_missile] = 1;
        m_scene.Open();
        var slot = m_scene.Slot(TagEnum.offensive_missile);

        Assert.Equal(expected, slot.MissileLaunchTimer, 6);
        Assert.True(slot.m_missileSiloContainer!.ActiveSelf);
        Assert.False(slot.m_defaultContainer!.ActiveSelf);
        Assert.Equal("missilesilo_button_dead", slot.m_missileSiloButtonSprite!.SpriteName);
        // The frame draws the countdown. The battle has not started, so the wait does not run down
        // and the label still shows the full expected value.
        m_scene.Scene.Frames(1);
        Assert.Equal(DeployTroopsSlotController.FormatMissileCountdown(expected), slot.m_missileSiloCountdownLabel!.Text);
    }

    // A missile slot on an attack whose scan has passed the screen.
    private DeployTroopsSlotController ScannedMissile(double wait, bool started)
    {
        // The launch wait is set before Open, so the slot starts with it. The attacker in the
        // battle config is the player's own model, which has just been given one missile.
        GlobalVars.MissileLaunchWaitTime = wait;
        var pm = m_scene.Main.pm!;
        pm.AddStats(TagEnum.NUM_MISSILES, 1);
        m_scene.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = pm, defenderModel = new PlayerModel() });
        m_scene.Spells[TagEnum.offensive_missile] = 1;
        m_scene.Open();
        var win = m_scene.Scene.Windows.battleWin!;
        GlobalVars.MissileScanSpeed = 1f;
        win.StartMissileScan();
        // Five frames of 0.25 seconds make 1.25 seconds, which at scan speed 1 carries the
        // progress past 1; four would only reach 1.0. The assertion below stops the test early if
        // the scan falls short.
        for (int frame = 0; frame < 5; frame++) m_scene.Scene.Host.RunFrame(0.25);
        Assert.True(win.ScanProgress > 1f);
        // Starting the battle is the last condition for launching, so leaving it out gives a slot
        // whose scan is done but whose wait stands still.
        if (started) win.SignalBattleStart();
        return m_scene.Slot(TagEnum.offensive_missile);
    }

    // The slot's own wait runs down by frame time only while the window allows launching; held
    // at 0 it shows the ready face and plays the ready animation, and the glows stay as the reset left them.
    [Theory]
    [InlineData(false, 3d, "missilesilo_button_dead", false)]
    [InlineData(true, 3d, "missilesilo_button_dead", false)]
    [InlineData(true, 0.01d, "missilesilo_button", true)]
    public void AMissileSlotCountsItsOwnWaitWhileLaunchingIsAllowed_ThenLightsUp(bool started, double wait, string face, bool ready)
    {
        var slot = ScannedMissile(wait, started);
        m_scene.Scene.Frames(3);
        // The step is read from the host rather than written as a number. Once started, three
        // frames take off 3 * dt with a floor of 0, so a wait of 0.01 ends at 0 and the button
        // lights up, while a wait of 3 is still running. Not started, the whole wait remains.
        double dt = Host.Core.HostApp.Current.Time.DeltaTime;

        double expected = !started ? wait : Math.Max(0d, wait - 3 * dt);
        Assert.Equal(expected, slot.MissileLaunchTimer, 4);
        Assert.Equal(face, slot.m_missileSiloButtonSprite!.SpriteName);
        Assert.Equal(ready, slot.m_missileSiloAnimation!.IsPlayingClip(slot.missileReadyClip));
        Assert.False(slot.m_missileSiloEffectContainer!.ActiveSelf);
        Assert.Equal(DeployTroopsSlotController.FormatMissileCountdown(expected), slot.m_missileSiloCountdownLabel!.Text);
    }

    // Fired once ready: pressed, then the dead face, the countdown greyed; a second tap posts the already-fired notice.
    [Fact]
    public void AReadyMissileFiresOnItsTap_AndASecondTapPostsTheAlreadyFiredNotice()
    {
        var slot = ScannedMissile(0.01d, started: true);
        // The message controller has to be in place before the taps, since the test reads the
        // notices from it. The two frames that follow use up the 0.01 second wait.
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Scene.Windows.m_GlobalMessage = notices;
        m_scene.Scene.Frames(2);

        Taps.Tap(slot.GameObject);
        Assert.True(slot.IsMissileLaunched);
        Assert.Equal("missilesilo_button_pressed", slot.m_missileSiloButtonSprite!.SpriteName);
        Assert.Equal(DeployTroopsSlotController.LaunchedCountdownColor, slot.m_missileSiloCountdownLabel!.Color);
        Assert.False(slot.m_missileSiloAnimation!.IsPlaying);
        // The first tap must fire without a notice; otherwise the check after the second tap could
        // pass on a message left by the first.
        Assert.DoesNotContain(notices.Messages, m => m.StartsWith(Util.GetMessage("input_missile_deployed"), StringComparison.Ordinal));

        Taps.Tap(slot.GameObject);
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage("input_missile_deployed"), StringComparison.Ordinal));
        // The pressed face is seen right after the tap, and the dead face takes its place once a
        // frame has run.
        m_scene.Scene.Frames(1);
        Assert.Equal("missilesilo_button_dead", slot.m_missileSiloButtonSprite.SpriteName);
    }

    // The tray's own button action is the selection; the missile and the general's skill answer the tap on the slot.
    [Fact]
    public void TheTraysButtonActionOnlySelects_ItDoesNotFireTheMissile()
    {
        // Same ready missile as in the firing test, so the missing launch can only come from
        // calling the button's action instead of tapping the slot.
        var slot = ScannedMissile(0.01d, started: true);
        m_scene.Scene.Frames(2);

        slot.button!.Clicked!();

        Assert.False(slot.IsMissileLaunched);
        Assert.True(slot.GetIsSelected());
    }

    // The reset before a refill shows the countdown in white, and leaves a running return flash to its own end.
    [Fact]
    public void AResetShowsTheMissileCountdownInWhite_AndLeavesARunningFlashToItsEnd()
    {
        var slot = Soldier();
        // Hidden beforehand so that finding it active afterwards proves Reset switched it on.
        slot.m_missileSiloCountdownLabel!.GameObject.SetActive(false);
        slot.FlashSlot();

        slot.Reset();

        Assert.True(slot.m_missileSiloCountdownLabel.GameObject.ActiveSelf);
        Assert.Equal(Color.White, slot.m_missileSiloCountdownLabel.Color);
        Assert.True(slot.airReturnAnimation!.ActiveSelf);
    }

    /// <summary>
    /// The wording follows the NUM_MISSILES stat, not the tray: Spells holds 1 in both rows, yet a
    /// stat of 2 picks the plural notice.
    /// </summary>
    [Theory]
    [InlineData(1, "input_missile_unavailable")]
    [InlineData(2, "input_missiles_unavailable")]
    public void TappingAMissileBeforeItsWaitEndsPostsTheNotReadyNotice_ByTheMissilesHeld(int missiles, string notice)
    {
        // A wait of 20 seconds with no frame run before the tap guarantees that the missile is not
        // ready.
        GlobalVars.MissileLaunchWaitTime = 20d;
        var pm = m_scene.Main.pm!;
        pm.AddStats(TagEnum.NUM_MISSILES, missiles);
        m_scene.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = pm, defenderModel = new PlayerModel() });
        m_scene.Spells[TagEnum.offensive_missile] = 1;
        m_scene.Open();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Scene.Windows.m_GlobalMessage = notices;
        var slot = m_scene.Slot(TagEnum.offensive_missile);

        Taps.Tap(slot.GameObject);

        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage(notice), StringComparison.Ordinal));
        Assert.False(slot.IsMissileLaunched);
    }

    /// <summary>
    /// No general is deployed here, so Napoleon's revival, though marked active, has no dead
    /// general to act on and counts as inactive. Alexander's heal has no such condition. Cleopatra
    /// fails because her effect is not marked active.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.general_alexander, true)]
    [InlineData(TagEnum.general_napoleon, false)]
    [InlineData(TagEnum.general_cleopatra, false)]
    public void AGeneralSlotHasAnActiveSkillForAnActiveEffect_RevivalOnlyOnceItsGeneralLiesDead(TagEnum general, bool active)
    {
        m_scene.Counts[general] = 1;
        m_scene.Open();
        var slot = m_scene.Slot(general);

        Assert.True(slot.IsGeneral);
        Assert.Equal(active, slot.IsGeneralActiveSkill);
        Assert.Equal(general == TagEnum.general_napoleon, slot.GetGeneralSkillConfig()?.type == TagEnum.revival);
        Assert.False(slot.IsGeneralRevivalSkill(true));
    }

    [Fact]
    public void OnTheCampaignMapAGeneralSlotHasNoSkill()
    {
        m_scene.Counts[TagEnum.general_alexander] = 1;
        m_scene.Open();
        // The state changes after the slot is built, so the skill lookup must follow the current
        // play state and not one remembered from opening. Alexander is used because the same slot
        // has an active skill otherwise.
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        var slot = m_scene.Slot(TagEnum.general_alexander);

        Assert.Null(slot.GetGeneralSkillConfig());
        Assert.False(slot.GetGeneralActiveSkill());
    }

    [Fact]
    public void AGeneralSlotShowsNoCount_AndOnceTheGeneralIsOutTheGeneralsAliveCount()
    {
        m_scene.Counts[TagEnum.general_alexander] = 1;
        m_scene.Open();
        var slot = m_scene.Slot(TagEnum.general_alexander);
        Assert.Equal(string.Empty, slot.m_countLabel!.Text);
        Assert.Equal(string.Empty, slot.m_aliveLabel!.Text);

        // With the count at 1 both labels are empty; at 0 the slot counts him as out and shows how
        // many are alive. No entity was deployed, so that number is 0 and the label grey.
        slot.SetCount(0);
        slot.UpdateUI();

        Assert.Equal("0", slot.m_aliveLabel.Text);
        Assert.Equal(DeployTroopsSlotController.NothingAliveColor, slot.m_aliveLabel.Color);
    }

    [Fact]
    public void ShownSlotsListenToTheBattleWindowsDeploymentsAndDeaths_HiddenOnesDoNot()
    {
        m_scene.Counts[TagEnum.general_alexander] = 1;
        m_scene.Open();
        var win = m_scene.Scene.Windows.battleWin!;
        // Counts subscribers by the type of their target, so other listeners on the same event do
        // not disturb the number; an event without subscribers is null and counts as 0.
        int Listeners(Delegate? d) => d?.GetInvocationList().Count(l => l.Target is DeployTroopsSlotController) ?? 0;
        // Only one kind was brought, yet the full set of slots is expected to listen, so
        // subscribing depends on the tray being shown and not on a slot holding a troop.
        int slots = DeployTroopsWinController.NUM_SLOTS + 1;

        Assert.Equal((slots, slots), (Listeners(win.OnTroopDeployed), Listeners(win.OnTroopDeath)));

        m_scene.Tray.GameObject.SetActive(false);
        Assert.Equal((0, 0), (Listeners(win.OnTroopDeployed), Listeners(win.OnTroopDeath)));
    }

    // A deployed general of the slot's kind whose life and skill cooldown the test sets.
    private (EntityController General, Func<bool> Dead, Action<bool> SetDead, Action<float> SetCoolTime) Deployed(TagEnum kind)
    {
        // The scripted answers and the returned setters capture the same locals, so a value set by
        // the test is what the slot gets the next time it asks, without rebuilding the general.
        bool dead = false;
        float coolTime = 0f;
        var general = SceneObjectFactory.CreateEntityByConfig(kind, m_scene.Main.pm)!;
        general.m_troop = new RecordingTroopHelper(general, new CallAnswers()
            .On("TroopHelper.IsGeneral", true).On("TroopHelper.IsDead", _ => dead));
        Game.Tests.Utilities.ScriptedGeneralSkill.On(general, () => coolTime);
        // Runs after the scripted troop and skill helpers are attached, so the entity enters
        // attack mode with them in place.
        general.OnAttackModeInit();
        return (general, () => dead, d => dead = d, c => coolTime = c);
    }

    [Fact]
    public void ARevivalGeneralsSlotLowersAtHisDeath_RisesWhenTheRevivalIsReady_AndATapThenQueuesIt()
    {
        m_scene.Counts[TagEnum.general_washington] = 1;
        m_scene.Open();
        var slot = m_scene.Slot(TagEnum.general_washington);
        var (general, _, setDead, setCoolTime) = Deployed(TagEnum.general_washington);
        // The general has left the tray, so the slot is brought to 0 before the deployment notice
        // links it to his entity.
        slot.SetCount(0);

        BattleWinController.NotifyTroopDeployed(general);
        Assert.Same(general, slot.General);

        // Death and cooldown are both set before the notice, so the slot finds a dead general
        // whose revival is not ready yet. It is down at once, but the cooldown sprite is checked
        // only after a frame; a cooldown of 0.5 fills half of it.
        setDead(true);
        setCoolTime(0.5f);
        BattleWinController.NotifyTroopDeath(general);
        Assert.Equal(0f, slot.Transform.LocalPosition.Y);
        m_scene.Scene.Frames(1);
        Assert.True(slot.m_generalCoolTimeSprite!.GameObject.ActiveSelf);
        Assert.Equal(0.5f, slot.m_generalCoolTimeSprite.FillAmount);
        Assert.False(slot.generalActiveAnimation!.ActiveSelf);
        Assert.Empty(m_scene.Main.m_generalActiveSpellToCast);

        // No further notice is sent: the slot itself notices in the next frame that the cooldown
        // has reached 0, rises and starts the active animation.
        setCoolTime(0f);
        m_scene.Scene.Frames(1);
        Assert.Equal(DeployTroopsSlotController.GENERAL_ACTIVE_SKILL_SLOT_Y_POSITION, slot.Transform.LocalPosition.Y);
        Assert.True(slot.generalActiveAnimation.ActiveSelf);
        Assert.True(slot.IsGeneralActiveSkill);

        Taps.Tap(slot.GameObject);
        // The tap only queues the general's kind on Main. The queue was empty before, so the exact
        // comparison also shows that one tap adds one entry.
        Assert.Equal(new[] { TagEnum.general_washington }, m_scene.Main.m_generalActiveSpellToCast);
    }
}
