using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The purchases a tap starts: a building or wonder ghost confirmed on the map and built by the
// server, the completion of a building without upgrade, and the purchases without placement.
public sealed partial class MarketSlotController
{
    public const string CantPlaceKey = "global_cant_place";
    public const string WonderBuiltStatFormat = "AGE_{0}_WONDER_BUILT";
    public const string UnknownWallKindError = "[ERROR] MarketSlotController: {0} carries the wall tag but is no wall, gate or bastion; nothing is built";

    /// <summary>
    /// Puts the ghost of the card's kind on the map under its confirmation overlay: the first
    /// copy when <paramref name="firstPurchase"/>, else the next one after <paramref name="positions"/>.
    /// </summary>
    public void BeginUpgradeableBuildingPurchase(bool firstPurchase, HashSet<Vector3>? positions)
    {
        if (!CheckPlacementLimit()) return;
        if (m_itemPurchaser?.StartPurchase(m_type, firstPurchase, m_multiDrop, positions) is not { } overlay) return;
        overlay.SetConfirmationAction(() => ConfirmBuildingPlacement(firstPurchase));
        var rails = RailsMgr.Instance;
        if (rails?.IsEnabled() == true && rails.NoCancel()) overlay.SetCancelVisibility(false);
        overlay.SetCancelAction(() =>
        {
            m_fromStash = false;
            m_itemPurchaser?.CancelPurchase();
        });
    }

    /// <summary>Puts the wonder's ghost on the map; its confirmation builds it.</summary>
    public void BeginWonderPurchase()
    {
        if (m_itemPurchaser?.StartPurchase(m_type, true, false, null) is not { } overlay) return;
        overlay.SetConfirmationAction(ConfirmWonderPlacement);
        overlay.SetCancelAction(() => m_itemPurchaser?.CancelPurchase());
    }

    /// <summary>Opens the feature a functionality item sells: the nickname change; the others do nothing.</summary>
    public void BeginFunctionalityPurchase()
    {
        if (m_type == TagEnum.purchased_change_nickname) WinMgr.GetInstance().ShowChangeNameWin(false);
    }

    /// <summary>Buys the package with crowns: a chosen amount for "_variable_amount" packages.</summary>
    public void BeginResourcePackagePurchase(string? transactionId)
    {
        if (m_itemPurchaser is not { } purchaser) return;
        if (IsVariableAmount()) purchaser.PurchaseResourcePackage(m_type, m_costAmount);
        else purchaser.PurchaseResourcePackage(m_type, transactionId ?? string.Empty);
    }

    public void BeginTreatyPurchase() => new ProtocolPeaceTreatyPurchase().Start(m_name);

    public void BeginGuardPurchase() => new ProtocolGuardPurchase().Start(m_name);

    /// <summary>Holds off every other build until the server answers, and hides the ghost's buttons meanwhile.</summary>
    public void PrepareForBuild()
    {
        PurchaseHelper.IsLockBuildStart = true;
        m_itemPurchaser?.Overlay?.SetAllButtonVisibility(false);
    }

    /// <summary>
    /// The server's answer to a build: a refusal removes the ghost; a success places it and, for
    /// kinds placed in rows, puts the next ghost. Either way the build lock is released.
    /// </summary>
    public void MapObjectBuildCallback(int status, bool firstPurchase, string? rebateResource)
    {
        var purchaser = m_itemPurchaser;
        if (purchaser is null)
        {
            PurchaseHelper.IsLockBuildStart = false;
            return;
        }
        if (status != ProtocolManager.STATUS_OK)
        {
            m_fromStash = false;
            purchaser.Overlay?.SetAllButtonVisibility(true);
            purchaser.CancelPurchase();
            PurchaseHelper.IsLockBuildStart = false;
            return;
        }

        purchaser.Overlay?.SetAllButtonVisibility(true);
        var ghost = purchaser.ItemToPurchase;
        string? message;
        HashSet<Vector3> placed;
        if (firstPurchase || !m_draggablePurchase)
        {
            ghost?.SetRebateResource(rebateResource ?? string.Empty);
            message = purchaser.CompletePurchase(out placed);
        }
        else
        {
            ghost?.GetFirstOfBridegs()?.SetRebateResource(rebateResource ?? string.Empty);
            message = purchaser.CompletePurchaseDraggable(out placed);
        }

        if (!string.IsNullOrEmpty(message))
        {
            GlobalMessage.Add(message);
        }
        else if (m_multiDrop || m_draggablePurchase)
        {
            if (CheckPurchaseRequirements(false, placed.Count, true))
            {
                BeginUpgradeableBuildingPurchase(false, placed);
            }
            else
            {
                m_fromStash = false;
                purchaser.CancelPurchase();
            }
            if (m_type == TagEnum.wall) Main.GetInstance()?.StartRoutine(RedrawGatesAndBastions());
        }
        PurchaseHelper.IsLockBuildStart = false;
        CompleteBuildWithoutUpgradeHelper();
    }

