/*
 * Drives a small home world through injected touches and checks what the input arbitrator makes of
 * them: selection, sounds, effects, moves, collecting and the limits set by tutorial steps. The
 * constructor builds it in order: configuration, grid, sounds, camera and touch driver, then the
 * entities and last the arbitrator. Scripted and recording helpers replace some entity components
 * and write into one shared call list, which tests read through Calls. Sounds are counted in
 * AudioMgr's sources and effects in the recording particles. Much of the state is static, so
 * Dispose has to undo it.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>
/// Taps at the peaceful home on a 60 × 60 grid, injected into the host and routed by the
/// application's arbitrator: a movable house that answers double taps, a barracks, a deer, a
/// villager, a rock, two fence pieces placed as several copies, a full gold farm and a market
/// that collects on tap. The tap sounds play from a ten-second clip, so every start is still
/// playing when it is counted; effects are recorded.
/// </summary>
public sealed class HomeTapTests : IDisposable
{
    /// <summary>
    /// The tags decide how an entity behaves under the finger: moveable lets the house be dragged,
    /// huntable and citizen choose the tap effect, and selectable is common to all.
    /// </summary>
    private static readonly string Kinds =
        "<entity id='house'>" + Kind("building|path_blocker|moveable|selectable", 3, "<buildingHelper/>") + "</entity>" +
        "<entity id='barracks'>" + Kind("building|path_blocker|selectable", 2, "<buildingHelper/>") + "</entity>" +
        "<entity id='deer'>" + Kind("huntable|selectable", 1, "<huntableHelper/>") + "</entity>" +
        "<entity id='peasant'>" + Kind("citizen|selectable", 1, "<citizenHelper/>") + "</entity>" +
        "<entity id='tree'>" + Kind("selectable", 1, "<buildingHelper/>") + "</entity>" +
        "<entity id='decoration'>" + Kind("selectable", 1, "<multidropHelper/><decoBuildingHelper/>") + "</entity>" +
        "<entity id='farms'>" + Kind("building|path_blocker|selectable", 2, "<buildingHelper/>") + "</entity>" +
        "<entity id='market'>" + Kind("building|path_blocker|selectable", 2, "<buildingHelper/>") + "</entity>";

    private static readonly Vector3 HouseHome = new(-3f, -2f, 0f);
    private static readonly Vector3 BarracksHome = new(3.5f, 1.5f, 0f);
    private static readonly Vector3 OpenGround = new(-1f, 4f, 0f);

    private readonly AudioTestHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly RecordingParticles m_particles = new();
    private readonly Camera m_camera;
    private readonly TouchDriver m_touch;
    private readonly GameInputArbitrator m_input;
    private readonly WorldGrid m_grid;
    private readonly PlayerModel m_owner = new();
    private readonly CallAnswers m_calls = new();

    // The calls of the test's own components, in the one list with the stand-ins' calls.
    private readonly CallLog m_ownCalls;

    // The answers of the scripted components, whose calls join m_calls'.
    private CallAnswers Scripts => m_scripts ??= new CallAnswers(m_calls.Calls);

    /// <summary>
    /// Built on first use, because a field initialiser cannot refer to m_calls, another instance
    /// field.
    /// </summary>
    private CallAnswers? m_scripts;

    private readonly MoveArrowImages? m_arrowImages;

    public HomeTapTests()
    {
        // Shares the list behind m_calls, so calls from both kinds of helper keep their true
        // order.
        m_ownCalls = new CallLog(m_calls.Calls);
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            images = EntityDocuments.StillImagesOf(Kinds),
        };
        // Selecting an animal shows the selection circle, which the manager makes from its own pool.
        Main.gameConfig.particles = ParticleConfig.GetManyByXml(EntityDocuments.Root(
            "<root><particleEffects><effect name='selectionCircle'><particle path='circle' sizeMin='0' sizeMax='9'/></effect></particleEffects></root>")
            .FindChild("particleEffects").FindChildren("effect"));
        // Answers for the one path the selection circle needs and null for anything else. The
        // source is static and is cleared again in Dispose.
        Game.Core.Loc.BuiltInTextResources.Source = path => path == "Other/particles/circle"
            ? "<particleEffect><system name='circle' loop='true' duration='1' maxParticles='10' rate='20'/></particleEffect>"
            : null;
        m_grid = new WorldGrid();
        m_grid.Init(60, 60);
        // The grid becomes the current world before any entity enters it.
        Util.SetWorld(m_grid);
        GlobalVars.isWorldFinishedPopulating = true;
        // Eight sources leave room for several ten-second sounds at once, and both sizes are set
        // so the device class does not matter. This has to come before the audio is initialised.
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS = 8;
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS_SD = 8;
        m_host.WriteClip("tap", 10.0);
        m_host.WriteClip("invalid", 10.0);
        // The zero interval lets quick taps sound again, so a missing second sound is the
        // arbitrator's doing and not the audio manager's. Kinds without an entry here are tapped
        // silently.
        m_host.Init(
            "<AudioClip tag=\"house\" action=\"tap\" levels=\"0,1\" files=\"tap\" interval=\"0\"/>" +
            "<AudioClip tag=\"barracks\" action=\"tap\" levels=\"0,1\" files=\"tap\" interval=\"0\"/>" +
            "<AudioClip tag=\"building\" action=\"invalid\" files=\"invalid\" interval=\"0\"/>");

        m_camera = new GameObject("MainCamera").AddComponent<Camera>();
        m_camera.Orthographic = true;
        m_camera.Transform.Position = new Vector3(0f, 0f, -100f);
        m_touch = new TouchDriver(m_host.Host);
        HiddenActionRing.Register();

        Main.pm = m_owner;
        // Entities are entered for m_owner, which has just been made the current player.
        House = Enter(TagEnum.house, HouseHome);
        // Replaces the helper built from the configuration with one that answers that the house
        // may be selected.
        House.m_building = new ScriptedBuildingHelper(House, Scripts.On("BuildingHelper.CanBeSelected", true));
        House.m_vault = new RecordingVault(House, m_ownCalls);
        Barracks = Enter(TagEnum.barracks, BarracksHome);
        Deer = Enter(TagEnum.deer, new Vector3(-8f, 8f, 0f));
        Villager = Enter(TagEnum.peasant, new Vector3(8f, 8f, 0f));
        // A citizen may be selected, as the built component answers.
        Villager.m_citizen = new ScriptedCitizenHelper(Villager, Scripts.On("CitizenHelper.CanBeSelected", true));
        Rock = Enter(TagEnum.tree, new Vector3(0f, -8f, 0f));
        Fence = Enter(TagEnum.decoration, new Vector3(8f, -8f, 0f));
        // Only this fence gets the scripted helper, so the recorded purchase calls come from it
        // and not from the other copy.
        Fence.m_multidrop = new ScriptedMultidropHelper(Fence, Scripts);
        OtherFence = Enter(TagEnum.decoration, new Vector3(10f, -8f, 0f));
        Farm = Enter(TagEnum.farms, new Vector3(-9f, -9f, 0f));
        Market = Enter(TagEnum.market, new Vector3(-9f, 1f, 0f));

        m_input = new GameInputArbitrator();
        // The controller routes input through this field, so injected touches reach the arbitrator
        // under test.
        Main.m_inputArbitrator = m_input;
        m_input.Init();
        m_arrowImages = new MoveArrowImages();
    }

    public void Dispose()
    {
        m_arrowImages?.Dispose();
        // A test that began a tutorial step leaves the rails behind; they are removed while the
        // host still exists.
        if (RailsMgr.Instance is { } rails) GameObject.DestroyImmediate(rails);
        m_particles.Dispose();
        Game.Core.Loc.BuiltInTextResources.Source = null;
        m_host.Dispose();
        // The log capture goes last, after the host has been torn down.
        m_log.Dispose();
    }

    private Main Main => m_host.Main;

    private EntityController House { get; }

    private EntityController Barracks { get; }

    private EntityController Deer { get; }

    private EntityController Villager { get; }

    private EntityController Rock { get; }

    private EntityController Fence { get; }

    private EntityController OtherFence { get; }

    private EntityController Farm { get; }

    private EntityController Market { get; }

    /// <summary>
    /// Gives every kind the same picture, "look", which none of these tests depends on.
    /// </summary>
    private static string Kind(string tags, int size, string helpers = "") => HomeWorld.Kind(tags, size, "look", helpers);

    private EntityController Enter(TagEnum kind, Vector3 at) => HomeWorld.Enter(Main, m_grid, m_owner, kind, at);

    private Vector2 ScreenPointOf(Vector3 iso) => HomeWorld.ScreenPointOf(m_camera, iso);

    // A press and a lift at the entity's place; the tap happens on the lift, three frames (0.375 s) after the last one.
    private void Tap(Vector3 iso)
    {
        var at = ScreenPointOf(iso);
        m_touch.Press(at);
        m_touch.Release(at);
    }

    /// <summary>
    /// Reads the position at the time of the call, so an entity that has moved is tapped where it
    /// now stands.
    /// </summary>
    private void Tap(EntityController entity) => Tap(entity.isobody!.position);

    /// <summary>
    /// Counts by action across all tags, so a tap sound from the house and one from the barracks
    /// add up.
    /// </summary>
    private static int Playing(AudioClipAction action) =>
        AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel() is AudioClipModel model && model.Action == action);

    private int Calls(string call) => m_calls.Calls.Count(c => c == call);

    /// <summary>
    /// Compares by reference and keeps the order of play, so a repeated effect appears twice.
    /// </summary>
    private List<TagEnum> EffectsOn(EntityController entity) =>
        m_particles.Plays.Where(p => ReferenceEquals(p.Entity, entity)).Select(p => p.Effect).ToList();

    /// <summary>
    /// Starts a tutorial step carrying these tags; the input rules read them while the step runs.
    /// </summary>
    private void RunStep(params TagEnum[] tags) =>
        TutorialRails.Begin(new GameObject("Rails").AddComponent<RailsMgr>(), "step", tags);

    // ---- Selecting and tapping again ----

    [Fact]
    public void ATapSelectsWithTheTapSoundAndEffectAndAQuickSecondTapFlashesAndRunsTheDoubleTapAction()
    {
        Tap(House);

        Assert.Same(House, m_input.SelectedObject);
        Assert.Same(House, GameInputArbitrator.currentlySelectedObject);
        // The clip lasts ten seconds, so this number grows with each start and does not fall
        // during the test.
        Assert.Equal(1, Playing(AudioClipAction.tap));
        Assert.Equal(new[] { TagEnum.buildingTap }, EffectsOn(House));
        Assert.Same(House, ActionWinController.GetInstance()!.Entity);
        Assert.Equal(0, Calls("VaultHelper.DoDoubleTapAction"));

        Tap(House);

        // Within half a second: no second sound, the tap effect again and the double tap.
        Assert.Same(House, m_input.SelectedObject);
        Assert.Equal(1, Playing(AudioClipAction.tap));
        Assert.Equal(new[] { TagEnum.buildingTap, TagEnum.buildingTap }, EffectsOn(House));
        Assert.Equal(1, Calls("VaultHelper.DoDoubleTapAction"));

        // A second later a tap sounds again and is no double tap.
        m_touch.Frames(8);
        Tap(House);
        // The first sound is still playing, so a count of 2 means exactly one new start.
        Assert.Equal(2, Playing(AudioClipAction.tap));
        Assert.Equal(1, Calls("VaultHelper.DoDoubleTapAction"));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AfterTheSelectionWasDraggedAQuickSecondTapRunsNoDoubleTapAction()
    {
        Tap(House);
        // Onto the barracks: refused, so the house stays selected where it was dropped.
        var onBarracks = new Vector3(3f, 1f, 0f);
        m_touch.Press(ScreenPointOf(HouseHome));
        // Four moves at a quarter of the way each make the touch a drag rather than a jump from
        // press to lift.
        for (int i = 1; i <= 4; i++) m_touch.Move(Vector2.Lerp(ScreenPointOf(HouseHome), ScreenPointOf(onBarracks), i / 4f));
        m_touch.Release(ScreenPointOf(onBarracks));
        Assert.Same(House, m_input.SelectedObject);

        // The point is (2, 0), one unit from the drop point on both axes. The house is hit there
        // rather than the barracks it was dropped on, as the selection below confirms.
        Tap(onBarracks + new Vector3(-1f, -1f, 0f));
        Tap(onBarracks + new Vector3(-1f, -1f, 0f));

        Assert.Same(House, m_input.SelectedObject);
        // Both taps are as quick as a double tap, but the drag before them has changed what the
        // next taps on this selection mean.
        Assert.Equal(0, Calls("VaultHelper.DoDoubleTapAction"));
    }

    [Fact]
    public void TheRefusedDropGoesBackWithTheInvalidSoundWhenTheSelectionEnds()
    {
        Tap(House);
        // Moves the house directly, without touches, onto the occupied place.
        m_input.DoMove(new Vector3(3f, 1f, 0f), false, true);
        // A bad place is not yet punished while the house stays selected; the sound and the return
        // come when the selection ends.
        Assert.Equal(0, Playing(AudioClipAction.invalid));

        Tap(OpenGround);

        Assert.Null(m_input.SelectedObject);
        Assert.Equal(HouseHome, House.isobody!.position);
        Assert.Equal(1, Playing(AudioClipAction.invalid));
        // The completion effect plays even though the house ended up where it started.
        Assert.Contains(TagEnum.moveComplete, EffectsOn(House));
        // The finished move flashes the no-drop overlay, rebuilt from the ring at the house's place.
        var zones = Main.noTroopsZoneManager;
        Assert.True(zones.m_pulse && zones.IsShown);
        // The overlay draws one quad for each cell closed to troops.
        Assert.Equal(m_grid.NoTroopCells.Count, zones.QuadCount);
    }

    /// <summary>
    /// A step tagged ui holds the selection after the lift, and allow_freedom beside it lifts that
    /// hold.
    /// </summary>
    public static TheoryData<string, bool> LiftSteps => new()
    {
        // step tags, still selected after the valid lift
        { "", false },
        { "ui", true },
        { "ui|allow_freedom", false },
    };

    [Theory]
    [MemberData(nameof(LiftSteps))]
    public void AValidLiftCommitsTheMoveAndEndsTheSelectionUnlessATutorialStepHoldsThePlayerInTheWindows(string tags, bool selectedAfter)
    {
        // Selects directly and before the step begins, because a ui step would refuse the tap that
        // normally selects.
        m_input.DoSelect(House, false);
        // An empty string stands for no tutorial at all; splitting it would give one empty name
        // that Enum.Parse rejects.
        if (tags.Length > 0) RunStep(tags.Split('|').Select(Enum.Parse<TagEnum>).ToArray());
        var target = new Vector3(2f, -3f, 0f);

        m_touch.Press(ScreenPointOf(HouseHome));
        for (int i = 1; i <= 4; i++) m_touch.Move(Vector2.Lerp(ScreenPointOf(HouseHome), ScreenPointOf(target), i / 4f));
        m_touch.Release(ScreenPointOf(target));

        Assert.Equal(target, House.isobody!.position);
        Assert.False(House.isobody.isBeingMovedByPlayer);
        // The grid must list the house at its new cells too, not merely draw it there; one corner
        // of its extent is enough to tell.
        m_grid.GetEntityExtents(target, House.isobody.box, out int x, out _, out int y, out _);
        Assert.Contains(House, m_grid.GetEntities(x, y)!);
        Assert.Equal(selectedAfter ? House : null, m_input.SelectedObject);
    }

    [Fact]
    public void AStepThatDisablesMovementKeepsTheSelectionWhereItStands()
    {
        m_input.DoSelect(House, false);
        RunStep(TagEnum.world, TagEnum.disable_movement);

        m_input.DoMove(new Vector3(2f, -3f, 0f), false, true);

        Assert.Equal(HouseHome, House.isobody!.position);
        // The refused move leaves no trace in the arbitrator, so ending the selection later would
        // have no move to complete.
        Assert.False(m_input.GetMoveHappened());
    }

    /// <summary>
    /// The rock's kind has no building tag and still gets the building effect, which is thus also
    /// the look for things that are neither animal nor citizen.
    /// </summary>
    public static TheoryData<string, TagEnum> TapEffects => new()
    {
        { "house", TagEnum.buildingTap },
        { "deer", TagEnum.animalTap },
        { "villager", TagEnum.citizenTap },
        { "rock", TagEnum.buildingTap },
    };

    [Theory]
    [MemberData(nameof(TapEffects))]
    public void TheTapEffectIsTheBuildingAnimalOrCitizenLookOfTheEntity(string kind, TagEnum effect)
    {
        var entity = kind switch { "house" => House, "deer" => Deer, "villager" => Villager, _ => Rock };

        Tap(entity);

        Assert.Same(entity, m_input.SelectedObject);
        Assert.Equal(new[] { effect }, EffectsOn(entity));
    }

    [Fact]
    public void ACitizenUnderTheFingerWaves()
    {
        Tap(Villager);

        Assert.Equal(1, Calls("CitizenHelper.DoWave"));
        // A tap on something that is no citizen adds no wave, so the count stays at 1.
        Tap(Rock);
        Assert.Equal(1, Calls("CitizenHelper.DoWave"));
    }

    [Fact]
    public void AGroundTapPlaysTheGroundEffectWhereTheFingerTouchedAndEndsTheSelection()
    {
        Tap(House);

        Tap(OpenGround);

        Assert.Null(m_input.SelectedObject);
        Assert.Null(ActionWinController.GetInstance()!.Entity);
        var (effect, location, size, amount, entity, _) = Assert.Single(m_particles.LocationPlays);
        // The effect belongs to no entity: it is played at a place, with size 1 and amount -1.
        Assert.Equal((TagEnum.attackTap, 1, -1, (EntityController?)null), (effect, size, amount, entity));
        var expected = IsoTransform.iso2Screen(OpenGround);
        // The place has gone from world to screen and back through the camera, so it is compared
        // within one unit, and depth is left out.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(location.X, location.Y)) < 1f, "effect at " + location);
    }

    [Fact]
    public void AGroundTapBeforeAnyParticleManagerIsMadePlaysNoEffectAndMakesNoManager_TheTapStillEndsTheSelection()
    {
        Tap(House);
        // The house is tapped first, while the recorder is still in place; only then are the
        // recorder and the manager removed, so the ground tap finds neither.
        ParticleEffectsMgr.Effects = null;
        SingletonReset.DropParticleManager();

        Tap(OpenGround);

        // Playing the effect must not create the manager as a side effect.
        Assert.False(ParticleEffectsMgr.Exists);
        Assert.Null(m_input.SelectedObject);
        Assert.Empty(m_particles.LocationPlays);
    }

    // ---- Placements of several copies ----

    public static TheoryData<string, string, int> MultiDropTaps => new()
    {
        { "another copy of its kind", "MultidropHelper.MovePurchase", 1 },
        { "another kind", "MultidropHelper.CancelPurchase", 1 },
        // The ground cancels the last selection and the selection, here one placement twice.
        { "the ground", "MultidropHelper.CancelPurchase", 2 },
    };

    [Theory]
    [MemberData(nameof(MultiDropTaps))]
    public void ATapAwayFromAPlacementOfSeveralCopiesMovesItOntoACopyOrCancelsIt(string tapped, string call, int calls)
    {
        // Selecting the fence makes it the placement that the next tap moves or cancels.
        Tap(Fence);
        Assert.Same(Fence, m_input.SelectedObject);

        // Null stands for the ground, and also serves below as the selection expected after it.
        var target = tapped switch { "another copy of its kind" => OtherFence, "another kind" => Rock, _ => (EntityController?)null };
        if (target is null) Tap(OpenGround);
        else Tap(target);

        Assert.Equal(calls, Calls(call));
        // Filtering for both calls shows that the other one was not made: a move comes without a
        // cancel and a cancel without a move.
        Assert.Equal(Enumerable.Repeat(call, calls), m_calls.Calls.Where(c => c is "MultidropHelper.MovePurchase" or "MultidropHelper.CancelPurchase"));
        Assert.Same(target, m_input.SelectedObject);
    }

    // ---- Locked selection ----

    [Fact]
    public void ALockedSelectionIgnoresTapsOnOtherEntitiesAndOnTheGround()
    {
        // Locking also selects the entity, with no tap beforehand.
        m_input.LockSelection(House);
        Assert.Same(House, m_input.SelectedObject);

        Tap(Barracks);
        Tap(OpenGround);

        Assert.Same(House, m_input.SelectedObject);
        // The barracks has a tap sound configured, so silence shows that the tap was dropped
        // before any feedback.
        Assert.Equal(0, Playing(AudioClipAction.tap));
    }

    // ---- Collecting ----

    [Fact]
    public void ATapOnAProducerThatCanCollectCollectsWithoutSelecting()
    {
        // The market must both want collecting on a tap and have something to collect; the
        // scripted helper answers yes to both.
        Market.m_tollCollector = new ScriptedTollCollectorHelper(Market, Scripts
            .On("TollCollectorHelper.ShouldHarvestOnTap", true)
            .On("TollCollectorHelper.CanHarvest", true));

        Tap(Market);

        Assert.Equal(1, Calls("TollCollectorHelper.DoHarvest"));
        Assert.Null(m_input.SelectedObject);
    }

    /// <summary>
    /// Gold and food raise the tutorial stat from 0 to 1, oil shows the notice without touching it,
    /// and troops do neither.
    /// </summary>
    public static TheoryData<TagEnum, int, int, bool> FullStores => new()
    {
        // resource, tutorial stat before, after, notice shown
        { TagEnum.GOLD, 0, 1, true },
        { TagEnum.FOOD, 0, 1, true },
        { TagEnum.GOLD, 1, 1, true },
        { TagEnum.OIL, 0, 0, true },
        { TagEnum.TROOPS, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(FullStores))]
    public void ATapOnAFullStoreShowsTheLimitNoticeAfterTheOneTimeTutorialAndStillSelectsIt(TagEnum resource, int statBefore, int statAfter, bool notice)
    {
        var line = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        // The notice is written to the window manager's message line, so the test puts in one it
        // can read.
        WinMgr.GetInstance().m_GlobalMessage = line;
        // Gives the player the starting value; with 1 the tutorial counts as already seen.
        m_owner.SimAdd(TagEnum.STAT_FTUE_RESOURCES, statBefore);
        // The farm answers to a tap but is not collected from, which is why DoHarvest is expected
        // zero times.
        Farm.m_harvest = new RecordingHarvest(Farm, m_ownCalls) { HarvestsOnTap = true, ResourceType = resource };

        Tap(Farm);
        Tap(Farm);

        // Two taps take a starting 0 to 1 and not to 2, so the tutorial is counted once.
        Assert.Equal(statAfter, m_owner.GetTotalStat(TagEnum.STAT_FTUE_RESOURCES));
        Assert.Equal(0, Calls("HarvestHelper.DoHarvest"));
        Assert.Equal(notice, line.Messages.Any(m => m.Contains("global_resource_limit", StringComparison.Ordinal)));
        Assert.Same(Farm, m_input.SelectedObject);
    }

    // ---- Tutorial ----

    public static TheoryData<string, string, bool> TutorialTaps => new()
    {
        // step tags, tapped entity, selected
        { "no_hunt", "deer", false },
        { "no_hunt", "house", true },
        { "ui", "house", false },
        { "ui|allow_freedom", "house", true },
    };

    /// <summary>
    /// no_hunt blocks the deer but not the house; ui blocks the house unless allow_freedom comes
    /// with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TutorialTaps))]
    public void TutorialStepsForbidSomeTaps(string tags, string tapped, bool selected)
    {
        RunStep(tags.Split('|').Select(Enum.Parse<TagEnum>).ToArray());
        var entity = tapped == "deer" ? Deer : House;

        Tap(entity);

        Assert.Equal(selected ? entity : null, m_input.SelectedObject);
    }

    [Theory]
    [InlineData("other", false)]
    [InlineData("own", true)]
    [InlineData("not a number", true)]
    public void AStepNamingOneEntityByUniqueIdLetsOnlyThatOneBeTapped(string id, bool selected)
    {
        // Adding 1000 gives an id that is not the house's. Text that is no number names nobody,
        // and the step then restricts nothing.
        string value = id switch { "other" => (House.uniqueId + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), "own" => House.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => id };
        // These two tags leave the house free to be tapped, so the id attribute alone decides the
        // outcome.
        TutorialRails.Begin(new GameObject("Rails").AddComponent<RailsMgr>(), "step", new[] { TagEnum.world, TagEnum.allow_freedom },
            (RailStep.ObjectUniqueIdAttribute, value));

        Tap(House);

        Assert.Equal(selected ? House : null, m_input.SelectedObject);
    }

    [Theory]
    [InlineData("a world step keeps it", false)]
    [InlineData("an allow_freedom step lets the rails unselect", true)]
    public void WhileARailRunsAGroundTapIsTheRailsWhichDecideOnTheSelection(string @case, bool allowFreedom)
    {
        // The house is selected before the step begins, so the ground tap has a selection to keep
        // or end.
        Tap(House);
        RunStep(allowFreedom ? new[] { TagEnum.world, TagEnum.allow_freedom } : new[] { TagEnum.world });

        Tap(OpenGround);

        Assert.Equal(allowFreedom ? null : House, m_input.SelectedObject);
        // The ground effect plays in both cases; the rails decide about the selection alone.
        Assert.Single(m_particles.LocationPlays);
        // The text only labels the case in the test list; the discard marks the parameter as used.
        _ = @case;
    }
}
