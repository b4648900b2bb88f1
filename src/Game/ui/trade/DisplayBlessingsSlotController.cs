using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One blessing of the active blessings panel: its icon and the time it has left; a tap opens its info window.</summary>
public sealed class DisplayBlessingsSlotController : Component, IUIEventHandler
{
    public UISprite? m_frontSprite;
    public UILabel? m_titleLabel;
    public UILabel? m_timerLabel;
    public UISprite? m_textBackSprite;
    public UIButton? panelButton;

    private string m_name = string.Empty;
    private TagEnum m_type = TagEnum.NULL;
    private double m_count;
    private EntityController? m_ec;

    /// <summary>Settable; the panel does not read it.</summary>
    public bool IsBlessing { get; set; }

    public void Init()
    {
        if (m_frontSprite is null || m_titleLabel is null || m_timerLabel is null)
            Core.Logging.Report.LogError("The code is looking for a UIElement that it can't find.");
        m_name = string.Empty;
        m_type = TagEnum.NULL;
        m_count = 0;
        m_ec = null;
        if (HostObject.Alive(panelButton))
            panelButton!.Clicked = () =>
            {
                if (HostObject.Alive(m_ec)) WinMgr.GetInstance().ShowInfoWin(m_ec);
            };
    }

    public void UpdateUI()
    {
        Shown(m_frontSprite, m_name.Length > 0);
        Shown(m_titleLabel, false);
        Shown(m_textBackSprite, false);
        UpdateCount();
        if (HostObject.Alive(m_titleLabel) && HostObject.Alive(m_ec)) m_titleLabel!.Text = m_ec!.GetDisplayName(-1);
        UpdateSprite();
    }

    /// <summary>Stores the entity's remaining time when it changed; under a second of stored time the timer hides, otherwise it reads the time left.</summary>
    public void UpdateCount()
    {
        bool changed = false;
        if (HostObject.Alive(m_ec))
        {
            double left = m_ec!.GetBoostTimeRemaining();
            changed = left != m_count;
            m_count = left;
        }
        if (m_count < 1)
        {
            if (HostObject.Alive(m_timerLabel) && m_timerLabel!.GameObject.ActiveSelf)
            {
                Shown(m_timerLabel, false);
                Shown(m_textBackSprite, false);
            }
            return;
        }
        // The text is written again only when the time changed, or when the timer had been hidden.
        bool wasHidden = HostObject.Alive(m_timerLabel) && !m_timerLabel!.GameObject.ActiveSelf;
        Shown(m_timerLabel, true);
        if ((changed || wasHidden || m_timerLabel?.Text.Length == 0) && HostObject.Alive(m_timerLabel)) m_timerLabel!.Text = UIMarkup.GetTimeString(m_count);
    }

    public void UpdateSprite()
    {
        if (m_name.Length == 0 || !HostObject.Alive(m_frontSprite)) return;
        m_frontSprite!.SetUISpriteNameUsingXmlId(m_name, true);
        WinMgr.MakePixelPerfectTimesPercent(m_frontSprite, 0.8f);
    }

    protected override void Update() => UpdateCount();

    /// <summary>A tap on the slot refreshes it.</summary>
    public void OnClick() => UpdateUI();

    public void SetName(string name) => m_name = name ?? string.Empty;

    public void SetType(TagEnum type) => m_type = type;

    public void SetCount(double count) => m_count = count;

    public void SetEntity(EntityController? ec) => m_ec = ec;

    public string GetName() => m_name;

    public TagEnum GetTagType() => m_type;

    public double GetCount() => m_count;

    public EntityController? GetEntity() => m_ec;

    public bool GetIsEnabled() => m_name.Length > 0;

    public bool IsTimerShown => HostObject.Alive(m_timerLabel) && m_timerLabel!.GameObject.ActiveSelf;

    private static void Shown(Component? widget, bool on)
    {
        if (HostObject.Alive(widget) && widget!.GameObject.ActiveSelf != on) widget.GameObject.SetActive(on);
    }
}
