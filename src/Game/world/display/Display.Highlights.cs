using Game.Core;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

// Making the entity stand out: the brightness blink of a selected entity with its scale blip,
// and the combat blink of a weakened one.
public sealed partial class Display
{
    private const string OverlayContainerName = "overlayContainer";
    private const string MovableArrowName = "MovableArrow";
    private const string MovableGridName = "MovableGrid";

    /// <summary>The sprites that blink while the entity is selected.</summary>
    private readonly List<Renderer> m_BlinkerList = new();

    public bool IsSelected => m_isSelected;

    /// <summary>
    /// Selects or deselects the look: the selected entity's sprites blink in brightness and the
    /// display pulses once. Goody huts, debris, huntables and mercenary camps also take the
    /// selection circle under them while selected.
    /// </summary>
    public void SetSelectMode(bool onOff)
    {
        m_isSelected = onOff;
        RefreshBrightness();
        if (onOff)
        {
            Blip();
            if (ShouldShowSelectionCircle() && ParticleEffectsMgr.Exists) ParticleEffectsMgr.ShowSelectionCircle(ec, display);
        }
        else if (ShouldShowSelectionCircle() && ParticleEffectsMgr.Exists)
        {
            ParticleEffectsMgr.HideSelectionCircle();
        }
    }

    /// <summary>Whether the selection circle goes under the entity: never for movable ones.</summary>
    public bool ShouldShowSelectionCircle()
    {
        if (ec.IsMovable()) return false;
        return ec.HasTag(TagEnum.goody_hut) || ec.HasTag(TagEnum.debris) || ec.HasTag(TagEnum.huntable) || ec.HasTag(TagEnum.merc_camp);
    }

    /// <summary>
    /// Restores full brightness, then, while selected, collects the active sprites under each
    /// child of the display object except the overlay container and the move helpers.
    /// </summary>
    public void RefreshBrightness()
    {
        ClearBrightness();
        if (!m_isSelected || display is null) return;
        var children = display.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name is OverlayContainerName or MovableArrowName or MovableGridName) continue;
            Util.ApplyToHierarchy(child, t =>
            {
                if (!t.GameObject.ActiveInHierarchy) return;
                var sprite = LookSpriteOf(t.GameObject);
                if (sprite is not null) m_BlinkerList.Add(sprite);
            });
        }
    }

    /// <summary>
    /// The sprite of an object that blinks, tints and fades with the entity: its toolkit sprite
    /// (a unit body, a picture from the sprite factory), else the sprite renderer the display's
    /// own pool draws the state sprites, shadow and glows with. This host draws state sprites with
    /// such renderers where the toolkit sprites would be, so they stand in for them here.
    /// </summary>
    internal static Renderer? LookSpriteOf(GameObject go) =>
        (Renderer?)Util.ToolkitSpriteOf(go) ?? go.GetComponent<SpriteRenderer>();

    /// <summary>Puts the blinking sprites back at brightness 1 and forgets them.</summary>
    public void ClearBrightness()
    {
        if (m_BlinkerList.Count == 0) return;
        ChangeBrightness(1f);
        m_BlinkerList.Clear();
    }

    /// <summary>Sets the brightness of every blinking sprite, alpha 1.</summary>
    public void ChangeBrightness(float brightness)
    {
        for (int i = 0; i < m_BlinkerList.Count; i++)
        {
            var sprite = m_BlinkerList[i];
            if (HostObject.Alive(sprite)) Util.ChangeBrightness(sprite.GameObject, brightness);
        }
    }

    /// <summary>A short scale pulse of the display object.</summary>
    public void Blip()
    {
        if (display is not null) BlipScaler.Start(display.Transform);
    }

    /// <summary>Adds the display object to <paramref name="group"/>.</summary>
    public void AddBlippers(SceneObjectGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (display is not null) group.Add(display);
    }

    /// <summary>
    /// Starts or stops the combat blink of a weakened entity. It also sets the selected flag, so
    /// stopping it ends a selection blink's list at the next refresh.
    /// </summary>
    public void SetCombatBlinking(bool onOff)
    {
        m_isSelected = onOff;
        if (display is null) return;
        var blinker = display.GetComponent<Blinker2>() ?? display.AddComponent<Blinker2>();
        blinker.canResetTranformBrightness = ec.IsTroop() || ec.IsTower();
        blinker.Enabled = onOff;
    }

    // Once a frame: the selection blink. A sprite handed back to the pool (a node cleared with
    // no state built after it, or the entity leaving the simulation) is dropped from the list
    // untouched: the pool may already have given it to another entity, which would blink with
    // this one's selection.
    private void UpdateSelectionBlink()
    {
        if (m_BlinkerList.Count == 0) return;
        for (int i = m_BlinkerList.Count - 1; i >= 0; i--)
            if (!HostObject.Alive(m_BlinkerList[i]) || !IsUnderDisplay(m_BlinkerList[i].Transform)) m_BlinkerList.RemoveAt(i);
        ChangeBrightness(RANGE_MIN + (RANGE_MAX - RANGE_MIN) * TriangleWave(GameSeconds(), SPEED));
    }

    private bool IsUnderDisplay(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p.GameObject, display)) return true;
        return false;
    }

    /// <summary>
    /// The blink curve: rises from 0 to 1 and back to 0 every 1 / <paramref name="speed"/> seconds
    /// (0.8 s at the usual speed 1.25).
    /// </summary>
    public static float TriangleWave(double seconds, float speed)
    {
        double p = seconds * RESOLUTION * speed % RESOLUTION;
        if (p < 0) p += RESOLUTION;
        float a = (float)(2.0 * p / RESOLUTION);
        return a <= 1f ? a : 2f - a;
    }

    /// <summary>Scaled game time in seconds; 0 without a host.</summary>
    internal static double GameSeconds() => HostApp.HasCurrent ? HostApp.Current.Time.TimeAsDouble : 0.0;
}