    /// <summary>
    /// A placed object without an upgrade step is complete at once: the server is told so under the
    /// entity's lock, and its refund shows as a rebate. A failed answer disconnects.
    /// </summary>
    public void CompleteBuildWithoutUpgradeHelper()
    {
        var entity = m_itemPurchaser?.LastPurchased;
        if (!HostObject.Alive(entity) || entity!.IsUpgradable() || !ActionIconLock.Lock(entity, ProtocolUsermapobjectUpdateLv.URL)) return;
        ProtocolManager.IsLockEvent = true;
        new ProtocolUsermapobjectUpdateLv().Start(entity, (status, reply) =>
        {
            if (status != ProtocolManager.STATUS_OK)
            {
                ProtocolKeepAlive.Disconnect(true, false, 0);
            }
            else if (!string.IsNullOrEmpty(reply?.refund_resource))
            {
                int amount = new SSUserResource(reply.refund_resource).GetValidResource(out var tag);
                if (HostObject.Alive(entity)) entity.DoRebateMessage(tag, amount, false);
            }
            ActionIconLock.Unlock(entity, ProtocolUsermapobjectUpdateLv.URL);
            ProtocolManager.IsLockEvent = false;
        }, 0);
    }

    // The overlay's confirm of a building: nothing while a build is in flight; the spot and the
    // price are checked, then the build goes to the server under the action lock of its path.
    private void ConfirmBuildingPlacement(bool firstPurchase)
    {
        if (!TryStartConfirm(out var ghost)) return;
        var costType = ghost.GetCostTypeForPurchase();
        bool roadOrWall = IsRoadOrWall(ghost);
        int resource = roadOrWall ? ProtocolChargeResource.ResourceAfterCharge.GetResource(costType) : 0;
        string? refusal = ghost.CanMakeDraggablePurchase(m_itemPurchaser!.Overlay, false, costType, resource);
        if (!string.IsNullOrEmpty(refusal))
        {
            GlobalMessage.Add(refusal);
            return;
        }
        PrepareForBuild();
        if (roadOrWall) SendLineBuild(ghost, firstPurchase);
        else SendBuild(ghost, firstPurchase);
    }

    private void ConfirmWonderPlacement()
    {
        if (!TryStartConfirm(out var ghost)) return;
        string? refusal = ghost.CanMakeDraggablePurchase(m_itemPurchaser!.Overlay, true, TagEnum.NULL, 0);
        if (!string.IsNullOrEmpty(refusal))
        {
            GlobalMessage.Add(refusal);
            return;
        }
        PrepareForBuild();
        if (!LockFor(ghost, ProtocolUsermapobjectBuild.URL)) return;
        new ProtocolUsermapobjectBuild().Start(m_name, ghost, status => WonderBuildCallback(status, ghost));
    }

    // The wonder stands once the server agrees; the age's wonder counts as built.
    private void WonderBuildCallback(int status, EntityController ghost)
    {
        var purchaser = m_itemPurchaser;
        purchaser?.Overlay?.SetAllButtonVisibility(true);
        if (status == ProtocolManager.STATUS_OK)
        {
            string? message = purchaser?.CompletePurchase();
            if (!string.IsNullOrEmpty(message))
            {
                GlobalMessage.Add(message);
            }
            else
            {
                int age = Util.GetAgeRequirement(m_type, 0, false);
                string stat = string.Format(CultureInfo.InvariantCulture, WonderBuiltStatFormat, age);
                if (TagEnumParser.IsDefined(stat)) Main.GetInstance()?.pm?.SimAdd(Tag.GetTagFromString(stat), 1);
                Main.GetInstance()?.SavePlayerModel();
            }
        }
        else
        {
            m_fromStash = false;
            purchaser?.CancelPurchase();
        }
        // The ghost took the lock. After a refusal it is not the last placed entity, and releasing
        // that one's lock would leave the ghost's held, so every later confirm would be ignored.
        ActionIconLock.Unlock(ghost, ProtocolUsermapobjectBuild.URL);
        PurchaseHelper.IsLockBuildStart = false;
    }

    // The common start of a confirm: no build in flight, a ghost on an allowed spot.
    private bool TryStartConfirm(out EntityController ghost)
    {
        ghost = null!;
        if (PurchaseHelper.IsLockBuildStart || ActionIconLock.IsLocked) return false;
        var item = m_itemPurchaser?.ItemToPurchase;
        if (!HostObject.Alive(item) || !Util.BuildingPlacementAllowed(item, null, false))
        {
            GlobalMessage.Add(Util.GetMessage(CantPlaceKey));
            return false;
        }
        ghost = item!;
        return true;
    }

    private static bool IsRoadOrWall(EntityController ec) =>
        ec.HasTag(TagEnum.road) || ec.HasTag(TagEnum.wall) || ec.HasTag(TagEnum.gate_base) || ec.HasTag(TagEnum.bastion);

