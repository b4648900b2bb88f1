using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A portrait slot: a sprite with an amount (and a level for generals) standing for a troop, spell,
/// blessing, technology, recipe, building or drone directive. Its info button opens the matching
/// info page; a troop or spell page opened from a slot shown for a marker or an entity returns to
/// that page when closed. Every set-up replaces the click action of its button.
/// </summary>
public sealed class InfoWinTroopController : Component, IReuseScrollViewCell
{
    /// <summary>The sprite of an army whose content is not revealed.</summary>
    public const string UNKNOWN_SPRITE_NAME = "event_summon_unknown_army";

    public const string NullDataError = "[ERROR] InfoWinTroopController info can not be NULL!!";

    // Widgets, all from the slot template; the first two are optional.
    public UIButton? slotButton;
    public GameObject? infoRemoveWin;
    public UIButton? removeButton;
    public UIButton? infoButton;
    public DirectiveSlotController? directiveSlot;
    public UISprite? sprite;
    public UILabel? amountLabel;
    public UILabel? levelLabel;

    /// <summary>The troop or blessing shown.</summary>
    public TagEnum m_type = TagEnum.NULL;

    /// <summary>The troop record shown.</summary>
    public TroopModel? m_tm;

    /// <summary>The spell, technology or recipe name.</summary>
    public string m_name = string.Empty;

    public int m_level;

    /// <summary>The marker a page opened from the slot returns to; NULL for none.</summary>
    public TagEnum m_prevTag = TagEnum.NULL;

    /// <summary>The entity a page opened from the slot returns to.</summary>
    public EntityController? m_prevEC;

    /// <summary>Called with <see cref="m_tm"/> by the remove button.</summary>
    public Action<TroopModel?>? m_onRemove;

    private int m_index;

    public int Index => m_index;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void InitCell()
    {
    }

    /// <summary>Opens the troop page of <paramref name="type"/> at <paramref name="level"/>; the NULL type opens nothing.</summary>
    public void InitTroop(TagEnum type, TagEnum previousMarker, EntityController? previousEC, int level)
    {
        m_type = type;
        m_level = level;
        m_prevTag = previousMarker;
        m_prevEC = previousEC;
        SetClick(infoButton, () =>
        {
            if (m_type == TagEnum.NULL) return;
            Windows.ShowTroopInfoWin(TroopConfig.Get(m_type), m_level, TagEnum.NULL, false);
            SetReturnTarget();
        });
    }

    /// <summary>
    /// Opens the troop page of the record's type, level and nation; with a removal pop-out, a tap
    /// on the slot toggles it and its remove button hands the record to <paramref name="onRemove"/>.
    /// </summary>
    public void InitTroopModel(TroopModel? tm, TagEnum previousMarker, EntityController? previousEC, Action<TroopModel?>? onRemove)
    {
        m_tm = tm;
        m_type = tm?.troopType ?? TagEnum.NULL;
        m_level = tm?.level ?? 0;
        m_prevTag = previousMarker;
        m_prevEC = previousEC;
        m_onRemove = onRemove;
        SetClick(infoButton, () =>
        {
            if (m_tm is not { } record || record.troopType == TagEnum.NULL) return;
            Windows.ShowTroopInfoWin(TroopConfig.Get(record.troopType), record.level, record.nation, false);
            SetReturnTarget();
        });
        if (!HostObject.Alive(infoRemoveWin)) return;
        SetClick(slotButton, () => infoRemoveWin!.SetActive(!infoRemoveWin.ActiveSelf));
        SetClick(removeButton, () => m_onRemove?.Invoke(m_tm));
    }

    /// <summary>Opens the spell page of <paramref name="name"/> at the player's level of it, then returns to the marker or entity.</summary>
    public void InitSpell(string name, TagEnum previousMarker, EntityController? previousEC)
    {
        m_name = name ?? string.Empty;
        m_prevTag = previousMarker;
        m_prevEC = previousEC;
        SetClick(infoButton, () =>
        {
            var spell = Tag.GetTagFromString(m_name);
            Windows.ShowSpellInfoWin(spell, SpellMgr.Instance.GetSpellLevel(spell));
            SetReturnTarget();
        });
    }

    /// <summary>Opens the spell page of <paramref name="name"/> at <paramref name="spellLevel"/>.</summary>
    public void InitSpell(string name, int spellLevel)
    {
        m_name = name ?? string.Empty;
        m_level = spellLevel;
        SetClick(infoButton, () => Windows.ShowSpellInfoWin(Tag.GetTagFromString(m_name), m_level));
    }

    /// <summary>Opens the blessing's page; the NULL blessing leaves the slot as it was.</summary>
    public void InitBlessing(TagEnum blessing, EntityController? ec)
    {
        if (blessing == TagEnum.NULL) return;
        m_type = blessing;
        m_prevEC = ec;
        SetClick(infoButton, () => Windows.ShowBlessingInfoWin(m_type, 1, false));
    }

    /// <summary>Opens the page of the library technology <paramref name="recipe"/> of <paramref name="ec"/>.</summary>
    public void InitTech(string recipe, EntityController? ec)
    {
        m_name = recipe ?? string.Empty;
        SetClick(infoButton, () => Windows.ShowTechInfoWin(ec, ec!.GetTech(m_name)));
    }

