/*
 * Presses the tray button through its UIButton handler and checks the picture, the two colours,
 * CurrentTroop and the arbitrator's SelectedObject, which can differ from each other. The
 * constructor puts a window scene into a multiplayer attack, runs Init and OnOpen on the
 * controller and then makes three troops at different positions. None of them is listed there, so
 * a test starts with an empty list and adds what it needs. The camera test compares positions
 * through Screen and Flat, which leave depth out.
 */
using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The deploy tray's selected-troop button built from its template in a battle: each press
// selects the next listed troop through the input arbitrator and shows its picture, wrapping
// after the last; with no troops it shows the dimmed "cancel" picture and selects nothing.
public sealed class SelectedTroopWinTests : IDisposable
{
    /// <summary>
    /// The front picture is half grey but opaque, while the back has alpha 0 and so does not show
    /// at all.
    /// </summary>
    private static readonly Color DimmedFront = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color DimmedBack = new(0.5f, 0.5f, 0.5f, 0f);
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);

    private readonly WindowScene m_scene = new();
    private readonly GameInputArbitrator m_input = new();
    private readonly SelectedTroopWinController m_win;
    private readonly EntityController m_soldier;
    private readonly EntityController m_archer;
    private readonly EntityController m_cavalry;

    public SelectedTroopWinTests()
    {
        // Runs before the calls to Troop below, which parse tag names.
        TagEnumParser.Init();
        // The scene gets the same arbitrator instance the tests hold, so a selection made by a
        // press can be read back from m_input.
        m_scene.Main.m_inputArbitrator = m_input;
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_win = m_scene.Windows.GetOneFromNonWindowPrefab("SelectedTroopWin")!.GetComponent<SelectedTroopWinController>()!;
        m_win.GameObject.SetActive(true);
        m_win.Init();
        m_win.OnOpen();
        m_soldier = Troop("soldier", 2f, 0f);
        m_archer = Troop("archer", 0f, 6f);
        m_cavalry = Troop("cavalry", -4f, 3f);
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Builds a battle unit by hand: stats, tag, body and then the troop helper, which is created
    /// from the finished entity. The name doubles as the tag and as the sprite name the tests
    /// expect, and the position is where the camera should go.
    /// </summary>
    private static EntityController Troop(string name, float x, float y)
    {
        var ec = new GameObject(name).AddComponent<EntityController>().WithStats();
        ec.entityId = TagEnumParser.ParseTagEnumNoEdit(name);
        var body = IsoBody.Create(ec)!;
        ec.isobody = body;
        body.box = new Vector3(1f, 1f, 1f);
        body.position = new Vector3(x, y, 0f);
        ec.m_troop = Game.Battle.TroopHelper.Create(ec);
        return ec;
    }

    /// <summary>
    /// Invokes the click handler directly, without touch input or a frame, so its effects can be
    /// checked at once. It throws if the controller has attached no handler.
    /// </summary>
    private void Press() => m_win.GameObject.GetComponent<UIButton>()!.Clicked!();

    private string Front => m_win.frontSprite!.SpriteName;

    private void AssertNoSelectionShown()
    {
        Assert.Equal(SelectedTroopWinController.NO_SELECTION_SPRITE, Front);
        Assert.Equal(DimmedFront, m_win.frontSprite!.Color);
        Assert.Equal(DimmedBack, m_win.backSprite!.Color);
        Assert.Null(m_win.CurrentTroop);
    }

    [Fact]
    public void APressWithNoTroopsKeepsCancelAndSelectsNothing()
    {
        // Selecting the archer beforehand tells a press that does nothing from one that clears the
        // selection: the archer has to be still selected afterwards.
        m_input.ChangeSelection(m_archer, false);

        Press();

        AssertNoSelectionShown();
        Assert.Same(m_archer, m_input.SelectedObject);
    }

    [Fact]
    public void PressesSelectEachTroopInTurnAndWrapAfterTheLast()
    {
        foreach (var troop in new[] { m_soldier, m_archer, m_cavalry }) m_win.AddTroopToSelectedList(troop);
        // Adding shows the troop added and selects nothing.
        Assert.Equal("cavalry", Front);
        Assert.Null(m_input.SelectedObject);

        var seen = new List<(EntityController?, string)>();
        // Four presses over three troops: soldier, archer, cavalry, then soldier again. The first
        // press starts at the first troop added, although the cavalry was the one on show.
        for (int i = 0; i < 4; i++)
        {
            Press();
            seen.Add((m_input.SelectedObject, Front));
        }

        Assert.Equal(new (EntityController?, string)[] { (m_soldier, "soldier"), (m_archer, "archer"), (m_cavalry, "cavalry"), (m_soldier, "soldier") }, seen);
        Assert.Same(m_soldier, m_win.CurrentTroop);
        Assert.Equal(Lit, m_win.frontSprite!.Color);
        Assert.Equal(Lit, m_win.backSprite!.Color);
    }

    [Fact]
    public void RemovingATroopMovesOnWithoutChangingTheSelection()
    {
        foreach (var troop in new[] { m_soldier, m_archer, m_cavalry }) m_win.AddTroopToSelectedList(troop);
        Press();

        // The press left the soldier current and selected. Removing the archer, which was not
        // current, still moves the button on to the cavalry, while the arbitrator keeps the
        // soldier.
        m_win.RemoveTroopFromSelectedList(m_archer);
        Assert.Same(m_cavalry, m_win.CurrentTroop);
        Assert.Same(m_soldier, m_input.SelectedObject);

        // Emptying the list brings back the cancel picture, but the soldier stays selected: the
        // list and the selection are separate state.
        m_win.RemoveTroopFromSelectedList(m_soldier);
        m_win.RemoveTroopFromSelectedList(m_cavalry);
        AssertNoSelectionShown();
        Assert.Same(m_soldier, m_input.SelectedObject);
    }

    // A troop destroyed since it was listed still shows its picture; only the camera stays, having no position to go to.
    [Fact]
    public void ADestroyedTroopStillShowsItsPictureWhenItsTurnComes()
    {
        m_win.AddTroopToSelectedList(m_archer);
        // The soldier is added last and is on show, so the next press wraps to the archer, which
        // is destroyed by then.
        m_win.AddTroopToSelectedList(m_soldier);
        Assert.Equal("soldier", Front);
        GameObject.DestroyImmediate(m_archer.GameObject);

        Press();

        Assert.Equal("archer", Front);
        Assert.Same(m_archer, m_win.CurrentTroop);
    }

    [Fact]
    public void APressGlidesTheCameraOntoTheTroopInHalfASecond()
    {
        m_win.AddTroopToSelectedList(m_archer);
        m_scene.Frames(5);
        var camera = m_scene.Camera.Transform;
        // Placed after the settling frames, so whatever they did to the camera no longer counts.
        // Depth is kept, as only X and Y are compared.
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);

        Press();
        m_scene.Frames(2);
        // Two frames after the press the camera must still be under way, which rules out a jump.
        // Three more frames, five in all, have to bring it exactly onto the troop.
        Assert.NotEqual(Screen(m_archer), Flat(camera.Position));
        m_scene.Frames(3);

        Assert.Equal(Screen(m_archer), Flat(camera.Position));
    }

    [Fact]
    public void ANewAttackEmptiesTheList()
    {
        m_win.AddTroopToSelectedList(m_soldier);

        // Opening the same controller a second time stands for the next attack; the soldier listed
        // before it must be gone when the button is pressed.
        m_win.OnOpen();
        Press();

        AssertNoSelectionShown();
        Assert.Null(m_input.SelectedObject);
    }

    /// <summary>
    /// The camera moves in screen space, so the troop's isometric position is converted before the
    /// two are compared.
    /// </summary>
    private static Vector2 Screen(EntityController troop)
    {
        var p = IsoTransform.iso2Screen(troop.isobody!.position);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
