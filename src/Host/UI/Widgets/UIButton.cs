using Host.Drawing;
using Host.Scene;
using Host.Tweens;

namespace Host.UI;

/// <summary>
/// A button: the widget of <see cref="TweenTarget"/> (its own object by default) shows the look
/// of the button's state (normal, hover, pressed, disabled): the state's sprite when the target
/// is a sprite and the state has one, and the state's colour, blended over
/// <see cref="Duration"/> seconds of real time. A click runs <see cref="Clicked"/>.
/// <para>
/// Its clickability is its collider: <see cref="IsEnabled"/> switches the collider and the
/// disabled look together; with the collider off nothing on the object is clicked. The look
/// alone (the sprite names) never changes clickability.
/// </para>
/// </summary>
public class UIButton : Component, IUIEventHandler
{
    public static readonly Color DefaultHoverColor = Color.FromBytes(225, 200, 150);
    public static readonly Color DefaultPressedColor = Color.FromBytes(183, 163, 123);
    public static readonly Color DefaultDisabledColor = Color.Gray;

    // How far up from a label its button may stand: the label on the button, or on its face's child.
    private const int CaptionDepth = 3;

    private string m_normalSprite = string.Empty;
    private bool m_refused;
    private bool m_hovered;
    private bool m_pressed;
    private bool m_started;
    private Color? m_defaultColor;

    /// <summary>The object whose widget shows the looks; the button's own when not set.</summary>
    public GameObject? TweenTarget { get; set; }

    /// <summary>The sprite of the normal state; setting it shows it at once when the button is in that state.</summary>
    public string NormalSprite
    {
        get => m_normalSprite;
        set
        {
            m_normalSprite = value ?? string.Empty;
            // A refused button shows its disabled picture instead, when it has one.
            bool refusedLook = m_refused && DisabledSprite.Length > 0;
            if (State == UIButtonState.Normal && !refusedLook && TargetSprite is { } sprite && m_normalSprite.Length > 0) sprite.SpriteName = m_normalSprite;
        }
    }

    /// <summary>Sprites of the other states, used at the next change of state; empty ones use the normal sprite.</summary>
    public string HoverSprite { get; set; } = string.Empty;

    public string PressedSprite { get; set; } = string.Empty;

    public string DisabledSprite { get; set; } = string.Empty;

    public Color HoverColor { get; set; } = DefaultHoverColor;

    public Color PressedColor { get; set; } = DefaultPressedColor;

    public Color DisabledColor { get; set; } = DefaultDisabledColor;

    /// <summary>Seconds a colour change takes.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>The target widget's colour in the normal state (taken from the widget when first needed).</summary>
    public Color DefaultColor
    {
        get => m_defaultColor ??= TargetWidget?.Color ?? Color.White;
        set => m_defaultColor = value;
    }

    /// <summary>Click handlers; <c>=</c> replaces them, <c>+=</c> adds one.</summary>
    public Action? Clicked { get; set; }

    public UIButtonState State { get; private set; } = UIButtonState.Normal;

    /// <summary>Whether one of the button's captions says its action is refused now (see <see cref="IUIArt.CaptionRefuses"/>).</summary>
    public bool IsRefused => m_refused;

    /// <summary>The button a label on <paramref name="go"/> is a caption of: the nearest one at most three objects up, or null.</summary>
    public static UIButton? Owning(GameObject go)
    {
        var t = go.Transform;
        for (int i = 0; i <= CaptionDepth && t is not null; i++, t = t.Parent)
            if (t.GameObject.GetComponent<UIButton>() is { } button) return button;
        return null;
    }

    /// <summary>
    /// Takes one of the button's captions changing to <paramref name="text"/>: a refusing caption
    /// shows the refused look at once; once no longer refused, the other captions are read again.
    /// A change that keeps the look reads nothing else, so a row's texts rewritten each frame cost nothing.
    /// </summary>
    public void CaptionChanged(string text)
    {
        var vocabulary = UIArt.Current;
        if (!vocabulary.ReadsCaptions) return;
        bool refused = vocabulary.CaptionRefuses(text) || (m_refused && AnyCaption(GameObject, vocabulary, 0));
        if (refused == m_refused) return;
        m_refused = refused;
        if (m_started && State is UIButtonState.Normal or UIButtonState.Hover) SetState(State, true);
    }

