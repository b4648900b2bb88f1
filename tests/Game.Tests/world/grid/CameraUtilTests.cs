/*
 * Drives the camera functions of Util against one orthographic main camera and checks where it
 * ends up. The constructor creates the camera after the field initialisers have started the host
 * and fixed the tuning, and Dispose undoes the tuning before the host. Moves that take time
 * advance only when Seconds runs host frames, so a test starts a move, runs frames and then reads
 * the camera. Callbacks are counted to show that they come once.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Cameras;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>The main-camera operations features call: world-transition zooms, centring, following, and centring an entity.</summary>
public sealed class CameraUtilTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly CameraTuning m_tuning = CameraTuning.Defaults();
    private readonly Camera m_camera;

    public CameraUtilTests()
    {
        m_camera = new GameObject("Main Camera").AddComponent<Camera>();
        m_camera.Orthographic = true;
        m_camera.OrthographicSize = 360f;
        m_camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose()
    {
        m_tuning.Restore();
        m_host.Dispose();
    }

    private void Seconds(double seconds)
    {
        // The 1e-9 absorbs rounding in the summed frame times; without it a sum just short of the
        // requested time would run one frame too many.
        for (double t = 0; t < seconds - 1e-9; t += MainHost.FrameSeconds) m_host.Host.RunFrame(MainHost.FrameSeconds);
    }

    [Fact]
    public void CentringTheGameCameraPutsItOverTheOriginAtItsOwnDepth()
    {
        m_camera.Transform.Position = new Vector3(40f, -30f, -10f);

        Util.GameCameraToCenterPos();

        Assert.Equal(new Vector3(0f, 0f, -10f), m_camera.Transform.Position);
    }

    [Fact]
    public void EnteringTheWorldJumpsTo1000AndZoomsInTo800ThenCallsBackOnce()
    {
        // Starting at 450, away from both 1000 and 800, shows that the size is set to 1000 before
        // the zoom begins.
        m_camera.OrthographicSize = 450f;
        int done = 0;
        Util.DoEnterWorldZoomIn(() => done++);
        Assert.Equal(1000f, m_camera.OrthographicSize);

        Seconds(0.5);
        Assert.InRange(m_camera.OrthographicSize, 800.01f, 999.99f);
        Seconds(0.5);

        Assert.Equal(800f, m_camera.OrthographicSize, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void LeavingTheWorldZoomsOutBy200PastTheHardBound()
    {
        m_camera.OrthographicSize = 1000f;
        int done = 0;
        Util.DoLeaveWorldZoomOut(() => done++);
        Seconds(1.0);

        // 1000 + 200 = 1200 lies above the hard far bound of 1060 set by CameraTuning, so this
        // zoom is not clamped to it.
        Assert.Equal(1200f, m_camera.OrthographicSize, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void CentringOnAnIsoPointGlidesTheCameraOverItKeepingItsDepth()
    {
        var iso = new Vector3(4f, -3f, 0f);
        var screen = IsoTransform.iso2Screen(iso);
        int done = 0;
        Util.CenterCameraOnIsoPosition(iso, () => done++);
        Seconds(0.75);

        var p = m_camera.Transform.Position;
        Assert.Equal(screen.X, p.X, 2);
        Assert.Equal(screen.Y, p.Y, 2);
        Assert.Equal(-10f, p.Z);
        Assert.Equal(1, done);
        // Converting the camera position back to iso coordinates must return the requested point,
        // which checks both directions of the transform.
        Assert.Equal(iso.X, Util.GetCameraIsoPosition().X, 2);
        Assert.Equal(iso.Y, Util.GetCameraIsoPosition().Y, 2);
    }

    [Fact]
    public void FollowingAnEntityKeepsTheCameraOnItForTheTimeThenCallsBackOnce()
    {
        using var grid = new WorldGridFixture();
        var unit = WorldGridFixture.Unit(2f, 2f);
        int done = 0;
        Util.CameraFollowEntity(unit, 1f, () => done++);

        Seconds(0.5);
        unit.isobody!.ForcePosition2(new Vector3(6f, -2f, 0f));
        // With the first half second this makes 1.75 s for a follow of 1 s, leaving the last glide
        // time to finish.
        Seconds(1.25);

        // The last glide began just before the time was up and has ended on the entity.
        var target = IsoTransform.iso2Screen(new Vector3(6f, -2f, 0f));
        Assert.Equal(1, done);
        Assert.Equal(target.X, m_camera.Transform.Position.X, 2);
        Assert.Equal(target.Y, m_camera.Transform.Position.Y, 2);

        // Once the follow has ended the camera no longer chases the entity.
        var after = m_camera.Transform.Position;
        unit.isobody!.ForcePosition2(new Vector3(-8f, 8f, 0f));
        Seconds(1.0);
        Assert.Equal(after, m_camera.Transform.Position);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The camera looks at iso (10.3, -4.6). Width 3 snaps to the whole units 10 and -5, while
    /// width 2 snaps to the halves 10.5 and -4.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, -5f)]
    [InlineData(2f, 10.5f, -4.5f)]
    public void CentringAnEntitySnapsItToWholeUnitsForAnOddWidthAndHalvesForAnEvenOne(float width, float expectedX, float expectedY)
    {
        using var grid = new WorldGridFixture();
        var building = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, width, width);
        var screen = IsoTransform.iso2Screen(new Vector3(10.3f, -4.6f, 0f));
        m_camera.Transform.Position = new Vector3(screen.X, screen.Y, -10f);

        Util.CenterEntityOnScreen(building);

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), building.isobody!.position);
    }

    [Fact]
    public void LookAtAndZoomSetsTheClampedSizeAtOnce()
    {
        using var grid = new WorldGridFixture();
        _ = new CameraHelper();
        var building = WorldGridFixture.Entity(TagEnum.house, 5f, 5f, 3f, 3f);

        Util.LookAtAndZoom(building, 5000f);
        // 5000 is cut to CAMERA_HARD_FAR_ZOOM, 1060, and no frame is run before the size is read.
        Assert.Equal(1060f, m_camera.OrthographicSize);

        Util.LookAt(building);
        var screen = IsoTransform.iso2Screen(new Vector3(5f, 5f, 0f));
        Assert.Equal(screen.X, m_camera.Transform.Position.X, 2);
        Assert.Equal(screen.Y, m_camera.Transform.Position.Y, 2);
    }
}
