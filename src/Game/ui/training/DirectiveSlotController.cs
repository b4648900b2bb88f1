using Game.Battle;
using Game.Core;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A directive card: the directive's icon and its level or rarity; a tap runs <see cref="OnClick"/> when the card shows its info.</summary>
public sealed class DirectiveSlotController : Component
{
    public UISprite? iconSprite;
    public UILabel? levelLabel;
    public UIButton? button;

    /// <summary>Shown on a claimed directive that has reached its last level.</summary>
    public GameObject? maxLevelObject;

    /// <summary>The directive record shown; none before the first set-up.</summary>
    public SSDroneDirectiveInfo? Directive { get; private set; }

    /// <summary>Run by a tap on a card that shows its info.</summary>
    public Action? OnClick { get; set; }

    private bool m_showInfo;

    /// <summary>Shows <paramref name="directive"/>'s icon and level; <paramref name="showInfo"/> lets a tap open its info.</summary>
    public void SetDirectiveSimple(SSDroneDirectiveInfo directive, bool showInfo)
    {
        ArgumentNullException.ThrowIfNull(directive);
        Directive = directive;
        m_showInfo = showInfo;
        var config = DirectiveConfig.GetConfigById(directive.id);
        if (HostObject.Alive(iconSprite) && config is not null) iconSprite!.SetUISpriteNameUsingXmlId(config.iconSprite, false);
        if (HostObject.Alive(levelLabel)) levelLabel!.Text = directive.levelOrRarity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (HostObject.Alive(button)) button!.Clicked = () =>
        {
            if (m_showInfo) OnClick?.Invoke();
        };
    }

    /// <summary>Shows <paramref name="directive"/>'s icon and level; a tap runs <paramref name="onClick"/>.</summary>
    public void SetDirective(SSDroneDirectiveInfo directive, Action? onClick)
    {
        SetDirectiveSimple(directive, true);
        OnClick = onClick;
    }

    /// <summary>The card of a directive level just researched: its icon and level, no info tap, the maximum mark at the last level.</summary>
    public void SetDirectiveClaim(SSDroneDirectiveInfo directive, bool atMaxLevel)
    {
        SetDirectiveSimple(directive, false);
        if (HostObject.Alive(maxLevelObject)) maxLevelObject!.SetActive(atMaxLevel);
    }
}
