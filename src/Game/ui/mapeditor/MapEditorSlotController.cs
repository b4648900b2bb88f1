using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One tray slot of the layout editor: a group of like objects waiting for a place (one kind and
/// level, or any goody ruins), with the group's name, level and count; the first object stands for
/// the group.
/// </summary>
public sealed class MapEditorSlotController : Component
{
    public UIButton? buttonScale;
    public UILabel? titleLabel;
    public UILabel? levelLabel;
    public UILabel? countLabel;
    public UISprite? frontSprite;

    public List<EntityController> m_ecs = new();

    /// <summary>The picture's share of its pixel-perfect size.</summary>
    public const float PictureScale = 0.66f;

    /// <summary>The picture's depth, under the slot's labels.</summary>
    public const int PictureDepth = -100;

    /// <summary>The message key before the level number.</summary>
    public const string LevelKey = "map_editor_level";

    /// <summary>Takes <paramref name="_ec"/>, fills the texts and picture, and makes a press call <paramref name="onClick"/> with this slot.</summary>
    public void Init(EntityController _ec, Action<MapEditorSlotController> onClick)
    {
        AddEntity(_ec);
        Refresh();
        SetPicture();
        var button = buttonScale ?? GameObject.GetComponent<UIButton>();
        if (button is not null) button.Clicked = () => onClick(this);
    }

    public void AddEntity(EntityController entity)
    {
        if (!m_ecs.Contains(entity)) m_ecs.Add(entity);
    }

    public void RemoveEntity(EntityController entity)
    {
        if (!m_ecs.Remove(entity)) Report.LogWarning("Trying to remove element that does not exist");
    }

    public EntityController? GetFirstEntity() => m_ecs.Count > 0 ? m_ecs[0] : null;

    public void Refresh()
    {
        SetText(titleLabel, GetTitle());
        SetText(levelLabel, GetLevel());
        SetText(countLabel, GetQuantityString());
    }

    public string GetTitle() => GetFirstEntity()?.GetDisplayName(-1) ?? string.Empty;

    public string GetLevel()
    {
        var first = GetFirstEntity();
        if (first is null || first.GetMaxLevel() < 1) return string.Empty;
        string prefix = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(LevelKey) ?? LevelKey;
        return prefix + first.GetLevel().ToString(CultureInfo.CurrentCulture);
    }

    public string GetQuantityString() =>
        m_ecs.Count <= 1 ? string.Empty : string.Format(CultureInfo.CurrentCulture, "x{0}", m_ecs.Count);

    public int GetQuantity() => m_ecs.Count;

    /// <summary>True when <paramref name="entity"/> belongs with this slot's first object.</summary>
    public bool IsEntityMatch(EntityController entity)
    {
        var first = GetFirstEntity();
        if (first is null) return false;
        if (IsGoodyRuin(first) && IsGoodyRuin(entity)) return true;
        return first.entityId == entity.entityId && first.GetLevel() == entity.GetLevel();
    }

    /// <summary>Any of the six goody-ruin kinds, at any level.</summary>
    public static bool IsGoodyRuin(EntityController entity) => entity.entityId is TagEnum.GoodyRuins or TagEnum.GoodyRuins2
        or TagEnum.GoodyRuins3 or TagEnum.GoodyRuins4 or TagEnum.GoodyRuins5 or TagEnum.GoodyRuins6;

    /// <summary>Switches the slot's collider, so a press does nothing while a layout request is in flight.</summary>
    public void SetColliderEnabled(bool enabled)
    {
        var collider = GameObject.GetComponent<UICollider>();
        if (collider is not null) collider.Enabled = enabled;
    }

    // The image configured under the first object's name, at two thirds of its pixel size, under the labels.
    private void SetPicture()
    {
        var first = GetFirstEntity();
        if (frontSprite is null || first is null) return;
        var image = UIImageConfig.Get(first.Name);
        if (string.IsNullOrEmpty(image.id)) return;
        if (!Extensions._SetUISpriteNameUsingXmlId(frontSprite, first.Name, true)) return;
        frontSprite.MakePixelPerfect();
        frontSprite.SetDimensions((int)MathF.Round(frontSprite.Width * PictureScale), (int)MathF.Round(frontSprite.Height * PictureScale));
        frontSprite.Depth = PictureDepth;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