    private static bool AnyCaption(GameObject go, IUIArt vocabulary, int depth)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UILabel label && vocabulary.CaptionRefuses(label.Text)) return true;
        if (depth >= CaptionDepth) return false;
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf && AnyCaption(child.GameObject, vocabulary, depth + 1)) return true;
        return false;
    }

    /// <summary>Whether the button can be clicked: it is enabled and its collider is on. Setting it switches the collider and shows the normal or disabled look at once.</summary>
    public bool IsEnabled
    {
        get => Enabled && GameObject.GetComponent<UICollider>() is { Enabled: true };
        set
        {
            var collider = GameObject.GetComponent<UICollider>();
            if (collider is not null) collider.Enabled = value;
            SetState(value ? UIButtonState.Normal : UIButtonState.Disabled, true);
        }
    }

    public UIWidget? TargetWidget => (TweenTarget ?? GameObject).GetComponent<UIWidget>();

    private UISprite? TargetSprite => TargetWidget as UISprite;

    /// <summary>Shows a state's look; <paramref name="immediate"/> skips the colour blend.</summary>
    public void SetState(UIButtonState state, bool immediate)
    {
        EnsureNormalSprite();
        _ = DefaultColor;
        State = state;
        if (TargetSprite is { } sprite)
        {
            string name = state switch
            {
                UIButtonState.Hover => HoverSprite,
                UIButtonState.Pressed => PressedSprite,
                UIButtonState.Disabled => DisabledSprite,
                _ when m_refused && DisabledSprite.Length > 0 => DisabledSprite,
                _ => m_normalSprite,
            };
            if (name.Length == 0) name = m_normalSprite;
            if (name.Length > 0) sprite.SpriteName = name;
        }
        var widget = TargetWidget;
        if (widget is null) return;
        var to = state switch
        {
            UIButtonState.Hover => HoverColor,
            UIButtonState.Pressed => PressedColor,
            UIButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        var tweens = App.Tweens;
        tweens.KillTweensOf(this);
        if (immediate || !(Duration > 0f))
        {
            widget.Color = to;
            return;
        }
        TweenColor(widget, to);
    }

    // Apart from SetState, so that a change of state without a tween makes no closure.
    private void TweenColor(UIWidget widget, Color to)
    {
        var from = widget.Color;
        App.Tweens.FromTo(this, t =>
        {
            if (!widget.IsDestroyed) widget.Color = Lerp(from, to, t);
        }, 0f, 1f, Duration).SetEase(Ease.Linear).SetUnscaledTime();
    }

    public virtual void OnHover(bool isOver)
    {
        m_hovered = isOver;
        if (!IsEnabled) return;
        SetState(isOver ? (m_pressed ? UIButtonState.Pressed : UIButtonState.Hover) : UIButtonState.Normal, false);
    }

    public virtual void OnPress(bool pressed)
    {
        m_pressed = pressed;
        if (!IsEnabled) return;
        SetState(pressed ? UIButtonState.Pressed : (m_hovered ? UIButtonState.Hover : UIButtonState.Normal), false);
    }

    public virtual void OnClick()
    {
        if (!IsEnabled) return;
        UIEvents.Invoke(Clicked, "click handler of button '" + Name + "'");
    }

    protected internal override void Start()
    {
        m_started = true;
        SetState(IsEnabled ? UIButtonState.Normal : UIButtonState.Disabled, true);
    }

    protected internal override void OnEnable()
    {
        UISystem.For(App).Buttons.Add(this);
        if (m_started) SetState(IsEnabled ? UIButtonState.Normal : UIButtonState.Disabled, true);
    }

    protected internal override void OnDisable()
    {
        UISystem.For(App).Buttons.Remove(this);
        m_hovered = false;
        m_pressed = false;
        App.Tweens.KillTweensOf(this);
    }

    private void EnsureNormalSprite()
    {
        if (m_normalSprite.Length == 0 && TargetSprite is { } sprite) m_normalSprite = sprite.SpriteName;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
