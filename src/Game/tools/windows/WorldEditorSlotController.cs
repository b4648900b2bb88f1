using Game.Content;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>One entity kind in the world editor: its name, tag and picture; a press puts the input in create mode for it.</summary>
public sealed class WorldEditorSlotController : Component
{
    /// <summary>Scale of converted sprite-toolkit art without a picture entry.</summary>
    public const float DefaultStateScale = 0.65f;

    /// <summary>Scale of a configured picture.</summary>
    public const float PictureScale = 0.35f;

    /// <summary>Depth of the picture, under the labels.</summary>
    public const int PictureDepth = -100;

    /// <summary>What is logged, after the name, for a name that is no tag.</summary>
    public const string NotATagMessage = "'s tag is NULL, ending it's world editor init call";

    public string m_name = string.Empty;
    public TagEnum m_type;
    public E_WORLD_EDITOR_CATEGORY m_category;
    public UILabel? titleLabel;
    public UILabel? idLabel;
    public UISprite? frontSprite;

    /// <summary>Takes the kind named <paramref name="name"/>; a name that is no tag is logged and the slot stays empty.</summary>
    public void init(string name, E_WORLD_EDITOR_CATEGORY category)
    {
        m_name = name;
        m_type = Tag.GetTagFromString(name);
        m_category = category;
        if (m_type == TagEnum.NULL)
        {
            Report.Log(Report.E_LOG_TYPE.FORCELOG, name + NotATagMessage);
            return;
        }
        Util.SetLabelText(titleLabel, EntityConfig.Get(m_type)?.GetDisplayName(-1) ?? name);
        Util.SetLabelText(idLabel, Tag.GetStringFromTag(m_type));
        Util.SetOnClick(GameObject, OnClick);
        SetPicture();
    }

    /// <summary>Create mode for this kind; this title green, the others white.</summary>
    public void OnClick()
    {
        Main.GetInstance()?.GameInput?.CreateSelectedObject(m_name);
        WinMgr.GetInstance().worldEditorWin?.ResetSelected();
        SetSelected();
    }

    public void SetSelected() => SetTitleColor(Color.Green);

    public void ResetSelected() => SetTitleColor(Color.White);

    public E_WORLD_EDITOR_CATEGORY GetCategory() => m_category;

    private void SetTitleColor(Color color)
    {
        if (titleLabel is not null) titleLabel.Color = color;
    }

    // Units show their level-1 portrait; other kinds their configured picture, or the first art of
    // their "default" display state when they have no picture entry.
    private void SetPicture()
    {
        if (frontSprite is not null) ChoosePicture(frontSprite);
    }

    private void ChoosePicture(UISprite frontSprite)
    {
        if (m_category == E_WORLD_EDITOR_CATEGORY.UNITS)
        {
            frontSprite.SpriteName = Util.GetUnitSpriteName(m_type, 1);
        }
        else
        {
            var image = UIImageConfig.Get(m_name);
            if (string.IsNullOrEmpty(image.id))
            {
                if (EntityConfig.Get(m_type)?.displayConfig?.states.TryGetValue("default", out var assets) != true
                    || assets!.Count == 0) return;
                if (frontSprite is not qxUISprite converted) return;
                SpriteConversionMgr.GetUISprite(assets[0].assetName, converted);
                converted.ScaleVertsToTransform(DefaultStateScale);
            }
            else if (string.IsNullOrEmpty(image.qxSpriteName))
            {
                frontSprite.SpriteName = m_name;
                WinMgr.MakePixelPerfectTimesPercent(frontSprite, PictureScale);
            }
            else if (frontSprite is qxUISprite converted)
            {
                SpriteConversionMgr.GetUISprite(image.qxSpriteName!, converted);
                converted.ScaleVertsToTransform(PictureScale);
            }
        }
        frontSprite.Depth = PictureDepth;
    }
}
