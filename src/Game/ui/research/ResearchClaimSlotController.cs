using System.Globalization;
using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One stat row of the research claim window: the value before the research and its signed change.
/// A change too small to tell is left empty.
/// </summary>
public sealed class ResearchClaimSlotController : Component
{
    public const float IconScale = 1.5f;

    public UILabel? titleLabel;
    public UILabel? amountLabel;
    public UILabel? bonusLabel;
    public UISprite? iconSprite;

    public void Init(string title, string amount, int bonus, string sprite) => Fill(title, amount, IntChange(bonus), sprite);

    public void Init(string title, string amount, float bonus, string sprite) => Fill(title, amount, FloatChange(bonus), sprite);

    public void Init(string title, string amount, double bonus, string sprite) => Fill(title, amount, FloatChange((float)bonus), sprite);

    public void Init(string title, string amount, string bonus, bool negative, string sprite) => Fill(title, amount, TextChange(bonus, negative), sprite);

    /// <summary>A range row: the change is the float's plain text, not grouped.</summary>
    public void Init_Range(string title, string amount, float bonus, string sprite) => Fill(title, amount, RangeChange(bonus), sprite);

    /// <summary>An int change: empty at 0, else its sign and grouped size.</summary>
    public static string IntChange(int bonus) =>
        bonus == 0 ? string.Empty : (bonus > 0 ? "+" : "-") + NumericFormatter.ToDelimitedString(Math.Abs((long)bonus));

    /// <summary>A float change: empty within the float epsilon of 0, else its sign and grouped size.</summary>
    public static string FloatChange(float bonus) =>
        Math.Abs(bonus) <= float.Epsilon ? string.Empty : Sign(bonus) + NumericFormatter.ToDelimitedString(Math.Abs(bonus));

    /// <summary>A range change: as a float change, the size in the float's plain text of the current culture.</summary>
    public static string RangeChange(float bonus) =>
        Math.Abs(bonus) <= float.Epsilon ? string.Empty : Sign(bonus) + Math.Abs(bonus).ToString(CultureInfo.CurrentCulture);

    /// <summary>A ready change text: empty stays empty, else "-" with <paramref name="negative"/> or "+" before it.</summary>
    public static string TextChange(string? bonus, bool negative) =>
        string.IsNullOrEmpty(bonus) ? string.Empty : (negative ? "-" : "+") + bonus;

    private static string Sign(float bonus) => bonus >= 0 ? "+" : "-";

    private void Fill(string title, string amount, string change, string sprite)
    {
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = title;
        if (HostObject.Alive(amountLabel)) amountLabel!.Text = amount;
        if (HostObject.Alive(bonusLabel)) bonusLabel!.Text = change;
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.SetUISpriteNameUsingXmlId(sprite, false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, IconScale);
    }
}
