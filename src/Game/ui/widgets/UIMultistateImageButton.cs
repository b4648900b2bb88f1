using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// An image button with four pictures (normal, locked, completed, in progress). With its collider
/// off it shows the locked picture whatever its state.
/// </summary>
public sealed class UIMultistateImageButton : Component, IUIEventHandler
{
    [TemplateField]
    private ImageButtonState m_state = ImageButtonState.NORMAL;

    private UICollider? m_collider;

    /// <summary>The sprite that shows the picture; the first sprite under the component when not set.</summary>
    public UISprite? target { get; set; }

    public string normalSprite { get; set; } = string.Empty;

    public string lockedSprite { get; set; } = string.Empty;

    public string completedSprite { get; set; } = string.Empty;

    public string progressSprite { get; set; } = string.Empty;

    public ImageButtonState state
    {
        get => m_state;
        set
        {
            if (value == m_state) return;
            m_state = value;
            RefreshSprite();
        }
    }

    /// <summary>Whether the collider exists and is on; setting it switches the collider (nothing without one).</summary>
    public bool isEnabled
    {
        get => HostObject.Alive(m_collider) && m_collider!.Enabled;
        set
        {
            if (!HostObject.Alive(m_collider) || value == m_collider!.Enabled) return;
            m_collider.Enabled = value;
            RefreshSprite();
        }
    }

    protected override void Awake()
    {
        m_collider = GameObject.GetComponent<UICollider>();
        if (!HostObject.Alive(target)) target = GameObject.GetComponentInChildren<UISprite>(true);
    }

    protected override void OnEnable() => RefreshSprite();

    public void OnHover(bool isOver)
    {
        if (Enabled && HostObject.Alive(target)) target!.MakePixelPerfect();
    }

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            if (HostObject.Alive(target)) target!.MakePixelPerfect();
        }
        else
        {
            RefreshSprite();
        }
    }

    private void RefreshSprite()
    {
        if (!HostObject.Alive(target)) return;
        target!.SpriteName = !isEnabled ? lockedSprite : m_state switch
        {
            ImageButtonState.LOCKED => lockedSprite,
            ImageButtonState.COMPLETED => completedSprite,
            ImageButtonState.PROGRESS => progressSprite,
            _ => normalSprite,
        };
        target.MakePixelPerfect();
    }
}
