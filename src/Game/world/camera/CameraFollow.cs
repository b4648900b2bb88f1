using System.Numerics;
using Game.World.Entity;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>
/// Keeps the main camera over an entity's display: the offset the camera had when the follow
/// began is kept, in x and y, every frame until the follow is removed or the entity goes.
/// </summary>
public sealed class CameraFollow : Component
{
    private EntityController? m_target;
    private Vector2 m_offset;

    /// <summary>The entity followed; null once the follow has ended.</summary>
    public EntityController? Target => HostObject.Alive(m_target) ? m_target : null;

    /// <summary>The main camera starts following <paramref name="entity"/>; false without a main camera or a drawn entity.</summary>
    public static bool Follow(EntityController? entity)
    {
        if (CameraHelper.tCamera is not { } camera || !HostObject.Alive(camera.GameObject) || entity?.display?.display is not { } display || !HostObject.Alive(display)) return false;
        var follow = camera.GameObject.GetComponent<CameraFollow>() ?? camera.GameObject.AddComponent<CameraFollow>();
        follow.m_target = entity;
        var at = camera.Position;
        var on = display.Transform.Position;
        follow.m_offset = new Vector2(at.X - on.X, at.Y - on.Y);
        return true;
    }

    /// <summary>Removes the main camera's follow, when it has one.</summary>
    public static void Stop()
    {
        if (CameraHelper.tCamera?.GameObject.GetComponent<CameraFollow>() is { } follow) GameObject.Destroy(follow);
    }

    /// <summary>Whether the main camera follows an entity.</summary>
    public static bool IsFollowing => CameraHelper.tCamera?.GameObject.GetComponent<CameraFollow>()?.Target is not null;

    protected override void LateUpdate()
    {
        if (Target?.display?.display is not { } display || !HostObject.Alive(display))
        {
            GameObject.Destroy(this);
            return;
        }
        var on = display.Transform.Position;
        var at = Transform.Position;
        var wanted = new Vector3(on.X + m_offset.X, on.Y + m_offset.Y, at.Z);
        if (wanted != at) Transform.Position = wanted;
    }
}
