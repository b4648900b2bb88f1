using System.Globalization;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One slot of the battle's deploy tray: a brought kind and the units of it left, or a held spell and its count; a tap arms it for the next map tap.</summary>
public sealed class DeployTroopSlotController : Component
{
    // Seconds a flashed slot takes to fade back from full brightness.
    private const float FlashSeconds = 0.5f;

    public UIButton? button;
    public UILabel? nameLabel;
    public UILabel? countLabel;
    public GameObject? selectedMark;
    public UIWidget? flashWidget;

    internal DeployTroopsWinController? m_tray;

    private float m_flashLeft;

    /// <summary>The kind the slot deploys.</summary>
    public TagEnum Kind { get; private set; } = TagEnum.NULL;

    /// <summary>Whether the slot holds a spell rather than a troop kind.</summary>
    public bool IsSpell { get; private set; }

    /// <summary>The units of the kind (or spells) left, as last shown.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the slot is still fading back from a flash.</summary>
    public bool IsFlashing => m_flashLeft > 0f;

    public void Init()
    {
        if (button is not null) button.Clicked = () =>
        {
            if (IsSpell) m_tray?.SelectSpell(Kind);
            else m_tray?.SelectTroop(Kind);
        };
    }

    /// <summary>Shows <paramref name="count"/> of <paramref name="kind"/>, named by <paramref name="name"/> or else by the kind's tag.</summary>
    public void Set(TagEnum kind, int count, bool selected, string? name = null)
    {
        IsSpell = false;
        Show(kind, name ?? Tag.GetStringFromTag(kind), count, selected);
    }

    /// <summary>Shows a held spell under its display name (its tag name when it has none).</summary>
    public void SetSpell(TagEnum spell, string displayName, int count, bool selected)
    {
        IsSpell = true;
        Show(spell, string.IsNullOrEmpty(displayName) ? Tag.GetStringFromTag(spell) : displayName, count, selected);
    }

    private void Show(TagEnum kind, string name, int count, bool selected)
    {
        Kind = kind;
        Count = count;
        if (nameLabel is not null) nameLabel.Text = name;
        if (countLabel is not null) countLabel.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        if (button is not null) button.IsEnabled = count > 0;
        if (selectedMark is not null) selectedMark.SetActive(selected);
    }

    /// <summary>Lights the slot up and lets it fade back.</summary>
    public void Flash()
    {
        m_flashLeft = FlashSeconds;
        if (flashWidget is not null) flashWidget.Alpha = 1f;
    }

    /// <summary>A silo's countdown as shown: the seconds to the nearest whole, in at least four digits with a colon before the last two.</summary>
    public static string FormatMissileCountdown(double seconds) =>
        Math.Round(seconds, MidpointRounding.AwayFromZero).ToString("00:00", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        // A missile slot counts down its silo's wait instead of showing its count.
        if (IsSpell && countLabel is not null && Game.Battle.SpellMgr.IsOffensiveMissileSpell(Kind)
            && WinMgr.GetInstance().BuiltBattleWin is { } battle)
            countLabel.Text = FormatMissileCountdown(battle.MissileLaunchTimer(Kind));
        if (m_flashLeft <= 0f) return;
        m_flashLeft = Math.Max(0f, m_flashLeft - (HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f));
        if (flashWidget is not null) flashWidget.Alpha = m_flashLeft / FlashSeconds;
    }
}
