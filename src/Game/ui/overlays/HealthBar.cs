using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The bar over a damaged entity: a dark background, a filled foreground coloured by the entity (its
/// side's colour, health green for one without), and a short shake when a weakened entity is hit in
/// a raging battle. Without art both draw as plain bars in those colours.
/// </summary>
public sealed class HealthBar : Component
{
    public const int back_width = 68;
    public const int fore_width = 58;
    public const int back_width_building = 136;
    public const int fore_width_building = 126;
    public const int back_height = 22;
    public const int fore_height = 11;

    /// <summary>The bar's colour for a weakened troop or structure.</summary>
    public static readonly Color ColorWeakened = Color.White;

    public static readonly Vector3 DEFAULT_SHAKE_OFFSET = new(-4f, 4f, 0f);
    public const float DEFAULT_SHAKE_DELAY = 0.05f;

    /// <summary>The steps of a shake: pushed aside, back in place, free to shake again.</summary>
    public enum ShakeStep
    {
        None,
        Start,
        Settle,
        End,
    }

    public EntityController? assignedEntity;
    public UISprite? m_Background;
    public UISprite? m_Foreground;
    public ShakeStep shakeStateEvent;
    public ShakeStep shakeStateEventNext;
    public float shakeStateEventTTL;
    public bool isInShake;

    /// <summary>Binds the bar to <paramref name="entityController"/>, under its overlay's top anchor, sized for a building or a unit.</summary>
    public void Attach(EntityController? entityController)
    {
        if (entityController is null) return;
        assignedEntity = entityController;
        SetColor(entityController.GetEntityColor());
        entityController.m_overlay?.addOverlayTopAnchor(GameObject);
        Transform.LocalPosition = Vector3.Zero;
        bool building = entityController.HasTag(TagEnum.building);
        if (m_Background is not null)
        {
            m_Background.Width = building ? back_width_building : back_width;
            m_Background.Height = back_height;
        }
        if (m_Foreground is not null)
        {
            m_Foreground.Width = building ? fore_width_building : fore_width;
            m_Foreground.Height = fore_height;
        }
    }

    public void SetPercentFill(float percentage) => SetHealthPercentage(percentage);

    /// <summary>Fills the foreground; a weakened entity below full health shakes.</summary>
    public void SetHealthPercentage(float percentage)
    {
        if (m_Foreground is not null) m_Foreground.FillAmount = percentage;
        if (percentage != 1f && assignedEntity is not null && assignedEntity.IsWeakened()) SetShaking();
    }

    /// <summary>Colours the fill with <paramref name="color"/> as given.</summary>
    public void SetColor(Color color)
    {
        if (m_Foreground is not null) m_Foreground.Color = color;
    }

    /// <summary>The entity's health-bar colour override when it has one, else its entity colour.</summary>
    public void UpdateColor()
    {
        if (assignedEntity is null) return;
        SetColor(assignedEntity.HasHealthBarColorOverride() ? assignedEntity.GetHealthBarColorOverride() : assignedEntity.GetEntityColor());
    }

    // The bar's own step writes the entity colour. The manager's step, which writes an override,
    // runs in the application controller's fixed step, before every bar's own (components step in
    // the order they were made); written here too, the entity colour would cover every override,
    // and a weakened or huntable bar would never show its colour. So an override is left alone.
    protected override void FixedUpdate()
    {
        if (assignedEntity is not null && !assignedEntity.HasHealthBarColorOverride()) SetColor(assignedEntity.GetEntityColor());
    }

    /// <summary>Starts a shake when a battle is raging and the bar is not shaking already.</summary>
    public void SetShaking()
    {
        if (isInShake || Main.GetInstance() is not { } main || !main.battleMgr.IsBattleRaging()) return;
        RunShakeStep(ShakeStep.Start);
    }

    /// <summary>Runs the pending step, then counts the timer down by one fixed step; when it runs out the next step is pending.</summary>
    public void UpdateShake()
    {
        if (shakeStateEvent != ShakeStep.None)
        {
            var step = shakeStateEvent;
            shakeStateEvent = ShakeStep.None;
            RunShakeStep(step);
        }
        if (shakeStateEventTTL > 0f)
        {
            shakeStateEventTTL -= HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : 0f;
            if (shakeStateEventTTL <= 0f)
            {
                shakeStateEvent = shakeStateEventNext;
                shakeStateEventNext = ShakeStep.None;
            }
        }
    }

    private void RunShakeStep(ShakeStep step)
    {
        switch (step)
        {
            case ShakeStep.Start:
                isInShake = true;
                Transform.LocalPosition = DEFAULT_SHAKE_OFFSET;
                shakeStateEventNext = ShakeStep.Settle;
                shakeStateEventTTL = DEFAULT_SHAKE_DELAY;
                break;
            case ShakeStep.Settle:
                Transform.LocalPosition = Vector3.Zero;
                shakeStateEventNext = ShakeStep.End;
                shakeStateEventTTL = 2f * DEFAULT_SHAKE_DELAY;
                break;
            case ShakeStep.End:
                isInShake = false;
                break;
        }
    }

    /// <summary>Stops any shake and puts the bar back in place.</summary>
    public void Disable()
    {
        shakeStateEventTTL = 0f;
        isInShake = false;
        shakeStateEvent = shakeStateEventNext = ShakeStep.None;
        Transform.LocalPosition = Vector3.Zero;
    }
}
