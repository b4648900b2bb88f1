/*
 * Takes a snapshot of the static camera settings, replaces them with fixed values and later writes
 * the snapshot back. Defaults does the first two steps and returns the snapshot, and its caller
 * must call Restore when the test ends, or the fixed values stay in GlobalVars for later tests.
 */
using Game.Core.Config;

namespace Game.Tests.World;

/// <summary>The camera tuning values set to their built-in defaults for a test, and put back after it.</summary>
internal sealed class CameraTuning
{
    private readonly int[] m_zoom;
    private readonly float[] m_floats;

    private CameraTuning()
    {
        // Values are stored by position, so the order here must match the indexes in Restore:
        // CAMERA_HARD_FAR_ZOOM, fourth in the list, comes back from m_zoom[3].
        m_zoom = new[]
        {
            GlobalVars.CAMERA_SOFT_CLOSE_ZOOM, GlobalVars.CAMERA_HARD_CLOSE_ZOOM, GlobalVars.CAMERA_SOFT_FAR_ZOOM,
            GlobalVars.CAMERA_HARD_FAR_ZOOM, GlobalVars.CAMERA_ZOOM_RETREAT_SPEED, GlobalVars.CAMERA_ZOOM_ADVANCE_SPEED,
        };
        m_floats = new[]
        {
            GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR, GlobalVars.CAMERA_MAX_PAN_X, GlobalVars.CAMERA_MAX_PAN_Y, GlobalVars.CAMERA_EXTREME_PINCH,
        };
    }

    public static CameraTuning Defaults()
    {
        // The snapshot has to be taken before the first assignment, otherwise Restore would write
        // the fixed values back.
        var saved = new CameraTuning();
        GlobalVars.CAMERA_SOFT_CLOSE_ZOOM = 360;
        GlobalVars.CAMERA_HARD_CLOSE_ZOOM = 300;
        GlobalVars.CAMERA_SOFT_FAR_ZOOM = 1000;
        GlobalVars.CAMERA_HARD_FAR_ZOOM = 1060;
        GlobalVars.CAMERA_ZOOM_RETREAT_SPEED = 300;
        GlobalVars.CAMERA_ZOOM_ADVANCE_SPEED = 300;
        GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = 0.9f;
        GlobalVars.CAMERA_MAX_PAN_X = 3700f;
        GlobalVars.CAMERA_MAX_PAN_Y = 2500f;
        GlobalVars.CAMERA_EXTREME_PINCH = 0.5f;
        return saved;
    }

    public void Restore()
    {
        GlobalVars.CAMERA_SOFT_CLOSE_ZOOM = m_zoom[0];
        GlobalVars.CAMERA_HARD_CLOSE_ZOOM = m_zoom[1];
        GlobalVars.CAMERA_SOFT_FAR_ZOOM = m_zoom[2];
        GlobalVars.CAMERA_HARD_FAR_ZOOM = m_zoom[3];
        GlobalVars.CAMERA_ZOOM_RETREAT_SPEED = m_zoom[4];
        GlobalVars.CAMERA_ZOOM_ADVANCE_SPEED = m_zoom[5];
        GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = m_floats[0];
        GlobalVars.CAMERA_MAX_PAN_X = m_floats[1];
        GlobalVars.CAMERA_MAX_PAN_Y = m_floats[2];
        GlobalVars.CAMERA_EXTREME_PINCH = m_floats[3];
    }
}
