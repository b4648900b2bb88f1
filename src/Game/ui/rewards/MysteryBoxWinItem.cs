using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// What the box window's showcase and slots read off a loot item by its kind: a prize box named by
/// its extra data, an artifact by its payload number, a museum currency, a drone directive, or a
/// tactic drawn as the flag of the troop it summons.
/// </summary>
public static class MysteryBoxWinItem
{
    public const string DirectivePrefix = "drone_directive_";

    /// <summary>The small councilor card the showcase and the slots show a councilor card item with.</summary>
    public const string CouncilCardTemplate = "CouncilCardSlotSmall";

    // Showcase and slot title colours.
    public static readonly Color RareNameColor = new(1f, 0.44f, 0.91f, 1f);
    public static readonly Color NameColor = new(1f, 0.8f, 0.02f, 1f);

    /// <summary>The configured box a box item names; none for any other item or an unknown box.</summary>
    public static MysteryBox? BoxOf(LootItem item) => item.GetMysteryBox();

    /// <summary>The artifact an artifact item carries; none for any other item.</summary>
    public static Artifact? ArtifactOf(LootItem item) => Util.IsArtifact(item.GetKey()) ? Artifact.GetFromPayload(item.id) : null;

    /// <summary>The kind an item's key names; a councilor card's key names no kind, and is not looked up as one.</summary>
    public static TagEnum KindOf(LootItem item)
    {
        string key = item.GetKey();
        return Util.IsCouncilCard(key) ? TagEnum.NULL : Tag.GetTagFromString(key);
    }

    public static bool IsDirective(LootItem item) => item.GetKey().StartsWith(DirectivePrefix, StringComparison.Ordinal);

    /// <summary>The directive card record of a directive item: its id, the item's level and that level's charges; none when the key names no directive.</summary>
    public static SSDroneDirectiveInfo? DirectiveOf(LootItem item)
    {
        return DirectiveConfig.FindByTag(Tag.GetTagFromString(item.GetKey()))?.GetCardInfo(item.GetLevel());
    }

    /// <summary>The unit picture of a tactic shown as a troop flag: the first troop, level and nation it summons; none for any other item.</summary>
    public static string? TroopFlagSprite(TagEnum tag)
    {
        return Util.ShouldShowTroopFlagContainer(tag) ? Util.GetSummonedTroopSpriteName(tag) : null;
    }

    /// <summary>"x" and the amount with thousands separators.</summary>
    public static string AmountText(LootItem item) => "x" + NumericFormatter.ToDelimitedString(item.GetAmount());

    public static Color TitleColor(LootItem item) => item.IsRare() ? RareNameColor : NameColor;

    /// <summary>Shows <paramref name="spriteId"/> on <paramref name="sprite"/>, cleared first, since the widgets are reused.</summary>
    public static void SetPicture(UISprite? sprite, string spriteId)
    {
        if (sprite is null) return;
        sprite.SpriteName = string.Empty;
        sprite.SetUISpriteNameUsingXmlId(spriteId, true);
    }

    /// <summary>
    /// A holder named <paramref name="holderName"/> under <paramref name="parent"/> at
    /// <paramref name="position"/>, scaled <paramref name="scale"/>, holding a new small councilor
    /// card at its origin. The card keeps its template loaded while it lives and stands still (the
    /// animations it brings for other windows are dropped); <paramref name="takesTaps"/> false also
    /// turns off its collider. None, logged, when the template cannot be loaded.
    /// </summary>
    public static CouncilInventorySlotController? MakeCouncilCard(Transform parent, string holderName, Vector3 position, float scale, bool takesTaps, out GameObject? holder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        holder = null;
        if (UIAssetMgr.LoadPrefab(CouncilCardTemplate) is not { } card) return null;
        if (card.GetComponent<CouncilInventorySlotController>() is not { } slot)
        {
            Report.LogError("[ERROR] MysteryBoxWinItem: the template " + CouncilCardTemplate + " has no CouncilInventorySlotController");
            GameObject.DestroyImmediate(card);
            return null;
        }
        holder = new GameObject(holderName) { Layer = card.Layer };
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        card.Transform.SetParent(holder.Transform, false);
        card.Transform.LocalPosition = Vector3.Zero;
        card.Transform.LocalScale = Vector3.One;
        UIAssetMgr.AddRef(CouncilCardTemplate, UIAssetConfig.AssetType.prefab, card, false);
        DropAnimations(card);
        if (!takesTaps && card.GetComponent<UICollider>() is { } collider) collider.Enabled = false;
        return slot;
    }

    private static void DropAnimations(GameObject node)
    {
        foreach (var component in node.Components.Where(c => c is UIAnimation or UITweener).ToList()) GameObject.DestroyImmediate(component);
        foreach (var child in node.Transform.Children.ToList()) DropAnimations(child.GameObject);
    }
}
