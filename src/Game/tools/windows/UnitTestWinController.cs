using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// The developer's unit-test window: one slot per troop kind fills the first barracks with five
/// troops of that kind and level; buttons play their animations and sounds on the troops in the
/// barracks, switch the player's nation and tint the troops in the two sides' colours. A world
/// without a barracks gets a notice in the window and no slots. Opened only from the debug window.
/// </summary>
public sealed class UnitTestWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The notice shown in place of the slots when the world has no barracks.</summary>
    public const string NoBarracksKey = "unit_test_no_barracks";

    /// <summary>The portrait's share of its pixel size.</summary>
    public const float PortraitPercent = 1.66f;

    public UIGrid? armyGrid;
    public GameObject? armySlot;
    public GameObject? closeButton;
    public GameObject? nationButton;
    public UILabel? nationLabel;
    public GameObject? playAttack;
    public GameObject? playHurt;
    public GameObject? playDeath;
    public GameObject? playWalk;
    public GameObject? playCastleIdle;
    public GameObject? teamColorButton;
    public UILabel? teamColorLabel;
    public UISprite? troopSprite;
    public UILabel? noticeLabel;
    public List<UnitTestSlotController> m_slotControllers = new();
    public bool m_slotsCreated;
    public TagEnum m_nation;
    public List<TagEnum> m_nationKeys = new();
    public TagEnum m_troop;
    public int m_level;
    public int m_teamColor;

    private EntityController? m_barracks;

    /// <summary>The sound and animation of a play button: the sound's action (none for silent ones), the animation and its seconds.</summary>
    public static (AudioClipAction? Sound, TagEnum Animation, float Seconds) PlayOf(string button) => button switch
    {
        nameof(playAttack) => (AudioClipAction.attack, TagEnum.attack, 2.0f),
        nameof(playHurt) => (AudioClipAction.hurt, TagEnum.attack, 2.0f),
        nameof(playDeath) => (AudioClipAction.die, TagEnum.die, 2.0f),
        nameof(playWalk) => (null, TagEnum.walk, 4.0f),
        nameof(playCastleIdle) => (null, TagEnum.idle_castle, 4.0f),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "no such play button"),
    };

    /// <summary>The tint and label the colour button gives for <paramref name="teamColor"/>, and the value it flips to.</summary>
    public static (Color Tint, string Label, int Next) TeamColorOf(int teamColor) =>
        teamColor == 0 ? (GlobalVars.BadGuyColor, "Red", 1) : (GlobalVars.GoodGuyColor, "Blue", 0);

    /// <summary>The nation after <paramref name="current"/> in <paramref name="keys"/>: the first after the last one or one not listed.</summary>
    public static TagEnum NextNation(IReadOnlyList<TagEnum> keys, TagEnum current)
    {
        if (keys.Count == 0) return current;
        // Only a first match before the last entry has a successor; everything else wraps.
        for (int i = 0; i < keys.Count - 1; i++)
            if (keys[i] == current) return keys[i + 1];
        return keys[0];
    }

    public void Init()
    {
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null));
        m_barracks = FirstBarracks();
        if (armySlot is not null)
        {
            armySlot.Transform.SetParent(Transform, false);
            armySlot.SetActive(false);
        }
        m_slotControllers = new List<UnitTestSlotController>();
        m_nationKeys = Util.GetNationKeys();
        m_teamColor = 0;
        Util.SetOnClick(nationButton, OnNation);
        BindPlay(playAttack, nameof(playAttack));
        BindPlay(playHurt, nameof(playHurt));
        BindPlay(playDeath, nameof(playDeath));
        BindPlay(playWalk, nameof(playWalk));
        BindPlay(playCastleIdle, nameof(playCastleIdle));
        Util.SetOnClick(teamColorButton, OnTeamColor);
    }

    /// <summary>Builds the slots the first time, then refreshes and shows the window.</summary>
    public void Show()
    {
        if (!m_slotsCreated) CreateSlots();
        UpdateUI();
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, null);
    }

    public void UpdateUI()
    {
        Util.SetLabelText(nationLabel, NationConfig.GetDisplayName(NationConfig.Get(m_nation)));
        foreach (var slot in m_slotControllers) slot.UpdateUI();
    }

    /// <summary>The portrait shows <paramref name="troop"/> at <paramref name="level"/>.</summary>
    public void UpdateUnitPortrait(TagEnum troop, int level)
    {
        m_troop = troop;
        m_level = level;
        if (troopSprite is null) return;
        troopSprite.SpriteName = Util.GetUnitSpriteName(troop, level);
        WinMgr.MakePixelPerfectTimesPercent(troopSprite, PortraitPercent);
    }

    public void ResetSelected()
    {
        foreach (var slot in m_slotControllers) slot.SetSelected(false);
    }

    // One slot per kind the barracks trains, then the factory, air, general and mercenary kinds, repeats kept.
    private void CreateSlots()
    {
        var barracks = FirstBarracks();
        Util.SetLabelText(noticeLabel, barracks is null ? Util.GetMessage(NoBarracksKey) : string.Empty);
        if (barracks is null) return;
        var kinds = new List<TagEnum>(barracks.GetTroopTypes() ?? new List<TagEnum>());
        kinds.AddRange(GlobalVars.factoryTroopTypes);
        kinds.AddRange(GlobalVars.airTroopTypes);
        kinds.AddRange(GlobalVars.generalTypes);
        kinds.AddRange(GlobalVars.mercTypes);
        foreach (var kind in kinds)
        {
            if (armySlot is null || armyGrid is null) break;
            if (UITemplateLoader.Instantiate(armySlot, armyGrid.Transform) is not { } made) continue;
            made.Name = Tag.GetStringFromTag(kind);
            if (made.GetComponent<UnitTestSlotController>() is not { } slot) continue;
            slot.Init(kind, barracks);
            m_slotControllers.Add(slot);
            made.SetActive(true);
        }
        armyGrid?.Reposition();
        m_slotsCreated = true;
        m_nation = Main.GetInstance()?.pm?.GetNation() ?? TagEnum.NULL;
    }

    private static EntityController? FirstBarracks()
    {
        var found = Main.GetInstance()?.tagQuery.Get(TagEnum.barracks);
        return found is { Count: > 0 } ? found[0] : null;
    }

    private void OnNation()
    {
        m_nation = NextNation(m_nationKeys, m_nation);
        Main.GetInstance()?.pm?.SetNation(m_nation, true);
        UpdateUI();
        foreach (var ec in Main.GetInstance()?.tagQuery.Get(m_troop) ?? new List<EntityController>())
        {
            ec.display?.ClearCachedAnimation();
            ec.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        }
        UpdateUnitPortrait(m_troop, m_level);
    }

    private void BindPlay(GameObject? button, string name)
    {
        var (sound, animation, seconds) = PlayOf(name);
        Util.SetOnClick(button, () =>
        {
            foreach (var troop in HousedTroops())
            {
                if (sound is { } action) AudioMgr.Play(troop, action);
                troop.DoInteruptingAnimation(animation, seconds);
            }
        });
    }

    private void OnTeamColor()
    {
        var (tint, label, next) = TeamColorOf(m_teamColor);
        Util.SetLabelText(teamColorLabel, label);
        m_teamColor = next;
        foreach (var troop in HousedTroops()) troop.SetEntityColor(tint);
    }

    // The troops housed in the captured barracks whose objects are active.
    private List<EntityController> HousedTroops()
    {
        var housed = new List<EntityController>();
        foreach (var troop in m_barracks?.GetTroops() ?? new List<EntityController>())
            if (HostObject.Alive(troop) && troop.GameObject.ActiveSelf) housed.Add(troop);
        return housed;
    }
}
