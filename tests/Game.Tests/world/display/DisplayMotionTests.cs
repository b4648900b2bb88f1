/*
 * Checks how a display turns simulated position and direction into what is drawn: snapped facing,
 * trailing position, blended turns, banking, the forward shift during a move, and direction tags.
 * Most tests make an entity, write to its isobody or display, and call Frame, which runs the host
 * clock before the render tick. They then read the interpolated values or the node's transform.
 * Expected numbers follow from the 0.125 s frame, so changing that length breaks the turn test in
 * particular. The direction table needs no world and calls Util directly.
 */
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.World;

public sealed class DisplayMotionTests : IDisposable
{
    private readonly DisplayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // One host frame (0.125 s), then the entity's render tick.
    private void Frame(Game.World.Entity.EntityController walker)
    {
        // The host runs first so that the render tick works with the new frame's DeltaTime.
        m_world.Host.RunFrames(1);
        walker.RenderTick();
    }

    /// <summary>
    /// The position is forced to zero so that a test that moves the body starts from a known point.
    /// </summary>
    private Game.World.Entity.EntityController Walker()
    {
        var walker = m_world.Make(TagEnum.citizen);
        walker.currentDisplayAction = TagEnum.idle;
        walker.ForcePosition(Vector3.Zero);
        return walker;
    }

    // A figure is drawn facing the nearest of 32 directions to its heading: a turn of a few degrees
    // draws the same figure (so units heading alike look alike), a turn past half a step another.
    [Theory]
    [InlineData(30f, 33f, true)]
    [InlineData(30f, 42f, false)]
    [InlineData(179f, -179f, true)]
    [InlineData(0f, -5f, true)]
    [InlineData(0f, -6f, false)]
    public void AFigureFacesTheNearestOfThirtyTwoDirections(float fromDegrees, float toDegrees, bool same)
    {
        var display = Walker().display!;
        // With 32 directions a step is 11.25 degrees, half of it 5.625. So 30 and 33 both round to
        // the third step, 33.75, while 42 rounds to the fourth, 45. Around zero, -5 stays on 0 and
        // -6 goes to -11.25. The pair 179 and -179 checks that the wrap at 180 yields one value,
        // not two.
        _ = display.Look;
        float Drawn(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            // The angle is a screen angle but interpolatedDirection is an iso vector, so it is
            // converted first; FacingDegrees is compared in screen degrees again.
            display.interpolatedDirection = IsoTransform.screen2Iso(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f));
            float drawn = display.Look.FacingDegrees;
            // Wraps the difference into -180 up to 180. With 180 drawn for -179 the raw difference
            // is 359; adding 540 gives 899, modulo 360 leaves 179, and minus 180 gives -1.
            float off = (drawn - degrees + 540f) % 360f - 180f;
            Assert.InRange(off, -Display.FacingStep / 2f - 0.01f, Display.FacingStep / 2f + 0.01f);
            return drawn;
        }

