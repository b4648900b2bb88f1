using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

// The map template, the binding of its slots to the war's participants and the slots' refresh.
public sealed partial class WorldWarWinController
{
    /// <summary>The name of a map template's background node.</summary>
    public const string BackgroundName = "Background";

    public const string MissingPositionError = "WORLD WAR: could not find position ";

    /// <summary>Where a dot info hangs under its slot, and how it is turned.</summary>
    public static readonly Vector3 DotInfoPosition = new(0f, 1.25f, 0.4f);
    public static readonly Vector3 DotInfoEuler = new(70f, 0f, 0f);

    /// <summary>The territory name of the participant at <paramref name="index"/> of its side.</summary>
    public static string TerritoryName(bool goodSide, int index) =>
        string.Format(CultureInfo.InvariantCulture, goodSide ? "B_{0,2:D2}" : "R_{0,2:D2}", index + 1);

    /// <summary>The map template's window-manager entry for a map size.</summary>
    public static string MapProperty(E_WORLD_WAR_MAP size) => size switch
    {
        E_WORLD_WAR_MAP._100 => nameof(WinMgr.worldWarMap100),
        E_WORLD_WAR_MAP._60 => nameof(WinMgr.worldWarMap60),
        _ => nameof(WinMgr.worldWarMap30),
    };

    private static WorldWarMap? MapTemplate(E_WORLD_WAR_MAP size)
    {
        var windows = WinMgr.GetInstance();
        return size switch
        {
            E_WORLD_WAR_MAP._100 => windows.worldWarMap100,
            E_WORLD_WAR_MAP._60 => windows.worldWarMap60,
            _ => windows.worldWarMap30,
        };
    }

    // Binds the template of the war's size once per build: pooled dot infos under the occupied slots.
    private void InitMap()
    {
        if (m_mapInit || m_worldWarMgr is null) return;
        if (dotInfo is not null) SceneObjectFactory.ReturnAll(dotInfo);
        var size = m_worldWarMgr.GetMap();
        if (m_WorldWarMap is not null && m_WorldWarMap.Type != size)
        {
            GameObject.Destroy(m_WorldWarMap.GameObject);
            m_WorldWarMap = null;
        }
        if (!HostObject.Alive(m_WorldWarMap)) m_WorldWarMap = MapTemplate(size);
        if (m_WorldWarMap is not null) TakeBackground(m_WorldWarMap);
        m_dotControllers.Clear();
        m_registered.Clear();
        if (m_WorldWarMap is not null)
        {
            m_WorldWarMap.GameObject.SetActive(true);
            UpdateDots(m_worldWarMgr.GetGoodGuys(), m_WorldWarMap.GoodGuys);
            UpdateDots(m_worldWarMgr.GetBadGuys(), m_WorldWarMap.BadGuys);
        }
        m_mapInit = true;
    }

    // The map template's own background takes the taps that clear the selection: it covers the
    // whole map under the war camera, so a tap on the empty map never reaches any object of the
    // window's own, and a selection could not be let go.
    private void TakeBackground(WorldWarMap map)
    {
        var found = map.Transform.Find(BackgroundName)?.GameObject;
        if (found is null || ReferenceEquals(found, background)) return;
        background = found;
        Util.SetOnClick(background, OnBackgroundClick);
    }

