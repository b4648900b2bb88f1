using Game.Core;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

// The animated body of units. Until the body animation picks sprites per action, facing and bank,
// the body is one sprite of the kind's name, facing where the display faces.
public sealed partial class Display
{
    public const string BODY_OBJECT_NAME = "body";

    private GameObject? m_body;
    private TagEnum m_lastAction = TagEnum.NULL;

    /// <summary>The body's sprite while it has one.</summary>
    public SpriteRenderer? animationSprite => HostObject.Alive(m_body) ? m_body!.GetComponent<SpriteRenderer>() : null;

    /// <summary>The action the body shows last.</summary>
    public TagEnum GetLastAction() => m_lastAction;

    public void ChangeTroopDisplayState(TagEnum action)
    {
        if (action == TagEnum.die && ec.HasTag(TagEnum.general))
        {
            HideGeneralGlow();
            HideGeneralLevel();
        }
        ShowBody(action);
    }

    public void ChangeDefenderDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeTowerTroopDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeRotatingShooterDisplayState(TagEnum action, TagEnum rotation) => ShowBody(action);
    public void ChangeFaunaDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeCitizenDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeEmissaryDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeEmissaryGuardDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeExpeditionBoatDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeLeagueBoatDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeLandingBoatDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeCaravanDisplayState(TagEnum action) => ShowBody(action);
    public void ChangeMerchantDisplayState(TagEnum action) => ShowBody(action);

    // The body sprite under the display, on the object layer at the object depth.
    private void ShowBody(TagEnum action)
    {
        m_lastAction = action;
        if (display is null || HostObject.Alive(m_body)) return;
        m_body = new GameObject(display.Scene, BODY_OBJECT_NAME);
        var renderer = m_body.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteArt.Get(Tag.GetStringFromTag(ec.entityId));
        renderer.Placeholder = Look;
        Util.Parent(m_body, display);
        m_body.Layer = OBJECT_RENDER_LAYER;
        m_body.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, Z_OBJECT_LAYER);
    }

    private void ResetBody() => m_lastAction = TagEnum.NULL;

    private void DismissBody()
    {
        if (HostObject.Alive(m_body)) GameObject.Destroy(m_body);
        m_body = null;
    }
}
