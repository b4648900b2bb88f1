using Game.Core;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One drawn stat row of the info and upgrade windows: caption, value or requirement text, bar,
/// change amount with its sign, icon and sub-rows, filled from an <see cref="InfoBarData"/>.
/// Every widget comes from the row's template; a missing one is skipped.
/// </summary>
public sealed class InfoBarController : Component
{
    /// <summary>The button some row templates carry; kept for them, not set here.</summary>
    public sealed class GenericBtn
    {
        public UIButton? button;
        public UILabel? label;
    }

    /// <summary>The value of a change-only row.</summary>
    public static readonly Color COLOR_BONUS_GREEN = new(0.36f, 0.97f, 0.36f, 1f);

    /// <summary>The value of every other row.</summary>
    public static readonly Color COLOR_OFF_WHITE = new(1f, 0.99f, 0.84f, 1f);

    public const string NegativeSign = " -";
    public const string PositiveSign = " +";

    public UILabel? titleLabel;
    public UILabel? reqLabel;
    public UILabel? subtitleLabel;
    public UILabel? additionsLabel;
    public UILabel? additionsCountLabel;
    public UISlider? barSlider;
    public UIWidget? barSliderForeground;
    public UISprite? iconSprite;
    public GameObject? ExpertiseSlot;
    public UILabel? TitleLabel2;
    public UILabel? BonusLabel2;
    public UILabel? paragraphLabel;
    public GenericBtn? genericBtn;
    public ZEFPrefabView? prefabView;
    public UITable? subStatTable;
    public GameObject? subStatSlot;

    /// <summary>Fills and shows the row from <paramref name="infoBarData"/>.</summary>
    public void SetData(InfoBarData infoBarData)
    {
        ArgumentNullException.ThrowIfNull(infoBarData);
        SetBar(infoBarData);
        SetChange(infoBarData);
        if (Alive(subtitleLabel)) subtitleLabel!.Text = infoBarData.subtitle;
        SetValue(infoBarData);
        SetIcon(infoBarData);
        if (HostObject.Alive(ExpertiseSlot)) ExpertiseSlot!.SetActive(false);
        SetSubStatSlots(infoBarData);
        GameObject.SetActive(true);
    }

    /// <summary>Adds a filled copy of the sub-row template per sub-record; rows already in the table stay.</summary>
    public void SetSubStatSlots(InfoBarData infoBarData)
    {
        ArgumentNullException.ThrowIfNull(infoBarData);
        if (infoBarData.subStatInfoBars is not { } subRows) return;
        if (HostObject.Alive(subStatSlot)) subStatSlot!.SetActive(false);
        if (!Alive(subStatTable) || !HostObject.Alive(subStatSlot)) return;
        foreach (var subRow in subRows)
        {
            if (subRow is null || UITemplateLoader.Instantiate(subStatSlot!, subStatTable!.Transform) is not { } made) continue;
            var row = made.GetComponent<InfoBarController>();
            if (row is null) continue;
            row.SetData(subRow);
            made.SetActive(true);
        }
        subStatTable!.GameObject.SetActive(true);
        var table = subStatTable;
        Util.WaitForRealFrames(1, () =>
        {
            if (Alive(table)) table!.Reposition();
        });
    }

    /// <summary>Applies the named look of the row's view state.</summary>
    public void ApplyPrefabViewState(string key)
    {
        if (Alive(prefabView)) prefabView!.Apply(key);
    }

    /// <summary>The bar's value: the fraction of the maximum, 0 without a positive maximum.</summary>
    public static float BarValue(float current, float max) => max > 0f ? current / max : 0f;

    /// <summary>The sign shown before a change amount: none without an amount or when the row hides it.</summary>
    public static string ChangeSign(InfoBarData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(data.changedAmount) || data.hideChange == 1) return string.Empty;
        return data.negativeChange == 1 ? NegativeSign : PositiveSign;
    }

    private void SetBar(InfoBarData data)
    {
        if (!Alive(barSlider)) return;
        if (data.max < 0f)
        {
            barSlider!.GameObject.SetActive(false);
            return;
        }
        barSlider!.GameObject.SetActive(true);
        if (Alive(barSliderForeground)) barSliderForeground!.GameObject.SetActive(data.current != 0f);
        barSlider.Value = BarValue(data.current, data.max);
    }

    private void SetChange(InfoBarData data)
    {
        if (data.changedAmountOnly)
        {
            data.title = data.changedAmount;
            if (Alive(additionsLabel)) additionsLabel!.Text = string.Empty;
            if (Alive(additionsCountLabel)) additionsCountLabel!.Text = string.Empty;
            if (!data.preserveColors && Alive(titleLabel)) titleLabel!.Color = COLOR_BONUS_GREEN;
            return;
        }
        if (!data.preserveColors && Alive(titleLabel)) titleLabel!.Color = COLOR_OFF_WHITE;
        if (!Alive(additionsLabel) || !Alive(additionsCountLabel)) return;
        additionsCountLabel!.Text = data.changedAmount;
        additionsLabel!.Text = ChangeSign(data);
    }

    private void SetValue(InfoBarData data)
    {
        if (!string.IsNullOrEmpty(data.reqtitle) && Alive(reqLabel))
        {
            reqLabel!.Text = data.reqtitle;
            reqLabel.GameObject.SetActive(true);
            if (Alive(titleLabel)) titleLabel!.GameObject.SetActive(false);
            return;
        }
        if (!Alive(titleLabel)) return;
        titleLabel!.Text = data.title.Replace("\\n", "\n", StringComparison.Ordinal);
        titleLabel.GameObject.SetActive(true);
    }

    private void SetIcon(InfoBarData data)
    {
        if (!Alive(iconSprite)) return;
        if (string.IsNullOrEmpty(data.spriteId)) iconSprite!.GameObject.SetActive(false);
        else
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SetUISpriteNameUsingXmlId(data.spriteId, false);
        }
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, data.spriteScale);
    }

    private static bool Alive(Component? c) => HostObject.Alive(c);
}
