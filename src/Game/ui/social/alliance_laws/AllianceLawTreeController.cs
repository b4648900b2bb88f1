using System.Numerics;
using Game.Content;
using Game.Core.Config;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The parliament window's law tree: creates the laws view from its template on first use, shows
/// a branch in it, and tells where the laws camera looks for a law.
/// </summary>
public sealed class AllianceLawTreeController
{
    public const string LawsViewTemplate = "CityHallLaws_Base";

    public const float LAW_FOCUS_CAMERA_Y_OFFSET = -0.25f;
    public const float LAW_FOCUS_CAMERA_DETAIL_Y_OFFSET = -0.7f;
    public const float LAW_FOCUS_CAMERA_DETAIL_Z_OFFSET = 0.26f;

    private readonly GameObject? m_lawsParent;

    public AllianceLawTreeController(GameObject? LawsParent) => m_lawsParent = LawsParent;

    public CityHallLawsViewController? LawsView { get; private set; }

    /// <summary>The branch shown last; NONE until one is.</summary>
    public AllianceBranch CurrentBranch { get; private set; } = AllianceBranch.NONE;

    /// <summary>Shows one of the 7 branches in the laws view, creating the view first; false for any other value.</summary>
    public bool TryDisplayLawTreeForBranch(AllianceBranch branchId)
    {
        if (branchId < 0 || branchId >= AllianceBranch.MAX_VALUE) return false;
        LawsView ??= GetLawsViewFromPrefab(LawsViewTemplate);
        if (LawsView is null) return false;
        LawsView.Show(branchId);
        CurrentBranch = branchId;
        return true;
    }

    /// <summary>An instance of the laws view template under the laws parent, active, holding the template's bundle.</summary>
    public CityHallLawsViewController? GetLawsViewFromPrefab(string prefabName)
    {
        if (UIAssetMgr.LoadPrefab(prefabName) is not { } go) return null;
        if (HostObject.Alive(m_lawsParent)) Util.Parent(go, m_lawsParent);
        UIAssetMgr.AddRef(prefabName, UIAssetConfig.AssetType.prefab, go, false);
        go.Name = prefabName;
        // Made on the interface's layer, the view would be neither drawn nor tapped by the laws camera, which sees the law world's layer only.
        CityHallWinController.SetLayerRecursively(go, HostObject.Alive(m_lawsParent) ? m_lawsParent!.Layer : go.Layer);
        go.SetActive(true);
        if (go.GetComponent<CityHallLawsViewController>() is not { } view)
        {
            Report.LogError("[Laws] The template " + prefabName + " has no laws view");
            GameObject.DestroyImmediate(go);
            return null;
        }
        return view;
    }

    /// <summary>Where the laws camera looks at a law's slot, lower (and nearer, for the detail panel); +∞ everywhere without a slot in use.</summary>
    public Vector3 GetCameraPosForLaw(AllianceLaw lawId, bool includeDetailWinOffset)
    {
        var slot = lawId == AllianceLaw.NONE ? null : LawsView?.GetSlot(lawId);
        if (slot is null) return new Vector3(float.PositiveInfinity);
        var button = HostObject.Alive(slot.detailsButton) ? slot.detailsButton!.Transform : slot.Transform;
        return CameraPosFor(button.Position, includeDetailWinOffset);
    }

    /// <summary>The camera position for a details button at <paramref name="buttonWorld"/>.</summary>
    public static Vector3 CameraPosFor(Vector3 buttonWorld, bool includeDetailWinOffset) => includeDetailWinOffset
        ? new Vector3(buttonWorld.X, buttonWorld.Y + LAW_FOCUS_CAMERA_DETAIL_Y_OFFSET, GlobalVars.LAWS_CAMERA_POS.Z + LAW_FOCUS_CAMERA_DETAIL_Z_OFFSET)
        : new Vector3(buttonWorld.X, buttonWorld.Y + LAW_FOCUS_CAMERA_Y_OFFSET, GlobalVars.LAWS_CAMERA_POS.Z);
}