    // Roads and wall pieces go as lists of positions: the dragged line, or the single ghost under a local serial.
    private void SendLineBuild(EntityController ghost, bool firstPurchase)
    {
        var positions = new List<string>();
        var rotations = new List<string>();
        var dragged = ghost.GetPreviouslyPurchasedThisUpdate();
        if (dragged.Count == 0)
        {
            ghost.uniqueId = NextLocalSerial(ghost.entityId);
            positions.Add(SSPosition.VectorToString(ghost.isobody?.position ?? Vector3.Zero));
        }
        else
        {
            foreach (var position in dragged)
            {
                positions.Add(SSPosition.VectorToString(position));
                ghost.SetUniqueIdForPurchased();
            }
        }
        rotations.Add(Tag.GetStringFromTag(ghost.GetOrientation()));

        var none = new List<string>();
        if (ghost.HasTag(TagEnum.road))
        {
            if (!LockFor(ghost, ProtocolRoadBuild.URL)) return;
            new ProtocolRoadBuild().Start(positions, LineAnswer(ghost, ProtocolRoadBuild.URL, firstPurchase));
        }
        else if (ghost.HasTag(TagEnum.gate_base))
        {
            if (!LockFor(ghost, ProtocolWallBuild.URL)) return;
            new ProtocolWallBuild().Start(none, positions, none, none, LineAnswer(ghost, ProtocolWallBuild.URL, firstPurchase));
        }
        else if (ghost.HasTag(TagEnum.bastion))
        {
            if (!LockFor(ghost, ProtocolWallBuild.URL)) return;
            new ProtocolWallBuild().Start(none, none, positions, rotations, LineAnswer(ghost, ProtocolWallBuild.URL, firstPurchase));
        }
        else if (ghost.entityId == TagEnum.wall)
        {
            if (!LockFor(ghost, ProtocolWallBuild.URL)) return;
            new ProtocolWallBuild().Start(positions, none, none, none, LineAnswer(ghost, ProtocolWallBuild.URL, firstPurchase));
        }
        else
        {
            // Nothing is sent, so no answer would ever release the build lock: no build could
            // start again. The lock and the ghost's buttons are given back here.
            Report.LogErrorFormat(UnknownWallKindError, Tag.GetStringFromTag(ghost.entityId));
            ReleaseBuildStart();
        }
    }

    private Action<int, string?> LineAnswer(EntityController ghost, string url, bool firstPurchase) => (status, rebate) =>
    {
        ActionIconLock.Unlock(ghost, url);
        MapObjectBuildCallback(status, firstPurchase, rebate);
    };

    private void SendBuild(EntityController ghost, bool firstPurchase)
    {
        if (!LockFor(ghost, ProtocolUsermapobjectBuild.URL)) return;
        new ProtocolUsermapobjectBuild().Start(m_name, ghost, status =>
        {
            ActionIconLock.Unlock(ghost, ProtocolUsermapobjectBuild.URL);
            MapObjectBuildCallback(status, firstPurchase, null);
        });
    }

    // The action lock of the request path; when it is refused nothing is sent. No answer then
    // comes to release the build lock, which would keep every later build from starting: the
    // lock is released and the ghost's buttons come back here.
    private bool LockFor(EntityController ghost, string url)
    {
        if (ActionIconLock.Lock(ghost, url)) return true;
        ReleaseBuildStart();
        return false;
    }

    private void ReleaseBuildStart()
    {
        m_itemPurchaser?.Overlay?.SetAllButtonVisibility(true);
        PurchaseHelper.IsLockBuildStart = false;
    }

    /// <summary>
    /// A single road or wall piece's serial until the server gives it one: the kind's object index
    /// followed by the number of entities of that kind + 1, in at least two digits.
    /// </summary>
    public static long NextLocalSerial(TagEnum kind)
    {
        var main = Main.GetInstance();
        int index = ObjectData.GetIdx(kind);
        int number = PlacedByKind(kind) + 1;
        // Past 99 copies the text can repeat another kind's serial (copy 100 of index 5 reads 5100,
        // copy 00 of index 51): two entities would share an id. The number goes up until no entity
        // of the map uses the serial.
        long serial = DraggablePurchaseHelper.UniqueIdFor(index, number);
        while (main is not null && IsSerialInUse(main, serial))
            serial = DraggablePurchaseHelper.UniqueIdFor(index, ++number);
        return serial;
    }

    private static bool IsSerialInUse(Main main, long serial)
    {
        if (main.GetObjectByUniqueId(serial) is not null) return true;
        foreach (var entity in main.GetObjectsInSimulation())
            if (entity.uniqueId == serial) return true;
        return false;
    }

    // New walls change how the gates and bastions beside them look; they redraw once the walls stand.
    private static IEnumerator RedrawGatesAndBastions()
    {
        yield return null;
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) yield break;
        foreach (var gate in query.Get(TagEnum.gate_base).ToList()) gate.ForcedUpdateDisplay();
        foreach (var bastion in query.Get(TagEnum.bastion).ToList()) bastion.ForcedUpdateDisplay();
    }
}