        // Exact float equality is intended: two headings in the same step must give the identical
        // snapped value.
        Assert.Equal(same, Drawn(fromDegrees) == Drawn(toDegrees));
    }

    [Fact]
    public void TheDrawnPositionTrailsTheSimulationByUpToOneStep()
    {
        var walker = Walker();
        var body = walker.isobody!;
        body.position = new Vector3(1f, 0f, 0f);
        body.OnFixedUpdate();
        float step = m_world.Host.Time.FixedDeltaTime;

        Frame(walker);

        float dt = m_world.Host.Time.DeltaTime;
        // The drawn point lies back from the newest position by the part of the step the frame has
        // not covered. A frame as long as the step or longer gives a delay of 0 and draws (1, 0,
        // 0) itself; a shorter one draws nearer to the old position at zero.
        float delay = Math.Clamp(step - dt, 0f, step);
        var expected = IsoTransform.iso2Screen(Vector3.Lerp(new Vector3(1f, 0f, 0f), Vector3.Zero, delay / step));
        Assert.Equal(expected, walker.display!.interpolatedPosition);
        Assert.Equal(expected, walker.display.display!.Transform.LocalPosition);
    }

    [Fact]
    public void ATurnBlendsInOverHalfASecondSampledEveryThirteenHundredths()
    {
        var walker = Walker();
        var body = walker.isobody!;
        // Two assignments are needed: the first becomes the direction the turn starts from, the
        // second the one it ends at.
        body.direction = new Vector3(1f, 0f, 0f);
        body.direction = new Vector3(0f, 1f, 0f);
        var display = walker.display!;

        Frame(walker);
        // After 0.125 s of 0.5 s the blend is a quarter, so (1, 0) towards (0, 1) gives (0.75,
        // 0.25), then normalized.
        Assert.Equal(Vector3.Normalize(new Vector3(0.75f, 0.25f, 0f)), display.interpolatedDirection);
        Assert.Equal(TagEnum.ne, display.GetCurrentDirectionName());

        Frame(walker);
        // Only 0.125 s have passed since the last sample, less than 0.13 s, so the direction is
        // held.
        Assert.Equal(Vector3.Normalize(new Vector3(0.75f, 0.25f, 0f)), display.interpolatedDirection);

        Frame(walker);
        var third = display.interpolatedDirection;
        // At 0.375 s the blend is three quarters, (0.25, 0.75), whose length is the root of 0.625.
        // The y part now leads, so the tag changes from ne to nw.
        Assert.Equal(0.25f / MathF.Sqrt(0.625f), third.X, 4);
        Assert.Equal(TagEnum.nw, display.GetCurrentDirectionName());

        Frame(walker);
        Frame(walker);
        // The fourth frame falls between samples again; the fifth, at 0.625 s, is past the half
        // second and lands on the target exactly.
        Assert.Equal(new Vector3(0f, 1f, 0f), display.interpolatedDirection);
    }

    [Fact]
    public void AStillBodyIsNotMovedByTheRenderTick()
    {
        var house = m_world.Make(TagEnum.house);
        house.currentDisplayAction = TagEnum.idle;
        house.ForcePosition(new Vector3(2f, 2f, 0f));
        var before = house.display!.interpolatedPosition;
        // Plants an old position and a delay, the values a moving body would be interpolated from.
        // The unchanged result shows that the tick does not use them for the house.
        house.isobody!.lastPosition = Vector3.Zero;
        house.isobody.lastUpdateDelay = 0.1f;

        m_world.Host.RunFrames(1);
        house.RenderTick();

        Assert.Equal(before, house.display.interpolatedPosition);
    }

    [Fact]
    public void DrawnInFrontWhileMovedAndBackAfter()
    {
        var house = m_world.Make(TagEnum.house);
        house.ForcePosition(new Vector3(1f, 1f, 0f));
        var display = house.display!;

        display.OnMoveStart();
        // The shift of 300 goes to the node's transform only. interpolatedPosition keeps the plain
        // depth of 8, so ending the move can restore it.
        Assert.Equal(8f - 300f, display.display!.Transform.LocalPosition.Z);
        Assert.Equal(8f, display.interpolatedPosition.Z);

        display.EndFullFrontal();
        Assert.Equal(8f, display.display.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(1f, 0f, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, TagEnum.BANK_RIGHT_HALF, TagEnum.BANK_RIGHT_FULL)]
    [InlineData(0f, 1f, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, TagEnum.BANK_LEFT_HALF, TagEnum.BANK_LEFT_FULL)]
    [InlineData(1f, 0f, E_GAME_PLAY_STATE.HOME, TagEnum.BANK_NONE, TagEnum.BANK_NONE)]
    public void AnAirUnitAwayFromHomeBanksIntoATurnThirtyDegreesAFrame(float x, float y, E_GAME_PLAY_STATE state, TagEnum first, TagEnum second)
    {
        m_world.Main.SetCurrentPlayState(state);
        var flyer = Walker();
        flyer.m_isAirUnit = true;
        var facing = new Vector3(x, y, 0f);
        // Setting the same direction twice leaves no turn to blend, so the bank comes from
        // bankingAngle alone. At thirty degrees a frame the first tick reaches 30, the half bank,
        // and the second 60, the full one.
        flyer.isobody!.direction = facing;
        flyer.isobody.direction = facing;
        flyer.display!.interpolatedDirection = facing;
        flyer.isobody.bankingAngle = 90f;

        Frame(flyer);
        Assert.Equal(first, flyer.display.bankDirection);

        Frame(flyer);
        Assert.Equal(second, flyer.display.bankDirection);
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    /// <summary>
    /// Columns are x, y, northSouth, eastWest, sixteen and the expected tag. Iso +x is ne and +y is
    /// nw, so (1, 1) points between them: it gives n when northSouth is set and falls to nw when it
    /// is not. The same holds for e and w with eastWest. A zero vector gives ne even with all three
    /// flags set.
    /// </summary>
    public static TheoryData<float, float, bool, bool, bool, TagEnum> Directions => new()
    {
        { 1f, 0f, false, false, false, TagEnum.ne },
        { 0f, 1f, false, false, false, TagEnum.nw },
        { -1f, 0f, false, false, false, TagEnum.sw },
        { 0f, -1f, false, false, false, TagEnum.se },
        { 1f, 1f, false, false, false, TagEnum.nw },
        { 1f, 1f, true, false, false, TagEnum.n },
        { -1f, -1f, false, false, false, TagEnum.se },
        { -1f, -1f, true, false, false, TagEnum.s },
        { 1f, -1f, false, true, false, TagEnum.e },
        { -1f, 1f, false, true, false, TagEnum.w },
        { 1f, 0.5f, false, false, true, TagEnum.n_ne },
        { -1f, -0.5f, false, false, true, TagEnum.s_sw },
        { 0f, 0f, true, true, true, TagEnum.ne },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void TheFacingTagOfADirection(float x, float y, bool northSouth, bool eastWest, bool sixteen, TagEnum expected)
    {
        Assert.Equal(expected, Util.GetDirectionFromV3(new Vector3(x, y, 0f), northSouth, eastWest, sixteen));
    }
}