    private void UpdateDots(List<WorldWarDotData> dotData, List<WorldWarDotController> dots)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            var slot = dots[i];
            if (!HostObject.Alive(slot)) continue;
            slot.Clear();
            slot.Reset();
            if (i < dotData.Count && dotInfo is not null && SceneObjectFactory.Get(dotInfo, slot.Transform) is { } info)
            {
                info.Transform.LocalPosition = DotInfoPosition;
                info.Transform.LocalEulerAngles = DotInfoEuler;
                info.Layer = slot.GameObject.Layer;
                info.SetActive(true);
                slot.Init(info);
                m_dotControllers[slot.GameObject.Name] = slot;
                m_registered.Add(slot);
            }
            slot.InitUI();
        }
    }

    // Every occupied slot goes back to empty; the selection is dropped.
    private void ClearMap()
    {
        foreach (var slot in m_registered)
        {
            slot.Reset();
            slot.InitUI();
        }
        m_alpha = 0f;
        selectedDotController?.Unselect();
        selectedDotController = null;
        UpdateAttackWin();
    }

    // Each participant goes to the slot of its territory name; the player's own becomes the self slot.
    private void PopulateMap()
    {
        if (m_worldWarMgr is null) return;
        m_self = null;
        var players = m_worldWarMgr.GetPlayers();
        var good = m_worldWarMgr.GetGoodGuys();
        var bad = m_worldWarMgr.GetBadGuys();
        foreach (var dot in players)
        {
            bool goodSide = good.Contains(dot);
            int index = goodSide ? good.IndexOf(dot) : bad.IndexOf(dot);
            dot.position = TerritoryName(goodSide, index);
            if (m_dotControllers.TryGetValue(dot.position, out var slot))
            {
                slot.SetPlayer(dot);
                if (dot.IsPlayer()) m_self = slot;
            }
            else
            {
                Report.LogError(MissingPositionError + dot.position + " in territory list. Player count is " + players.Count.ToString(CultureInfo.InvariantCulture)
                    + ", Map is " + m_worldWarMgr.GetMap());
            }
        }
        selectedDotController?.Unselect();
        selectedDotController = null;
        UpdateAttackWin();
    }

    /// <summary>In battle every slot plays its star sequence, otherwise each is redrawn; then the sword, and the recommendation is dropped.</summary>
    public void UpdateSlots()
    {
        bool battle = m_worldWarMgr?.IsBattleState() == true;
        foreach (var slot in m_registered)
        {
            if (battle) slot.PlayUpdateSequence();
            else slot.UpdateUI();
        }
        selectedDotController?.UpdateSword();
        ForgetRecommended();
    }

    /// <summary>Redraws the slot of one territory; nothing for a name without a slot.</summary>
    public void UpdateSlot(string territoryName)
    {
        if (m_dotControllers.TryGetValue(territoryName, out var slot)) slot.UpdateUI();
    }

    private void UpdateBattleDay()
    {
        UpdateSlots();
        UpdateAttackWin();
        if (m_worldWarMgr?.IsObserver() != false) return;
        ForgetRecommended();
        m_recommendedDotController = GetRecommendedAttack();
        m_recommendedDotController?.RecommendedOn();
    }

    /// <summary>The occupied slot showing that participant, or none.</summary>
    public WorldWarDotController? GetDotController(WorldWarDotData? dot)
    {
        if (dot is null) return null;
        foreach (var slot in m_registered)
            if (ReferenceEquals(slot.GetDot(), dot)) return slot;
        return null;
    }

    /// <summary>The first occupied slot whose participant has that member id, or none.</summary>
    public WorldWarDotController? GetDotController(long playerID)
    {
        foreach (var slot in m_registered)
            if (slot.GetDot()?.clanMember?.id.Id == playerID) return slot;
        return null;
    }

    /// <summary>The slot of a territory name, or none.</summary>
    public WorldWarDotController? GetDotController(string territoryName) =>
        m_dotControllers.TryGetValue(territoryName, out var slot) ? slot : null;

    /// <summary>Hands the selected slot to the war HUD's attack panel.</summary>
    public void UpdateAttackWin() => WinMgr.GetInstance().BuiltWorldWarHud?.UpdateAttackWin(selectedDotController);

    /// <summary>Hands the selected slot to the war HUD's base panel.</summary>
    public void UpdateSwapWin() => WinMgr.GetInstance().BuiltWorldWarHud?.UpdateSwapWin(selectedDotController);

    /// <summary>Passes the label visibility to every occupied slot.</summary>
    public void UpdateZoomVisibility()
    {
        foreach (var slot in m_registered) slot.UpdateZoomVisibility(m_alpha);
    }
}
