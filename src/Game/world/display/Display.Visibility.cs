using System.Numerics;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;

namespace Game.World;

// Showing, hiding, the layout editor's hiding, the player's move mode and the warp tweens.
public sealed partial class Display
{
    private const float DefaultWarpSeconds = 0.5f;

    /// <summary>Shows the display with its shadow, glows and badge (the owner's troop level); gates and bastions redraw their joins, bastions reset their wall.</summary>
    public void Show()
    {
        display?.SetActive(true);
        shadowSprite?.GameObject.SetActive(true);
        auraGlow?.SetActive(true);
        generalGlow?.SetActive(true);
        if (generalLevel is not null && ec.pm is { } owner) ShowGeneralLevel(owner.GetTroopLevel(ec.entityId));
        if (ec.HasTag(TagEnum.gate_base)) ec.ForcedUpdateDisplay();
        if (ec.HasTag(TagEnum.bastion))
        {
            ec.ForcedUpdateDisplay();
            ec.ResetBastionWall();
        }
    }

    public void Hide()
    {
        display?.SetActive(false);
        shadowSprite?.GameObject.SetActive(false);
        auraGlow?.SetActive(false);
        generalGlow?.SetActive(false);
        generalLevel?.SetActive(false);
    }

    /// <summary>Shows the display unless the layout editor hides it.</summary>
    public void TryShow()
    {
        if (!m_hiddenForMapEditor) Show();
    }

    public void HideForMapEditor()
    {
        m_hiddenForMapEditor = true;
        Hide();
    }

    public void ShowForMapEditor()
    {
        m_hiddenForMapEditor = false;
        Show();
    }

    /// <summary>True when the display object is inactive (or there is none).</summary>
    public bool IsHidden() => display is null || !display.ActiveSelf;

    /// <summary>Enters or leaves move mode: the footprint cells show under the display, or are freed.</summary>
    public void SetMoveMode(bool value)
    {
        MovableGrid.Show(value, display, ec);
        m_moveMode = value;
    }

    public bool isInMoveMode() => m_moveMode;

    /// <summary>Tints the footprint cells shown under the display in move mode.</summary>
    public void SetFootprintColor(Color color) => MovableGrid.SetColor(display, color);

    /// <summary>Draws the entity in front while the player moves it, with its terrain sprites hidden.</summary>
    public void OnMoveStart()
    {
        FullFrontal();
        HideTerrain();
    }

    public void OnMoveComplete()
    {
        SetMoveMode(false);
        ShowTerrain();
    }

    /// <summary>Each terrain sprite's asset is asked to show again.</summary>
    public void ShowTerrain() => m_allTerrain.Show();

    /// <summary>Each terrain sprite's asset is asked to hide.</summary>
    public void HideTerrain() => m_allTerrain.Hide();

    public void DebugPlayAreaShow()
    {
        Show();
        SetMoveMode(true);
        SetFootprintColor(Color.Green);
    }

    public void DebugPlayAreaHide()
    {
        Hide();
        SetMoveMode(false);
        SetFootprintColor(Color.Green);
    }

    /// <summary>Squeezes the display to nothing across its width over <paramref name="seconds"/>.</summary>
    public void DoWarpOutTween(float seconds = DefaultWarpSeconds) => ScaleTween(Vector3.One, new Vector3(0f, 1f, 1f), seconds);

    /// <summary>Opens the display from nothing to full width over <paramref name="seconds"/>.</summary>
    public void DoWarpInTween(float seconds = DefaultWarpSeconds) => ScaleTween(new Vector3(0f, 1f, 1f), Vector3.One, seconds);

    // The tween platform's scale tween: a float tween of the way from one scale to the other, on
    // the platform's default easing (out-quadratic).
    private void ScaleTween(Vector3 from, Vector3 to, float seconds)
    {
        if (display is not { } go) return;
        go.Transform.LocalScale = from;
        if (!HostApp.HasCurrent) return;
        HostApp.Current.Tweens.FromTo(go, t =>
        {
            if (HostObject.Alive(go)) go.Transform.LocalScale = Vector3.Lerp(from, to, t);
        }, 0f, 1f, seconds);
    }
}
