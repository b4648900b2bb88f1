using Game.World.Tags;
using Host.Scene;
using Host.Sprites;

namespace Game.World;

// The animated body of units, kept by the display's ChangeDisplayStateHelper; the display's body
// operations forward to it.
public sealed partial class Display
{
    private ChangeDisplayStateHelper? m_bodyHelper;

    private ChangeDisplayStateHelper m_body => m_bodyHelper ??= new ChangeDisplayStateHelper(this);

    /// <summary>The unit body's owner.</summary>
    public ChangeDisplayStateHelper changeDisplayStateHelper => m_body;

    /// <summary>The body's animated sprite while it has one.</summary>
    public AnimatedSprite? animationSprite => m_body.CachedAnimation;

    /// <summary>Stops the body's animated sprite on its current frame; nothing without one.</summary>
    public void StopAnimations() => animationSprite?.Stop();

    /// <summary>The body object, or none.</summary>
    public GameObject? currentBodyDisplay => m_body.Body;

    /// <summary>The action the body shows last.</summary>
    public TagEnum GetLastAction() => m_body.GetLastAction();

    public void ChangeTroopDisplayState(TagEnum action) => m_body.ChangeTroopDisplayState(action);
    public void ChangeDefenderDisplayState(TagEnum action) => m_body.ChangeDefenderDisplayState(action);
    public void ChangeTowerTroopDisplayState(TagEnum action) => m_body.ChangeTowerTroopDisplayState(action);
    public void ChangeRotatingShooterDisplayState(TagEnum action, TagEnum rotation) => m_body.ChangeRotatingShooterDisplayState(action, rotation);
    public void ChangeFaunaDisplayState(TagEnum action) => m_body.ChangeFaunaDisplayState(action);
    public void ChangeCitizenDisplayState(TagEnum action) => m_body.ChangeCitizenDisplayState(action);
    public void ChangeEmissaryDisplayState(TagEnum action) => m_body.ChangeEmissaryDisplayState(action);
    public void ChangeEmissaryGuardDisplayState(TagEnum action) => m_body.ChangeEmissaryGuardDisplayState(action);
    public void ChangeExpeditionBoatDisplayState(TagEnum action) => m_body.ChangeExpeditionBoatDisplayState(action);
    public void ChangeLeagueBoatDisplayState(TagEnum action) => m_body.ChangeLeagueBoatDisplayState(action);
    public void ChangeLandingBoatDisplayState(TagEnum action) => m_body.ChangeLandingBoatDisplayState(action);
    public void ChangeCaravanDisplayState(TagEnum action) => m_body.ChangeCaravanDisplayState(action);
    public void ChangeMerchantDisplayState(TagEnum action) => m_body.ChangeMerchantDisplayState(action);

    public void DoInteruptingAnimation(TagEnum action, float animTime) => m_body.DoInteruptingAnimation(action, animTime);
    public void DoInteruptingAnimation_FreezeAtEnd(TagEnum action, float animTime) => m_body.DoInteruptingAnimation_FreezeAtEnd(action, animTime);
    public void CancelInterruptingAnimation_EndWithCurrentAction() => m_body.CancelInterruptingAnimation_EndWithCurrentAction();

    public void FadeIn(Action? onComplete, float seconds) => m_body.FadeIn(onComplete, seconds);
    public void FadeOut(Action? onComplete) => m_body.FadeOut(onComplete);
    public void ClearCachedAnimation() => m_body.ClearCachedAnimation();
    public void DoFighterFlippedSpriteWorkAround() => m_body.DoFighterFlippedSpriteWorkAround();
}
