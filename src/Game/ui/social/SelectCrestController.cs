using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>The crest chooser of the create tab: one item per crest offered; a click selects it and shows it in both previews.</summary>
public sealed class SelectCrestController : Component
{
    public const string CrestSpritePrefix = "alliance_crest_";

    public UIButton? confirmButton;
    public UILabel? titleLabel, confirmButtonLabel;

    /// <summary>The sprite id of the selected crest.</summary>
    public string previewId = string.Empty;

    public UISprite? previewSprite, preview2Sprite;

    /// <summary>The selected crest number; the one a founding or an edit sends.</summary>
    public int selectedCrestId;

    public UIGrid? crestItems;
    public GameObject? crestSlotContainer;
    public GameObject? crestSlot;

    /// <summary>The sprite id of crest <paramref name="crest"/>.</summary>
    public static string CrestSprite(int crest) => CrestSpritePrefix + crest.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the crest picture <paramref name="id"/>: its image record, else the sprite of that name (its placeholder without art).</summary>
    public static void ShowCrest(UISprite? sprite, string id)
    {
        if (sprite is null || string.IsNullOrEmpty(id)) return;
        sprite.SetUISpriteNameUsingXmlIdOrName(id, true);
    }

    /// <summary>The titles, then the crest items rebuilt (which selects crest 0).</summary>
    public void Init()
    {
        if (crestSlot is not null && crestSlot.ActiveSelf) crestSlot.SetActive(false);
        SetText(titleLabel, Util.GetMessage("alliance_select_crest_title"));
        SetText(confirmButtonLabel, Util.GetMessage("alliance_select_crest_button"));
        InitItems();
    }

    /// <summary>One item per crest from 0 to <see cref="GlobalVars.allianceCrestID"/> − 1, the first selected.</summary>
    public void InitItems()
    {
        var parent = crestSlotContainer?.Transform;
        if (parent is null || crestSlot is null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (!ReferenceEquals(child, crestSlot)) GameObject.DestroyImmediate(child);
        }
        for (int n = 0; n < GlobalVars.allianceCrestID; n++)
        {
            var item = UITemplateLoader.Instantiate(crestSlot, parent);
            if (item is null) continue;
            item.Name = "AllianceSlot" + n.ToString(CultureInfo.InvariantCulture);
            string id = CrestSprite(n);
            ShowCrest(item.Transform.Find("FrontSprite")?.GameObject.GetComponent<UISprite>(), id);
            int crest = n;
            if (item.GetComponent<UIButton>() is { } button) button.Clicked = () => SetPreview(id, crest);
            if (n == 0) SetPreview(id, 0);
            item.SetActive(true);
        }
        crestItems?.Reposition();
    }

    /// <summary>Shows <paramref name="_sName"/> in both previews and selects crest <paramref name="_crestId"/>.</summary>
    public void SetPreview(string _sName, int _crestId)
    {
        ShowCrest(previewSprite, _sName);
        ShowCrest(preview2Sprite, _sName);
        previewId = _sName;
        selectedCrestId = _crestId;
    }
}
