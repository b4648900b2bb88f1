using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>One troop kind of the unit-test window: its level, raised and lowered within the kind's limits, and the select button that fills the barracks with five of it.</summary>
public sealed class UnitTestSlotController : Component
{
    /// <summary>How many troops a selection puts in the barracks.</summary>
    public const int TroopsPerSelect = 5;

    public UILabel? titleLabel;
    public UILabel? levelLabel;
    public GameObject? increaseLevelButton;
    public GameObject? decreaseLevelButton;
    public GameObject? selectButton;
    public TagEnum m_type;
    public EntityController? m_barracks;
    public int m_level;
    public bool m_isSelected;

    /// <summary>The level after a press of the increase (<paramref name="up"/>) or decrease button, kept within 1 and <paramref name="maxLevel"/>.</summary>
    public static int StepLevel(int level, int maxLevel, bool up) =>
        up ? (level < maxLevel ? level + 1 : level) : (level > 1 ? level - 1 : level);

    public void Init(TagEnum type, EntityController barracks)
    {
        m_type = type;
        m_barracks = barracks;
        m_isSelected = false;
        m_level = 1;
        Util.SetOnClick(increaseLevelButton, () => ChangeLevel(true));
        Util.SetOnClick(decreaseLevelButton, () => ChangeLevel(false));
        Util.SetOnClick(selectButton, OnSelect);
    }

    /// <summary>Every troop of this kind at the slot's level, standing idle; the portrait follows.</summary>
    public void UpdateTroopDisplay()
    {
        foreach (var ec in Main.GetInstance()?.tagQuery.Get(m_type) ?? new List<EntityController>())
        {
            ec.SetLevel(m_level);
            ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
            ec.UpdateDisplay(false);
        }
        Window()?.UpdateUnitPortrait(m_type, m_level);
    }

    /// <summary>The title for the level; a selected slot shows its level and level buttons, an unselected one its select button.</summary>
    public void UpdateUI()
    {
        Util.SetLabelText(titleLabel, TroopConfig.GetDisplayName(m_type, m_level));
        Util.SetLabelText(levelLabel, m_level.ToString(CultureInfo.CurrentCulture));
        selectButton?.SetActive(!m_isSelected);
        levelLabel?.GameObject.SetActive(m_isSelected);
        increaseLevelButton?.SetActive(m_isSelected);
        decreaseLevelButton?.SetActive(m_isSelected);
    }

    public void SetSelected(bool selected) => m_isSelected = selected;

    /// <summary>Makes a troop of this slot's kind and level for the barracks' owner, standing at the barracks and housed in it.</summary>
    public void AddTroop()
    {
        var main = Main.GetInstance();
        if (main is null || m_barracks is null) return;
        var troop = SceneObjectFactory.CreateEntityByConfig(m_type, m_barracks.pm);
        if (troop is null) return;
        troop.SetTroopHome(m_barracks);
        troop.SetLevel(m_level);
        main.AddToSimulation(troop);
        troop.ForceDirection(new Vector3(0f, -1f, 0f));
        troop.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        troop.ForcePosition((m_barracks.isobody?.position ?? Vector3.Zero) + new Vector3(0f, 1f, 0f));
        m_barracks.AddTroopToCamp(troop);
    }

    private void ChangeLevel(bool up)
    {
        int next = StepLevel(m_level, TroopConfig.GetMaxLevel(m_type), up);
        if (next == m_level) return;
        m_level = next;
        UpdateTroopDisplay();
        UpdateUI();
    }

    // Only this slot selected; every troop of the world goes, then five of this kind come.
    private void OnSelect()
    {
        var window = Window();
        window?.ResetSelected();
        SetSelected(true);
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var troop in Troops(main)) main.RemoveFromSimulation(troop, false);
        main.updateHud(main.pm);
        for (int i = 0; i < TroopsPerSelect; i++) AddTroop();
        window?.UpdateUI();
        window?.UpdateUnitPortrait(m_type, m_level);
    }

    /// <summary>Every troop of the simulation: tagged <c>troop</c>, or made with a troop component (the content tags its troops by kind).</summary>
    public static List<EntityController> Troops(Main main)
    {
        var troops = new List<EntityController>(main.tagQuery.Get(TagEnum.troop));
        foreach (var ec in main.GetObjectsInSimulation())
            if (HostObject.Alive(ec) && ec.IsTroop() && !troops.Contains(ec)) troops.Add(ec);
        return troops;
    }

    private UnitTestWinController? Window() => WinMgr.GetInstance().unitTestWin;
}
