using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The one selected-object panel, parented under whichever entity it shows and placed by its kind.
public partial class Overlay
{
    /// <summary>
    /// Shows the process's panel for <paramref name="entity"/>, making it from its template on first
    /// use; a process without windows has no panel to show.
    /// </summary>
    public void ShowSelectedInfoWin(EntityController? entity)
    {
        if (entity is null) return;
        if (!HostObject.Alive(SelectedInfoWinController.global))
        {
            if (!Game.Content.UIAssetMgr.HasTemplates) return;
            var go = Game.Content.UIAssetMgr.LoadPrefab(Game.Content.UIPrefabFactory.SelectedInfoWinTemplate);
            addSelectedInfoWin(go);
            if (go is not null && SelectedInfoWinController.global is null) GameObject.Destroy(go);
        }
        SelectedInfoWinController.global?.Show(entity);
    }

    /// <summary>Adopts <paramref name="o"/> as the process's panel, under this overlay's top anchor.</summary>
    public void addSelectedInfoWin(GameObject? o)
    {
        addOverlayTopAnchor(o);
        SelectedInfoWinController.global = HostObject.Alive(o) ? o!.GetComponent<SelectedInfoWinController>() : null;
        UpdateSelectedInfoWinPos();
    }

    public void HideSelectedInfoWin() => SelectedInfoWinController.global?.Hide();

    /// <summary>Places the panel above this overlay's entity, higher over a bar, by the entity's kind.</summary>
    public void UpdateSelectedInfoWinPos()
    {
        var shown = SelectedInfoWinController.global;
        if (!HostObject.Alive(shown) || !ReferenceEquals(shown!.entity, ec)) return;
        shown.Transform.LocalPosition = new Vector3(0f, SelectedInfoWinHeight(), 0f);
    }

    /// <summary>The panel's height above the top anchor for this entity in its present state.</summary>
    public float SelectedInfoWinHeight()
    {
        var kind = ec.entityId;
        if (m_activeProgressBar)
        {
            bool structure = (Carries(TagEnum.building) && !ec.IsEventBuilding()) || Carries(TagEnum.road)
                || Carries(TagEnum.trap) || Carries(TagEnum.alliance_gate);
            if (structure && Carries(TagEnum.wonder)) return 100f;
            if (structure || Carries(TagEnum.caravan)) return 225f;
            return 190f;
        }
        if (((Carries(TagEnum.road) || Carries(TagEnum.wall)) && ec.IsPurchaseMode())
            || HostObject.Alive(m_guitarPick) || kind == TagEnum.deco_clocktower) return 150f;
        if (kind == TagEnum.deco_obelisk) return 120f;
        if (Carries(TagEnum.event_villa)) return 50f;
        if (kind == TagEnum.deco_balloon) return 100f * (ec.display?.GetSecondaryStateObjectOffset("active").Y ?? 0f) + 100f;
        if (kind == TagEnum.deco_flag || Carries(TagEnum.spell_factory) || kind == TagEnum.event_genghiskhan_building) return 175f;
        if (kind == TagEnum.stronghold) return 220f;
        return 100f;
    }

    // The panel outlives the entities it visits: it leaves with none of them.
    private void DetachSelectedInfoWin()
    {
        var shown = SelectedInfoWinController.global;
        if (!HostObject.Alive(shown) || !HostObject.Alive(overlayTopAnchor)) return;
        if (!ReferenceEquals(shown!.Transform.Parent, overlayTopAnchor!.Transform)) return;
        shown.Hide();
        shown.Transform.SetParent(null);
    }
}
