using System.Numerics;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The UI template of the tutorial's pointing arrows.</summary>
    public const string FtueArrowTemplate = "arrowSprite";

    /// <summary>How far the arrow template reaches up from its origin to just past its head, in UI units.</summary>
    public const float WorldArrowLength = 250f;

    /// <summary>
    /// Places a bouncing arrow over <paramref name="entity"/>: made from the arrow template under
    /// the UI root, it stands above the entity's display on the screen every frame and bounces
    /// there. Null (logged) without a UI root, the template or a drawn entity.
    /// </summary>
    public static GameObject? BounceArrowOnObject(EntityController? entity)
    {
        var main = Main.GetInstance();
        if (!HostObject.Alive(entity) || main?.uiRoot is not { } root || !HostObject.Alive(root) || main.uiTemplates is not { } templates) return null;
        if (templates.Load(FtueArrowTemplate) is not { } arrow)
        {
            Report.LogError("[ERROR] Util.BounceArrowOnObject: the UI template \"" + FtueArrowTemplate + "\" is missing.");
            return null;
        }
        var holder = new GameObject("worldArrow");
        holder.Transform.SetParent(root.Transform, false);
        arrow.Transform.SetParent(holder.Transform, false);
        // The template's head is at its top: turned over, so that it points down at the entity,
        // and raised by the template's length, so that its head stands at the holder.
        arrow.Transform.LocalPosition = new Vector3(0f, WorldArrowLength, 0f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        arrow.SetActive(true);
        holder.AddComponent<WorldArrowFollower>().Target = entity;
        FtueArrowBounce(arrow);
        return holder;
    }
}

/// <summary>Keeps a UI object just above an entity's display on the screen; it goes when the entity goes.</summary>
public sealed class WorldArrowFollower : Component
{
    /// <summary>Screen pixels between the entity's middle and the arrow.</summary>
    public const float Above = 90f;

    public EntityController? Target { get; set; }

    protected override void LateUpdate()
    {
        if (!HostObject.Alive(Target))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (!SelectionPlacement.TryGetFoot(Target, out var middle, out _)) return;
        if (GameObject.GetComponentInParent<Host.UI.UIRoot>() is not { } root || root.Camera?.Camera is not { } ui || Transform.Parent is not { } parent) return;
        if (!Matrix4x4.Invert(parent.WorldMatrix, out var toParent)) return;
        var local = Vector3.Transform(ui.ScreenToWorldPoint(new Vector3(middle.X, middle.Y + Above, 0f)), toParent);
        var placed = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
        if (placed != Transform.LocalPosition) Transform.LocalPosition = placed;
    }
}
