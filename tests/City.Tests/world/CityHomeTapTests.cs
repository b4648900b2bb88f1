using System.Numerics;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city and tapped through injected mouse input: a tap
/// selects a house with its tap effect and sound, a quick second tap runs its double-tap action
/// (not after a drag that left it where it was dropped), a drag colours its footprint by the
/// place, a valid lift writes a road tile's grid code at its new cell and queues the move, and a
/// refused drop goes back with its sound when the selection ends.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityHomeTapTests : StarterCityTest
{
    private const long FirstHouse = 100401;

    public CityHomeTapTests(ServerFixture fixture)
        : base(fixture, "city-home-tap-tests")
    {
    }

    private void TapOn(Vector3 iso) => Tap(ScreenPointOf(iso));

    private static bool SoundPlaying(TagEnum tag, AudioClipAction action) =>
        AudioMgr.clipSources.Any(s => s.IsPlaying && s.GetModel() is AudioClipModel model && model.Tag == tag && model.Action == action);

    // The colours of the footprint cells drawn under the entity while it moves.
    private static List<Color> FootprintColours(EntityController entity) =>
        MovableGrid.Cells.Where(c => ReferenceEquals(c.parent, entity.display!.display))
            .Select(c => c.sprite!.GetComponent<SpriteRenderer>()!.Color).Distinct().ToList();

    // The house is selectable through a building of the test's own and records its double taps
    // through a vault of the test's own, in one call list.
    private CallAnswers AnswerDoubleTaps(EntityController house)
    {
        var calls = new CallAnswers().On("BuildingHelper.CanBeSelected", true);
        house.m_building = new ScriptedBuildingHelper(house, calls);
        house.m_vault = new DoubleTapVault(house, new CallLog(calls.Calls));
        return calls;
    }

    private sealed class DoubleTapVault(EntityController ec, CallLog log) : VaultHelper(ec)
    {
        public override void DoDoubleTapAction() => log.Add(nameof(VaultHelper));
    }

    [Fact]
    public void ATapSelectsAHouseWithItsTapEffectAndSoundAndAQuickSecondTapRunsItsDoubleTapAction()
    {
        using var particles = new RecordingParticles();
        var house = Building(FirstHouse);
        var calls = AnswerDoubleTaps(house);

        TapOn(house.isobody!.position);

        Assert.Same(house, m_input.SelectedObject);
        Assert.Contains((TagEnum.buildingTap, house), particles.Plays.Select(p => (p.Effect, p.Entity)));
        Assert.True(SoundPlaying(TagEnum.house, AudioClipAction.tap), "no tap sound");
        Assert.DoesNotContain("VaultHelper.DoDoubleTapAction", calls.Calls);

        TapOn(house.isobody.position);

        Assert.Same(house, m_input.SelectedObject);
        Assert.Single(calls.Calls, c => c == "VaultHelper.DoDoubleTapAction");
    }

    [Fact]
    public void ADragColoursTheFootprintAndARefusedDropGoesBackWithItsSoundWithoutADoubleTap()
    {
        var house = Building(FirstHouse);
        var calls = AnswerDoubleTaps(house);
        var home = house.isobody!.position;
        TapOn(home);

        // Onto open ground a few cells away: a free place.
        var free = OpenGround.SpotFor(Game.Core.Util.m_world!, home, house.isobody.box, house, minSteps: 3);
        DragAndHold(ScreenPointOf(home), ScreenPointOf(free));
        Assert.Equal(new[] { Util.PlacementColor(true) }, FootprintColours(house));

        // Back and half onto the west end of the road row: refused.
        var onOther = home + new Vector3(0f, 2f, 0f);
        var from = ScreenPointOf(house.isobody.position);
        int steps = (int)MathF.Ceiling(Vector2.Distance(from, ScreenPointOf(onOther)) / 40f);
        for (int i = 1; i <= steps; i++)
        {
            Input.InjectTouch(Mouse, Vector2.Lerp(from, ScreenPointOf(onOther), i / (float)steps), TouchPhase.Moved);
            Frames(1);
        }
        Assert.Equal(new[] { Util.PlacementColor(false) }, FootprintColours(house));
        Input.InjectTouch(Mouse, ScreenPointOf(onOther), TouchPhase.Ended);
        Frames(2);

        // The refused house waits where it was dropped; two quick taps on it are no double tap.
        Assert.Same(house, m_input.SelectedObject);
        var dropped = house.isobody.position;
        Assert.NotEqual(home, dropped);
        // A point of the house that no other entity covers: a tap there picks the selection again.
        var onHouse = (from dx in new[] { -0.8f, 0f, 0.8f }
                       from dy in new[] { -0.8f, 0f, 0.8f }
                       let at = dropped + new Vector3(dx, dy, 0f)
                       where ReferenceEquals(m_input.Picker.GetBestHit(ScreenPointOf(at), house), house)
                       select at).FirstOrDefault();
        Assert.NotEqual(default, onHouse);
        TapOn(onHouse);
        TapOn(onHouse);
        Assert.Same(house, m_input.SelectedObject);
        Assert.DoesNotContain("VaultHelper.DoDoubleTapAction", calls.Calls);
        Assert.False(SoundPlaying(TagEnum.building, AudioClipAction.invalid));

        // The end of the selection puts it back with the refusal sound.
        m_input.DoUnselect(false);
        Assert.Null(m_input.SelectedObject);
        Assert.Equal(home, house.isobody.position);
        Assert.True(SoundPlaying(TagEnum.building, AudioClipAction.invalid), "no refusal sound");
    }

    [Fact]
    public void AValidLiftMovesARoadTilesGridCodeAndQueuesTheMove()
    {
        var grid = Util.m_world!;
        var processor = MapObjectMoveProcessor.instance;
        // An end tile of the road row, and the nearest open cell off the row: the row's low end,
        // since the fund button beside the deal button stands over its high end.
        var roads = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.road)
            .OrderBy(e => e.isobody!.position.X).ToList();
        var tile = roads[0];
        var from = tile.isobody!.position;
        var offsets = new[] { new Vector3(-2f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(-2f, 2f, 0f), new Vector3(0f, -2f, 0f) };
        var to = from + offsets.First(d => Util.IsPlacementAllowed(from + d));
        Assert.True(CodeAt(grid, from), "no road code under the tile");
        Assert.False(processor.IsValid(E_MOVE_TYPE.ROAD));

        TapOn(from);
        Assert.Same(tile, m_input.SelectedObject);
        DragAndHold(ScreenPointOf(from), ScreenPointOf(to));
        Input.InjectTouch(Mouse, ScreenPointOf(to), TouchPhase.Ended);
        Frames(1);

        Assert.Null(m_input.SelectedObject);
        Assert.Equal(to, tile.isobody.position);
        Assert.True(CodeAt(grid, to), "no road code at the new cell");
        Assert.False(CodeAt(grid, from), "the road code stayed at the old cell");
        Assert.True(processor.IsValid(E_MOVE_TYPE.ROAD), "the move was not queued");
    }

    // Whether the road code lies on the cell of the iso point.
    private static bool CodeAt(WorldGrid grid, Vector3 iso)
    {
        grid.GetEntityExtents(iso, Vector3.One, out int x, out _, out int y, out _);
        return grid.HasCode(x, y, WorldGrid.GridCode.Road);
    }
}
