using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.World;

/// <summary>
/// Floating text above a map object (collected amounts, status words): a label placed
/// <see cref="Y_OFFSET"/> screen units above the point, which rises and fades out within two
/// seconds (<see cref="BubbleTextController"/>). Bubbles are pooled and reused. The label draws
/// the text as given, with its inline markup (colour runs, resource symbols).
/// </summary>
public static class BubbleText
{
    /// <summary>The font size of a bubble unless the caller gives one.</summary>
    public const int DEFAULT_SIZE = 50;

    /// <summary>How far above the given point a bubble starts, in screen units.</summary>
    public const float Y_OFFSET = 200f;

    /// <summary>The depth a bubble is drawn at: in front of the map's objects.</summary>
    public const float Z = 100f;

    /// <summary>A white bubble of the default size at a screen point.</summary>
    public static void Fire(string text, Vector3 location) => Fire(text, location, Color.White, DEFAULT_SIZE);

    /// <summary>
    /// A bubble at (location.x, location.y + <see cref="Y_OFFSET"/>, <see cref="Z"/>), its font size
    /// <paramref name="size"/> truncated to a whole number, made from the window manager's
    /// bubble-text template through the factory's pool. Nothing is shown without a running host
    /// or a template: a process without any templates (a headless battle) shows none and logs
    /// nothing, a missing bubble template is logged; an object of the template without a bubble
    /// is destroyed.
    /// </summary>
    public static void Fire(string text, Vector3 location, Color color, float size)
    {
        if (!HostApp.HasCurrent || !UIAssetMgr.HasTemplates) return;
        var go = SceneObjectFactory.Get(TemplateName, null);
        if (go is null) return;
        var bubble = go.GetComponent<BubbleTextController>();
        if (bubble is null)
        {
            GameObject.Destroy(go);
            return;
        }
        bubble.Action(new Vector3(location.X, location.Y + Y_OFFSET, Z), color, text ?? string.Empty, (int)size);
    }

    /// <summary>A white bubble of the default size above an entity.</summary>
    public static void Fire(string text, EntityController? entity) => Fire(text, entity, Color.White, DEFAULT_SIZE);

    public static void Fire(string text, EntityController? entity, Color color) => Fire(text, entity, color, DEFAULT_SIZE);

    /// <summary>A bubble above the screen point of the entity's iso position; nothing for an entity without a body.</summary>
    public static void Fire(string text, EntityController? entity, Color color, float size)
    {
        if (!HostObject.Alive(entity) || entity!.isobody is not { } body) return;
        Fire(text, IsoTransform.iso2Screen(body.position), color, size);
    }

    /// <summary>The message key of the bubble a home tap shows on a troop camp that is full.</summary>
    public const string TROOP_OVER_CAP = "troop_over_cap";

    /// <summary>The home tap's answer to a troop camp that cannot take more: "troop_over_cap", localised, above the entity.</summary>
    public static void FireTroopOverCap(EntityController? entity) => Fire(TroopOverCapText(), entity);

    /// <summary>The display text of "troop_over_cap" (the key itself before the messages are loaded).</summary>
    public static string TroopOverCapText() => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(TROOP_OVER_CAP) ?? TROOP_OVER_CAP;

    /// <summary>The template bubbles are made from.</summary>
    public static string TemplateName => WinMgr.GetInstance().bubbleTextTemplate;

    /// <summary>Puts a bubble whose time is up back into the factory's pool.</summary>
    internal static void GiveBack(BubbleTextController bubble) => SceneObjectFactory.Return(bubble.GameObject, false);

    /// <summary>The number of idle bubbles kept for reuse.</summary>
    public static int IdleCount => SceneObjectFactory.GetIdleTemplateCount(TemplateName);

    /// <summary>Forgets the idle bubbles (their scene is gone or being reset).</summary>
    public static void Flush() => SceneObjectFactory.ForgetTemplatePool(TemplateName);
}
