using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One slot of the battle preparation window: the picture of a troop, tactic, blessing, general or
/// coalition with its count; its info button opens the info page of what it shows.
/// </summary>
public sealed class BattlePrepSlotController : Component
{
    public const float SpriteScale = 0.9f;
    public static readonly Color DimmedColor = new(0.5f, 0.5f, 0.5f, 0.75f);

    public UIButton? infoButton;
    public UISprite? sprite;
    public UILabel? countLabel;
    public UISprite? textBacking;
    public UIDragScrollView? scrollView;

    private int m_count;
    private TagEnum m_type = TagEnum.NULL;
    private TagEnum m_nation = TagEnum.DEFAULT;
    private int m_level;
    private bool m_enabled;

    public TagEnum ObjectType => m_type;

    public TagEnum Nation => m_nation;

    public int Level => m_level;

    public int Count => m_count;

    public bool IsEnabled => m_enabled;

    /// <summary>The count text while it is shown; empty otherwise.</summary>
    public string CountText => HostObject.Alive(countLabel) && countLabel!.GameObject.ActiveSelf ? countLabel.Text : string.Empty;

    public void Clear()
    {
        Show(sprite, false);
        Show(countLabel, false);
        Show(textBacking, false);
        m_type = TagEnum.NULL;
        m_enabled = false;
    }

    public void EnableTroop(TagEnum _type, TagEnum _nation, int _level, int _count) =>
        EnableTroopSprite(Util.GetUnitSpriteName(_type, _level, Tag.GetStringFromTag(_nation)), _type, _nation, _level, _count);

    /// <summary>A troop shown with a picture of its own (a coalition's); dimmed for a defensive one. A NULL kind shows the picture alone.</summary>
    public void EnableTroopExplicit(string _spriteName, TagEnum _type, TagEnum _nation, int _level, int _count, bool _dim)
    {
        EnableTroopSprite(_spriteName, _type, _nation, _level, _count);
        if (HostObject.Alive(sprite)) sprite!.Color = _dim ? DimmedColor : Color.White;
    }

    public void EnableBlessing(TagEnum _type)
    {
        m_type = _type;
        SetSprite(Tag.GetStringFromTag(_type));
        Show(countLabel, false);
        Show(textBacking, false);
        m_enabled = true;
    }

    public void EnableTactic(TagEnum _type, int _level, int _count)
    {
        m_type = _type;
        m_level = _level;
        m_count = _count;
        SetSprite(Util.GetSpellSpriteName(_type, _level));
        ShowCount(_count);
        m_enabled = true;
    }

    /// <summary>Remakes the picture when the level changed and the count when it changed.</summary>
    public void UpdateTroopUI(int _level, int _count)
    {
        if (!m_enabled) return;
        if (_level != m_level)
        {
            m_level = _level;
            SetSprite(Util.GetUnitSpriteName(m_type, _level, Tag.GetStringFromTag(m_nation)));
        }
        if (_count != m_count) SetCount(_count);
    }

    public void UpdateTacticUI(int _level, int _count)
    {
        if (!m_enabled) return;
        if (_level != m_level)
        {
            m_level = _level;
            SetSprite(Util.GetSpellSpriteName(m_type, _level));
        }
        if (_count != m_count) SetCount(_count);
    }

    public void SetScrollView(UIScrollView? _sv)
    {
        if (HostObject.Alive(scrollView)) scrollView!.ScrollView = _sv;
    }

    public void InitTroop() => Bind(() => WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(m_type), m_level, m_nation, false));

    public void InitTactic() => Bind(() => WinMgr.GetInstance().ShowSpellInfoWin(m_type, m_level));

    public void InitBlessing() => Bind(() => WinMgr.GetInstance().ShowBlessingInfoWin(m_type, 1, false));

    /// <summary>A stronghold item: an air mercenary opens the troop page, anything else the spell page.</summary>
    public void InitTroopTactic() => Bind(() =>
    {
        if (Util.IsStrongholdAirMerc(m_type)) WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(m_type), m_level, m_nation, false);
        else WinMgr.GetInstance().ShowSpellInfoWin(m_type, m_level);
    });

    private void Bind(Action open)
    {
        if (!HostObject.Alive(infoButton)) return;
        infoButton!.Clicked = () =>
        {
            // A coalition without an army at its level shows its picture with no kind: its page
            // would open empty over a logged error, so the press opens nothing.
            if (m_enabled && m_type != TagEnum.NULL) open();
        };
    }

    private void EnableTroopSprite(string spriteName, TagEnum type, TagEnum nation, int level, int count)
    {
        m_type = type;
        m_nation = nation;
        m_level = level;
        m_count = count;
        SetSprite(spriteName);
        // Generals show no count, nor does a coalition without an army at its level.
        if (type == TagEnum.NULL || TroopConfig.GetType(type) == TagEnum.general)
        {
            Show(countLabel, false);
            Show(textBacking, false);
        }
        else ShowCount(count);
        m_enabled = true;
    }

    private void SetSprite(string spriteName)
    {
        if (!HostObject.Alive(sprite)) return;
        sprite!.SpriteName = spriteName;
        WinMgr.MakePixelPerfectTimesPercent(sprite, SpriteScale);
        sprite.GameObject.SetActive(true);
    }

    private void ShowCount(int count)
    {
        SetCount(count);
        Show(countLabel, true);
        Show(textBacking, true);
    }

    private void SetCount(int count)
    {
        m_count = count;
        if (HostObject.Alive(countLabel)) countLabel!.Text = "[x]" + count.ToString(CultureInfo.InvariantCulture);
    }

    private static void Show(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(shown);
    }
}
