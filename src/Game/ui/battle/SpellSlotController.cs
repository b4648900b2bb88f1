using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A spell button for one spell: its picture, the count held, the cooldown time left and the
/// selection highlight. A template carries it; its button's click redraws it.
/// </summary>
public sealed class SpellSlotController : Component
{
    /// <summary>Frame image of a usable spell.</summary>
    public const string UsableFrameSprite = "unitFrameButtonBlue186x256";

    /// <summary>Frame image of a spell that cannot be cast now.</summary>
    public const string UnusableFrameSprite = "unitFrameButton186x256Dead";

    /// <summary>Seconds the selection highlight takes to fade in.</summary>
    public const float SelectionFadeSeconds = 0.05f;

    /// <summary>Tint of the picture of a spell that cannot be cast now.</summary>
    public static readonly Color UnusableFrontColor = new(0.75f, 0.75f, 0.75f, 0.5f);

    public UIButton? button;
    public UISprite? m_frontSprite;
    public UISprite? m_BackSprite;
    public UILabel? m_titleLabel;
    public UILabel? m_countLabel;
    public UILabel? m_cooldownLabel;
    public UISprite? m_selectedSprite;
    public UISprite? m_textbackSprite;
    public TagEnum m_name = TagEnum.NULL;
    public int m_count;
    public bool m_isSelected;
    public TagEnum m_troopGate = TagEnum.NULL;

    protected override void Awake()
    {
        if (button is not null) button.Clicked = OnClick;
    }

    /// <summary>Sets the slot to <paramref name="spell"/>, one of it held, not selected, with the spell's troop gate.</summary>
    public void Init(TagEnum spell)
    {
        m_isSelected = false;
        m_name = spell;
        m_count = 1;
        m_troopGate = SpellConfig.Get(spell)?.troopGate ?? TagEnum.NULL;
    }

    public void SetName(TagEnum name) => m_name = name;

    public TagEnum GetName() => m_name;

    public TagEnum GetTroopGate() => m_troopGate;

    public void SetCount(int count) => m_count = count;

    public int GetCount() => m_count;

    public void SetSelected(bool isSelected) => m_isSelected = isSelected;

    /// <summary>Whether the slot holds a spell.</summary>
    public bool GetIsEnabled() => m_name != TagEnum.NULL;

    public void OnClick() => UpdateUI();

    /// <summary>
    /// Redraws the slot: the picture, frame and text backing by whether the spell can be cast now
    /// (off cooldown and held), the selection highlight fading in when newly selected, the name and
    /// count, and the cooldown time while it runs. A combat tactic shows no count.
    /// </summary>
    public void UpdateUI()
    {
        var spells = SpellMgr.instance;
        bool onCooldown = spells.OnCooldown(m_name);
        bool usable = !onCooldown && m_count > 0;
        bool hasSpell = GetIsEnabled();

        SetShown(m_frontSprite, hasSpell);
        SetShown(m_countLabel, hasSpell);
        SetShown(m_titleLabel, false);

        if (m_frontSprite is not null) m_frontSprite.Color = usable ? Color.White : UnusableFrontColor;
        if (m_BackSprite is not null)
        {
            m_BackSprite.Color = Color.White;
            m_BackSprite.SpriteName = usable ? UsableFrameSprite : UnusableFrameSprite;
        }
        if (m_textbackSprite is not null) m_textbackSprite.Color = Color.White.WithAlpha(usable ? 0f : 1f);

        if (m_selectedSprite is not null)
        {
            if (m_isSelected && !m_selectedSprite.GameObject.ActiveSelf) FadeInSelection(m_selectedSprite);
            m_selectedSprite.GameObject.SetActive(m_isSelected);
        }

        if (m_titleLabel is not null) m_titleLabel.Text = Tag.GetStringFromTag(m_name);
        if (m_countLabel is not null) m_countLabel.Text = m_count.ToString(CultureInfo.InvariantCulture);

        if (m_cooldownLabel is not null)
        {
            SetShown(m_cooldownLabel, onCooldown);
            if (onCooldown) m_cooldownLabel.Text = UIMarkup.GetTimeString(spells.CooldownRemaining(m_name));
        }

        SetShown(m_countLabel, hasSpell && SpellConfig.Get(m_name)?.combatTactic != true);
    }

    /// <summary>The picture: the spell's own image, or the German bonus rally's for the rally of a German player.</summary>
    public void UpdateSprite()
    {
        if (!GetIsEnabled() || m_frontSprite is null) return;
        var image = m_name;
        if (m_name == TagEnum.perpetual_rally && Main.GetInstance()?.pm?.GetNation() == TagEnum.GERMANY) image = TagEnum.german_bonus_rally;
        m_frontSprite.SpriteName = Tag.GetStringFromTag(image);
    }

    // Fades the highlight's colour in from clear, in real time so a paused battle still shows it.
    private void FadeInSelection(UISprite sprite)
    {
        var tweens = App.Tweens;
        tweens.KillTweensOf(sprite);
        sprite.Color = sprite.Color.WithAlpha(0f);
        tweens.FromTo(sprite, a =>
        {
            if (HostObject.Alive(sprite)) sprite.Color = sprite.Color.WithAlpha(a);
        }, 0f, 1f, SelectionFadeSeconds).SetUnscaledTime();
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget is not null) widget.GameObject.SetActive(shown);
    }
}
