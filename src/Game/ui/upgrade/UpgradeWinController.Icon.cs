using System.Numerics;
using Game.Content;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The icon of the building pages: the next level's picture, drawn either as a plain sprite or,
// for art converted from the sprite toolkit, as layered sprites under a holder of its own.
public sealed partial class UpgradeWinController
{
    public qxUISprite? iconSprite;
    public qxUISprite? iconParent;
    public List<qxUISprite> iconSprites { get; } = new();
    public UISprite? iconBacking;
    public GameObject? spritePreview;
    public UISprite? screenShot;
    public UILabel? screenShotLabel;

    private static readonly Vector3 s_buildingIconPosition = new(172, -189, 0);

    // The holder of sprite-toolkit building icons: a copy of the icon under the same parent at
    // the same place, with no atlas; the layered icons list starts empty.
    private void InitIcon()
    {
        iconSprites.Clear();
        if (!HostObject.Alive(iconSprite)) return;
        var copy = UITemplateLoader.CanInstantiate(iconSprite!.GameObject) ? UITemplateLoader.Instantiate(iconSprite.GameObject, iconSprite.Transform.Parent) : null;
        iconParent = copy?.GetComponent<qxUISprite>();
        if (iconParent is null)
        {
            iconParent = new GameObject("IconParent").AddComponent<qxUISprite>();
            iconParent.Transform.SetParent(iconSprite.Transform.Parent, false);
        }
        iconParent.GameObject.Name = "IconParent";
        iconParent.Transform.LocalPosition = iconSprite.Transform.LocalPosition;
        iconParent.Atlas = null;
        iconParent.GameObject.SetActive(false);
    }

    // The building page's icon: the entity kind at the next level, scaled as its info picture.
    private void SetBuildingIcon(EntityController entity, int level)
    {
        if (!HostObject.Alive(iconSprite) || !HostObject.Alive(iconParent)) return;
        RestoreIconBox();
        Util.SetUISprite(entity, level, iconSprite!, iconParent!.GameObject, iconSprites, UIImageConfig.Get(Tag.GetStringFromTag(entity.entityId)),
            QXUIScaleHelperConfig.GetInfoScale(entity.entityId));
    }

    /// <summary>Gives the icon back the box the template builds it with, which a research page's picture leaves.</summary>
    internal void RestoreIconBox()
    {
        if (HostObject.Alive(iconSprite)) iconSprite!.GiveBackPictureBox();
    }

    // A wonder page's icon: the plain picture named after the kind at a share of its pixel size;
    // drawn without art, a wonder fills the icon's box as a building's picture does.
    private void ShowKindIcon(TagEnum kind, float percent) => ShowIcon(Tag.GetStringFromTag(kind), percent, false);

    // A wonder's stage icon: the plain picture named after its kind at 0.8 of its pixel size, or,
    // when its image names a sprite-toolkit sprite, that sprite converted, its quads at 0.8, in
    // front of the window's widgets.
    private void ShowWonderIcon(EntityController entity)
    {
        var image = UIImageConfig.Get(Tag.GetStringFromTag(entity.entityId));
        if (string.IsNullOrEmpty(image.qxSpriteName) || !HostObject.Alive(iconSprite))
        {
            ShowKindIcon(entity.entityId, 0.8f);
            return;
        }
        iconSprite!.UsesQX = true;
        SpriteConversionMgr.GetUISprite(image.qxSpriteName!, iconSprite);
        iconSprite.ScaleVertsToTransform(0.8f);
        iconSprite.SetUIZPosition(-100f);
    }

    // A research page's icon: the plain picture at twice its pixel size. A picture drawn without
    // art has the size its placeholder states as its pixel size, so the doubling scales that, not
    // the icon's box, and the picture stays between the title band and the strengths below it.
    private void ShowResearchIcon(string spriteName) => ShowIcon(spriteName, 2f, true);

    private void ShowIcon(string spriteName, float percent, bool placeholderSize)
    {
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.UsesQX = false;
        iconSprite.SpriteName = spriteName;
        RestoreIconBox();
        if (placeholderSize) iconSprite.TakePlaceholderPictureSize();
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, percent);
    }

    // A plot's page shows the plot and what clearing it gives instead of the icon area; every
    // other page the icon area.
    private void ShowScreenShot(bool on)
    {
        if (HostObject.Alive(screenShot)) screenShot!.GameObject.SetActive(on);
        if (on) Write(screenShotLabel, Message("clear_expansion"));
        if (HostObject.Alive(spritePreview)) spritePreview!.SetActive(!on);
    }

    // Every refresh shows the plain icon and hides its holder and backing.
    private void RefreshIcon()
    {
        if (!HostObject.Alive(iconSprite) || !HostObject.Alive(iconParent)) return;
        iconSprite!.GameObject.SetActive(true);
        iconParent!.GameObject.SetActive(false);
        if (HostObject.Alive(iconBacking)) iconBacking!.GameObject.SetActive(false);
    }

    // The building page's icon place: the plain icon and its holder at the building's place, the
    // layered holder shown instead for a built building whose picture is converted art.
    private void PlaceBuildingIcon()
    {
        if (!HostObject.Alive(iconSprite) || !HostObject.Alive(iconParent) || ec == null) return;
        iconSprite!.Transform.LocalPosition = s_buildingIconPosition;
        iconParent!.Transform.LocalPosition = s_buildingIconPosition;
        var image = UIImageConfig.Get(Tag.GetStringFromTag(ec.entityId));
        if (!(GlobalVars.ENABLE_SPRK_UI && !string.IsNullOrEmpty(image.qxSpriteName) && ec.GetLevel() >= 1)) return;
        iconSprite.GameObject.SetActive(false);
        iconParent.GameObject.SetActive(true);
    }
}