    /// <summary>Opens the page of the trade recipe <paramref name="recipe"/> of <paramref name="ec"/>.</summary>
    public void InitRecipe(string recipe, EntityController? ec)
    {
        m_name = recipe ?? string.Empty;
        SetClick(infoButton, () => Windows.ShowRecipeInfoWin(ec?.GetRecipe(m_name)));
    }

    /// <summary>Opens the page of the building kind at <paramref name="level"/>.</summary>
    public void InitBuilding(TagEnum building, int level)
    {
        m_type = building;
        m_level = level;
        SetClick(infoButton, () => Windows.ShowInfoWinSimple(m_type, m_level, 0, 0));
    }

    /// <summary>Explains the nation change in a popup; its texts are read now.</summary>
    public void InitRevolution()
    {
        string title = Util.GetMessage("action_icon_revolution_title");
        string body = Util.GetMessage("action_icon_revolution_body", Age.GetAgeName(GlobalVars.NATION_CHANGE_AGE));
        string ok = Util.GetMessage("popup_ok");
        SetClick(infoButton, () => Windows.ShowOkClosePopup(title, body, static () => { }, ok, null));
    }

    /// <summary>Shows the directive's card at <paramref name="level"/>; a click on it opens the directive's page.</summary>
    public void InitDirective(TagEnum directive, int level)
    {
        m_type = directive;
        m_level = level;
        if (!HostObject.Alive(directiveSlot)) return;
        directiveSlot!.GameObject.SetActive(true);
        int id = DirectiveConfig.FindByTag(directive)?.id ?? 0;
        directiveSlot.SetDirectiveSimple(new SSDroneDirectiveInfo { id = id, levelOrRarity = level }, true);
        directiveSlot.OnClick = () => Windows.ShowInfoWinDirective(id, m_level, null);
    }

    /// <summary>A history entry's line: a troop, a spell, a blessing, or only a picture.</summary>
    public void UpdateData(IReuseCellData cellData)
    {
        if (cellData is not HistoryTroopInfoData data)
        {
            Report.LogError(NullDataError);
            return;
        }
        m_index = data.Index;
        Show(levelLabel, false);
        switch (data.infoType)
        {
            case E_HISTORY_TROOP_INFO_TYPE.Troop:
                InitTroopModel(data);
                break;
            case E_HISTORY_TROOP_INFO_TYPE.Spell:
                InitSpell(data);
                break;
            case E_HISTORY_TROOP_INFO_TYPE.Blessing:
                UpdateSprite(data);
                InitBlessing(TagEnumParser.ParseTagEnumNoEdit(data.spriteName), null);
                break;
            default:
                UpdateSprite(data);
                break;
        }
    }

    /// <summary>The line's picture at 0.9 of its pixels, without an amount.</summary>
    public void UpdateSprite(HistoryTroopInfoData infoData)
    {
        ArgumentNullException.ThrowIfNull(infoData);
        if (HostObject.Alive(sprite) && sprite is { } picture)
        {
            picture.SetUISpriteNameUsingXmlId(infoData.spriteName, false);
            picture.MarkAsChanged();
            WinMgr.MakePixelPerfectTimesPercent(picture, 0.9f);
        }
        if (HostObject.Alive(amountLabel)) amountLabel!.Text = string.Empty;
    }

    /// <summary>A troop line: its picture and count; an unrevealed army has no info click, a general shows its level.</summary>
    public void InitTroopModel(HistoryTroopInfoData infoData)
    {
        ArgumentNullException.ThrowIfNull(infoData);
        UpdateSprite(infoData);
        if (infoData.spriteName != UNKNOWN_SPRITE_NAME) InitTroopModel(infoData.model, TagEnum.NULL, null, null);
        if (infoData.isGeneral && HostObject.Alive(levelLabel))
        {
            levelLabel!.Text = (infoData.model?.level ?? 0).ToString(CultureInfo.InvariantCulture);
            levelLabel.GameObject.SetActive(true);
        }
        if (HostObject.Alive(amountLabel)) amountLabel!.Text = (infoData.model?.numTroops ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A spell line: its picture, its count and the spell page at the recorded level.</summary>
    public void InitSpell(HistoryTroopInfoData infoData)
    {
        ArgumentNullException.ThrowIfNull(infoData);
        if (HostObject.Alive(sprite))
        {
            sprite!.SetUISpriteNameUsingXmlId(infoData.spriteName, false);
            WinMgr.MakePixelPerfectTimesPercent(sprite, 0.9f);
        }
        if (HostObject.Alive(amountLabel)) amountLabel!.Text = NumericFormatter.ToDelimitedString(infoData.spellCount);
        InitSpell(infoData.spriteName, infoData.spellLevel);
    }

    /// <summary>Forgets what the slot showed, before a history slot is reused.</summary>
    public void Reset()
    {
        m_type = TagEnum.NULL;
        m_tm = null;
        m_name = string.Empty;
        m_level = 0;
        m_prevTag = TagEnum.NULL;
        m_prevEC = null;
    }

    // After a page opened from the slot: closing it goes back to the marker, else the entity, the slot was shown for.
    private void SetReturnTarget()
    {
        if (m_prevTag != TagEnum.NULL) Windows.SetInfoWinCloseOverride(m_prevTag);
        if (m_prevEC is not null) Windows.SetInfoWinCloseOverride(m_prevEC);
    }

    private static void SetClick(UIButton? button, Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    private static void Show(Component? widget, bool on)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(on);
    }
}
