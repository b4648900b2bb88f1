using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Meta;

// The start of a placement: a ghost on a free spot near the camera, the next copy of a
// multi-placement run, or the next piece of a drag.
public sealed partial class ItemPurchaser
{
    /// <summary>
    /// Starts or continues a placement of <paramref name="itemName"/> and gives its overlay, to
    /// which the owner attaches its confirm and cancel actions. A first purchase makes the ghost on
    /// a free spot near the camera (the origin when there is none); a further multi-placement lays
    /// the copies out around the last placed entity; a further drag takes the next piece. None,
    /// logged, when the item's entity cannot be made.
    /// </summary>
    public ConfirmationOverlay? StartPurchase(TagEnum itemName, bool firstPurchase, bool multiDrop, HashSet<Vector3>? previouslyPurchased)
    {
        m_firstPurchase = firstPurchase;
        GlobalVars.isPurchasingBuilding = true;
        ConfirmationOverlay? overlay;
        if (firstPurchase)
        {
            var entity = StartFirstPlacement(itemName);
            if (entity is null)
            {
                GlobalVars.isPurchasingBuilding = false;
                return null;
            }
            overlay = entity.GameObject.AddComponent<SimpleConfirmationOverlay>();
            overlay.Init(null, null);
        }
        else if (multiDrop)
        {
            if (m_lastPurchased is not { } last)
            {
                Report.LogErrorFormat("[ERROR] ItemPurchaser.StartPurchase: a further copy of {0} has nothing placed before it", Tag.GetStringFromTag(itemName));
                GlobalVars.isPurchasingBuilding = false;
                return null;
            }
            AdjustMultidropHelpers(true);
            overlay = last.GameObject.AddComponent<MultidropConfirmationOverlay>();
            overlay.Init(last, m_multidropHelpers);
        }
        else
        {
            ContinuePurchaseMode(itemName, previouslyPurchased);
            if (m_itemToPurchase is not { } item)
            {
                GlobalVars.isPurchasingBuilding = false;
                return null;
            }
            overlay = item.GameObject.AddComponent<SimpleConfirmationOverlay>();
            overlay.Init(null, null);
        }
        m_confirmationOverlay = overlay;
        ActionWinController.GetInstance()?.HideActionWin();
        if (m_itemToPurchase?.display is { } display)
        {
            display.FullFrontal();
            display.EntityColor = GlobalVars.GoodGuyColor;
        }
        return overlay;
    }

    // The ghost of a first purchase, active on its spot in move mode, the selection locked on it
    // and the camera on it.
    private EntityController? StartFirstPlacement(TagEnum itemName)
    {
        var main = Main.GetInstance();
        var player = main?.pm;
        var entity = SceneObjectFactory.CreateEntityByConfig(itemName, player);
        if (entity is null)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.StartPurchase: no {0} could be made", Tag.GetStringFromTag(itemName));
            return null;
        }
        m_itemToPurchase = entity;
        if (!Util.FindCanPlaceSpot(entity, out var spot, Util.GetCameraIsoPosition()) && baseSqueezeEnabled)
        {
            main?.SqueezeBase();
            if (!Util.FindCanPlaceSpot(entity, out spot, Vector3.Zero)) spot = Vector3.Zero;
        }
        entity.GameObject.SetActive(true);
        entity.ForcePosition(spot);

        if (entity.HasTag(TagEnum.road) && DraggablePurchaseHelper.RoadLevel(player) is int roadLevel) entity.SetLevel(roadLevel);
        if (entity.IsStashable() && player?.HighestLevelFromStash(entity.Name) is int stashed and >= 0) entity.SetLevel(stashed);
        if (entity.HasTag(TagEnum.deco_flag)) entity.m_decoFlag?.UpdateDisplay();

        entity.display?.SetMoveMode(true);
        entity.UpdateDisplay(true);
        if (entity.HasTag(TagEnum.road)) Util.ShowRoadCircuit();
        entity.StartPurchaseMode();
        main?.GameInput?.LockSelection(entity);
        var at = entity.isobody?.position ?? spot;
        Util.CenterCameraOnIsoPosition(at, null);
        CameraHelper.OrthographicSize = GlobalVars.CAMERA_DEFAULT_ZOOM;
        return entity;
    }

    /// <summary>
    /// The next piece of a drag: the last placed piece while it still drags (at its next anchor),
    /// otherwise a new entity of <paramref name="itemName"/> where the last one stands. It is put
    /// in purchase mode at that spot with its drag anchored there and the selection locked on it.
    /// </summary>
    public bool ContinuePurchaseMode(TagEnum itemName, HashSet<Vector3>? previouslyPurchased)
    {
        var main = Main.GetInstance();
        var last = m_lastPurchased;
        Vector3 position;
        EntityController? entity;
        if (last is not null && last.IsDragging())
        {
            entity = last;
            position = last.GetNextAnchorPositionForDraggable();
        }
        else
        {
            entity = SceneObjectFactory.CreateEntityByConfig(itemName, main?.pm);
            if (entity is null)
            {
                Report.LogErrorFormat("[ERROR] ItemPurchaser.ContinuePurchaseMode: no {0} could be made", Tag.GetStringFromTag(itemName));
                m_itemToPurchase = null;
                return true;
            }
            entity.GameObject.SetActive(true);
            position = last?.isobody?.position ?? Vector3.Zero;
            m_lastPurchased = entity;
        }
        m_itemToPurchase = entity;
        if (entity.HasTag(TagEnum.road) && DraggablePurchaseHelper.RoadLevel(entity.pm ?? main?.pm) is int level) entity.SetLevel(level);
        entity.UpdateDisplay(true);
        entity.UpdatePositionAndWorldGrid(position.X, position.Y, position.Z);
        entity.StartPurchaseMode();
        entity.SetDragger(position);
        main?.GameInput?.LockSelection(entity);
        entity.OnMoving(position);
        entity.display?.SetMoveMode(true);
        entity.display?.SetFootprintColor(Color.Red);
        return true;
    }
}
