using Game.World.Tags;
using Host.Scene;
using Host.Sprites;

namespace Game.World;

// The animated body of units, kept by the display's ChangeDisplayStateHelper; the display's body
// operations forward to it.
public sealed partial class Display
{
    /// <summary>The body's animated sprite while it has one.</summary>
    public AnimatedSprite? animationSprite => displayStateHelper.CachedAnimation;

    /// <summary>Plays the body's animated sprite on from where it stands; nothing without one.</summary>
    public void PlayAnimations()
    {
        if (animationSprite is { CurrentClip: not null } sprite) sprite.PlayState = SpritePlayState.Playing;
    }

    /// <summary>Stops the body's animated sprite on its current frame; nothing without one.</summary>
    public void StopAnimations() => animationSprite?.Stop();

    /// <summary>The body object, or none.</summary>
    public GameObject? currentBodyDisplay => displayStateHelper.Body;

    /// <summary>The action the body shows last.</summary>
    public TagEnum GetLastAction() => displayStateHelper.GetLastAction();

    /// <summary>A dying general loses its glow and level badge first.</summary>
    public void ChangeTroopDisplayState(TagEnum action)
    {
        if (action == TagEnum.die && ec.HasTag(TagEnum.general))
        {
            HideGeneralGlow();
            HideGeneralLevel();
        }
        displayStateHelper.ChangeTroopDisplayState(action);
    }
    public void ChangeDefenderDisplayState(TagEnum action) => displayStateHelper.ChangeDefenderDisplayState(action);
    public void ChangeTowerTroopDisplayState(TagEnum action) => displayStateHelper.ChangeTowerTroopDisplayState(action);
    public void ChangeRotatingShooterDisplayState(TagEnum action, TagEnum rotation) => displayStateHelper.ChangeRotatingShooterDisplayState(action, rotation);
    public void ChangeFaunaDisplayState(TagEnum action) => displayStateHelper.ChangeFaunaDisplayState(action);
    public void ChangeCitizenDisplayState(TagEnum action) => displayStateHelper.ChangeCitizenDisplayState(action);
    public void ChangeEmissaryDisplayState(TagEnum action) => displayStateHelper.ChangeEmissaryDisplayState(action);
    public void ChangeEmissaryGuardDisplayState(TagEnum action) => displayStateHelper.ChangeEmissaryGuardDisplayState(action);
    public void ChangeExpeditionBoatDisplayState(TagEnum action) => displayStateHelper.ChangeExpeditionBoatDisplayState(action);
    public void ChangeLeagueBoatDisplayState(TagEnum action) => displayStateHelper.ChangeLeagueBoatDisplayState(action);
    public void ChangeLandingBoatDisplayState(TagEnum action) => displayStateHelper.ChangeLandingBoatDisplayState(action);
    public void ChangeCaravanDisplayState(TagEnum action) => displayStateHelper.ChangeCaravanDisplayState(action);
    public void ChangeMerchantDisplayState(TagEnum action) => displayStateHelper.ChangeMerchantDisplayState(action);

    public void DoInteruptingAnimation(TagEnum action, float animTime) => displayStateHelper.DoInteruptingAnimation(action, animTime);
    public void DoInteruptingAnimation_FreezeAtEnd(TagEnum action, float animTime) => displayStateHelper.DoInteruptingAnimation_FreezeAtEnd(action, animTime);
    public void CancelInterruptingAnimation_EndWithCurrentAction() => displayStateHelper.CancelInterruptingAnimation_EndWithCurrentAction();

    public void FadeIn(Action? onComplete, float seconds) => displayStateHelper.FadeIn(onComplete, seconds);
    /// <summary>Hides the shadow, then fades the body out.</summary>
    public void FadeOut(Action? onComplete)
    {
        SetActiveShadow(false);
        displayStateHelper.FadeOut(onComplete);
    }
    public void ClearCachedAnimation() => displayStateHelper.ClearCachedAnimation();
    public void DoFighterFlippedSpriteWorkAround() => displayStateHelper.DoFighterFlippedSpriteWorkAround();
}
