using Game.Core;
using Game.World.Entity;
using Game.World.Input;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The deploy tray's selected-troop button: each press selects the next troop of its list through
/// the input arbitrator, glides the camera onto it and shows its picture; with no troops it shows
/// the dimmed "cancel" picture.
/// </summary>
public sealed class SelectedTroopWinController : Component
{
    public const string NO_SELECTION_SPRITE = "cancel";

    private static readonly Color s_dimmedFront = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color s_dimmedBack = new(0.5f, 0.5f, 0.5f, 0f);
    private static readonly Color s_lit = new(1f, 1f, 1f, 1f);

    public UISprite? frontSprite;
    public UISprite? backSprite;

    private List<EntityController>? m_troops;
    private GameInputArbitrator? m_inputHandler;
    private int m_currentIndex;
    private EntityController? m_currentTroop;

    /// <summary>The troop shown; none while the list is empty.</summary>
    public EntityController? CurrentTroop => m_currentTroop;

    /// <summary>Makes the empty list and lets the button on the controller's node press it.</summary>
    public void Init()
    {
        m_troops = new List<EntityController>();
        if (GameObject.GetComponent<UIButton>() is { } button) button.Clicked = OnClick;
    }

    /// <summary>A new attack: an empty list, the current input arbitrator, the dimmed "cancel" picture.</summary>
    public void OnOpen()
    {
        m_troops?.Clear();
        m_inputHandler = Main.GetInstance()?.inputHandler;
        ShowNoSelection();
    }

    public void OnClick() => GetNextTroop(true);

    /// <summary>Appends <paramref name="troop"/> and shows it; the next press moves past it.</summary>
    public void AddTroopToSelectedList(EntityController troop)
    {
        m_troops ??= new List<EntityController>();
        m_troops.Add(troop);
        m_currentIndex = m_troops.Count - 1;
        UpdateUI();
        m_currentIndex++;
    }

    /// <summary>Takes <paramref name="troop"/> off the list and shows the next one without selecting it.</summary>
    public void RemoveTroopFromSelectedList(EntityController troop)
    {
        m_troops?.Remove(troop);
        GetNextTroop(false);
    }

    // Shows the troop at the current index, selecting it when asked, wrapping after the last one.
    private void GetNextTroop(bool select)
    {
        if (m_troops is not { Count: > 0 })
        {
            UpdateUI();
            return;
        }
        if (m_currentIndex >= m_troops.Count) m_currentIndex = 0;
        if (select) SelectTroop();
        UpdateUI();
        m_currentIndex++;
    }

    private void SelectTroop() => m_inputHandler?.ChangeSelection(m_troops![m_currentIndex], false);

    private void UpdateUI()
    {
        if (m_troops is not { Count: > 0 })
        {
            ShowNoSelection();
            return;
        }
        var troop = m_troops[m_currentIndex];
        m_currentTroop = troop;
        SetColors(s_lit, s_lit);
        // A troop destroyed since it was listed has lost its iso body: reading its position would throw.
        if (troop.isobody is { } body) Util.CenterCameraOnIsoPosition(body.position, static () => { });
        if (HostObject.Alive(frontSprite)) frontSprite!.SpriteName = troop.GameObject.Name;
    }

    private void ShowNoSelection()
    {
        m_currentTroop = null;
        if (HostObject.Alive(frontSprite)) frontSprite!.SpriteName = NO_SELECTION_SPRITE;
        SetColors(s_dimmedFront, s_dimmedBack);
    }

    private void SetColors(Color front, Color back)
    {
        if (HostObject.Alive(frontSprite)) frontSprite!.Color = front;
        if (HostObject.Alive(backSprite)) backSprite!.Color = back;
    }
}
