using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// Showing and hiding, the camera moves to a dot, the label visibility by height and the background tap.
public sealed partial class WorldWarWinController
{
    /// <summary>Where the camera ends up beside the selected dot when the map comes back after a battle.</summary>
    public static readonly Vector3 SelectedDotOffset = new(1f, 0f, 0f);

    protected override void OnEnable()
    {
        GlobalVars.worldWarMode = true;
        SetCameraActive(true);
        if (HostObject.Alive(m_WorldWarMap)) m_WorldWarMap!.GameObject.SetActive(true);
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, static () => WinMgr.GetInstance().HideWorldWar());
    }

    protected override void OnDisable()
    {
        GlobalVars.worldWarMode = false;
        SetCameraActive(false);
        if (HostObject.Alive(m_WorldWarMap)) m_WorldWarMap!.GameObject.SetActive(false);
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        AudioMgr.Stream(TagEnum.home_music);
    }

    protected override void OnDestroy()
    {
        if (dotInfo is not null) SceneObjectFactoryReturn();
        if (HostObject.Alive(recommendedContainer) && recommendedContainer!.Transform.Parent != Transform) GameObject.Destroy(recommendedContainer);
    }

    private void SceneObjectFactoryReturn() => World.Entity.SceneObjectFactory.ReturnAll(dotInfo!);

    private static void SetCameraActive(bool active)
    {
        if (HostObject.Alive(Main.wwCamera?.GameObject)) Main.wwCamera!.GameObject.SetActive(active);
    }

    /// <summary>Moves the war camera to a participant's slot in 0.5 s and selects that dot as a tap would.</summary>
    public void ZoomToDot(WorldWarDotData? dot)
    {
        if (dot is null || !m_dotControllers.TryGetValue(dot.position, out var slot)) return;
        Util.CenterCameraOnPosition(Main.wwCamera, slot.Transform.LocalPosition, null);
        var mgr = m_worldWarMgr;
        if (mgr is null) return;
        var windows = WinMgr.GetInstance();
        if (mgr.IsPlanningState())
        {
            if (ToggleSelection(slot))
            {
                bool own = dot.IsPlayer();
                if (windows.IsWorldWarDonateTroopsWinActive())
                {
                    if (own)
                    {
                        windows.HideWorldWarDonateTroopsWin();
                        m_showDonate = true;
                    }
                    else
                    {
                        windows.worldWarDonateTroopsWin?.UpdateTerritory(slot.GameObject.Name);
                    }
                }
                else if (m_showDonate && !own)
                {
                    m_showDonate = false;
                    windows.ShowWorldWarDonateTroopsWin(slot.GameObject.Name);
                }
            }
            else
            {
                m_showDonate = false;
                windows.HideWorldWarDonateTroopsWin();
            }
            UpdateSwapWin();
        }
        else if (mgr.IsBattleState() || mgr.IsResultState())
        {
            ToggleSelection(slot);
            UpdateAttackWin();
        }
    }

    /// <summary>
    /// Lets the selected slot go (then runs <paramref name="afterUnselect"/>, when a slot was
    /// selected), then selects <paramref name="slot"/>, unless it was the selected one: that clears
    /// the selection. Whether <paramref name="slot"/> is selected now.
    /// </summary>
    public bool ToggleSelection(WorldWarDotController slot, Action? afterUnselect = null)
    {
        var selected = selectedDotController;
        if (selected is not null)
        {
            selected.Unselect();
            afterUnselect?.Invoke();
        }
        if (selected == slot)
        {
            selectedDotController = null;
            return false;
        }
        slot.Select();
        selectedDotController = slot;
        return true;
    }

    /// <summary>Moves the war camera beside the selected dot in 0.5 s.</summary>
    public void ZoomToSelectedDot()
    {
        if (selectedDotController is null) return;
        Util.CenterCameraOnPosition(Main.wwCamera, selectedDotController.Transform.LocalPosition + SelectedDotOffset, null);
    }

    /// <summary>The label visibility for a camera height: 1 above the finish height, 0 below the start, linear between.</summary>
    public static float AlphaForHeight(float z)
    {
        float start = GlobalVars.WW_CAMERA_LOD_START, finish = GlobalVars.WW_CAMERA_LOD_FINISH;
        if (z > finish) return 1f;
        if (z > start) return (z - start) / (finish - start);
        return 0f;
    }

    protected override void Update()
    {
        if (!m_UIisInit || m_worldWarMgr is null) return;
        if (!m_worldWarMgr.IsPlanningState() && !m_worldWarMgr.IsBattleState() && !m_worldWarMgr.IsResultState()) return;
        if (Main.wwCamera is not { } camera) return;
        float alpha = AlphaForHeight(camera.Transform.Position.Z);
        if (alpha == m_alpha) return;
        m_alpha = alpha;
        UpdateZoomVisibility();
    }

    private void OnBackgroundClick()
    {
        var mgr = m_worldWarMgr;
        if (mgr is null || selectedDotController is null || !RailsMgr.ShouldAllowWorldWarAction()) return;
        bool planning = mgr.IsPlanningState();
        if (!planning && !mgr.IsBattleState() && !mgr.IsResultState()) return;
        selectedDotController.Unselect();
        selectedDotController = null;
        if (planning)
        {
            var windows = WinMgr.GetInstance();
            windows.HideWorldWarDonateTroopsWin();
            windows.BuiltWorldWarHud?.HideMyDonatedTroopsWin();
            UpdateSwapWin();
        }
        else
        {
            UpdateAttackWin();
        }
    }
}
