using System.Numerics;
using Game.Meta;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.World.Input;

/// <summary>One touch point, in screen pixels (origin bottom-left, y up).</summary>
public abstract class IInput
{
    private static readonly List<UIRaycastHit> s_hits = new();

    /// <summary>Where the touch began.</summary>
    public Vector2 OriginalPosition { get; protected set; }

    /// <summary>Where the touch is now.</summary>
    public Vector2 Position;

    /// <summary><see cref="Position"/> minus the previous position, from the last observation.</summary>
    public Vector2 DeltaPosition;

    /// <summary>When the record was made, in seconds of the game clock.</summary>
    public double TimeOfOrigin { get; protected set; }

    /// <summary>The frame time of the last observation.</summary>
    public float DeltaTime;

    /// <summary>The platform's finger id, or the button of a mouse click.</summary>
    public int Id { get; protected set; }

    /// <summary>Whether a collider on <paramref name="layer"/> lies under the touch as seen by <paramref name="camera"/>.</summary>
    public bool IsOnLayer(Camera? camera, int layer)
    {
        if (!HostObject.Alive(camera)) return false;
        // The shift takes the layer's number modulo 32: -1 (an unknown layer name) asks for layer 31.
        return _IsOnLayer(camera, 1 << (layer % 32));
    }

    /// <summary>
    /// Whether a collider on the layers of <paramref name="layerMask"/> lies under the touch as
    /// seen by <paramref name="camera"/>, between its near and far planes, after the tutorial's
    /// touch filter. The ray casts hit the UI
    /// toolkit's colliders, so the camera must be one the toolkit sees through (it carries a
    /// <see cref="UICamera"/>); through any other camera nothing is hit.
    /// </summary>
    public bool _IsOnLayer(Camera? camera, int layerMask)
    {
        if (RailsMgr.Instance is null || !HostObject.Alive(camera)) return false;
        var uiCamera = camera!.GameObject.GetComponent<UICamera>();
        if (!HostObject.Alive(uiCamera)) return false;
        s_hits.Clear();
        try
        {
            uiCamera!.RaycastAll(Position, layerMask, s_hits);
            if (s_hits.Count == 0) return false;
            // The tutorial narrows what counts as touched while it asks for one particular click.
            var kept = InputFilter.ProcessRaycastHits(s_hits.ToArray());
            return kept is { Length: > 0 };
        }
        finally
        {
            s_hits.Clear();
        }
    }
}
