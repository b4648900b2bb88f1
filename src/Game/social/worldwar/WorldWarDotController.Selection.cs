using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Social;

// Selection, taps, the recommended-target effect, the attack sword, label visibility and the star sequence.
public sealed partial class WorldWarDotController
{
    public const string DotClickEvent = "world_war_win_dot_click:";

    private static WorldWarWinController? Window => WinMgr.GetInstance().BuiltWorldWarWin;

    /// <summary>Raises and enlarges the dot, shows its selection effect and places the sword.</summary>
    public void Select()
    {
        isSelecting = true;
        if (tween.Count > 0) Restart(tween[0]);
        else
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z - RaiseDepth);
            // With no raise tween nothing would ever end the raise, and every later tap on a dot
            // would be ignored for good.
            isSelecting = false;
        }
        if (sprite is not null) sprite.Depth = 2;
        if (tweenScales.Count > 0) Restart(tweenScales[0]);
        if (tweenScalePos.Count > 0) Restart(tweenScalePos[0]);
        if (m_worldWarMgr?.IsBattleState() == true && textTweenPos.Count > 0) Restart(textTweenPos[0]);
        ShowSelectionEffect();
        UpdateSword();
        var window = Window;
        if (window is not null && m_dot is not null && m_dot.IsGoodGuy() != window.ShouldShowGoodGuys())
        {
            window.SetShouldShowGoodGuys(m_dot.IsGoodGuy());
            window.UpdateZoomVisibility();
        }
        if (window is not null) UpdateZoomVisibility(window.GetAlpha());
    }

    /// <summary>Lowers and shrinks the dot, hides its selection effect and gives the sword back.</summary>
    public void Unselect()
    {
        if (tween.Count >= 2) Restart(tween[1]);
        else
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + RaiseDepth);
        }
        if (sprite is not null) sprite.Depth = 1;
        if (tweenScales.Count > 1) Restart(tweenScales[1]);
        if (tweenScalePos.Count > 1) Restart(tweenScalePos[1]);
        if (m_worldWarMgr?.IsBattleState() == true && textTweenPos.Count > 1) Restart(textTweenPos[1]);
        m_selectParticle?.SetActive(false);
        if (recommendedContainer is not null && Window is { } window)
        {
            recommendedContainer.Transform.SetParent(window.Transform, worldPositionStays: false);
            recommendedContainer.SetActive(false);
        }
    }

    private static void Restart(Host.UI.UITweener tw)
    {
        tw.IsForward = true;
        tw.ResetToBeginning();
        tw.PlayForward();
    }

    private void ShowSelectionEffect()
    {
        if (m_dotInfo is null) return;
        if (!HostObject.Alive(m_selectParticle))
        {
            var effect = m_worldWarMgr?.GetMap() == E_WORLD_WAR_MAP._30 ? TagEnum.world_war_select_node_large : TagEnum.world_war_select_node;
            m_selectParticle = MakeEffect(effect);
            return;
        }
        if (m_selectParticle!.Transform.Parent != m_dotInfo.Transform)
        {
            m_selectParticle.Transform.SetParent(m_dotInfo.Transform, worldPositionStays: false);
            m_selectParticle.Transform.LocalPosition = spriteLocation;
        }
        m_selectParticle.SetActive(true);
    }

    private void OnDotClick()
    {
        AudioMgr.Play(IsRecommended() ? TagEnum.recommended_target : TagEnum.territory_tap);
        Report.AddEventHistory(DotClickEvent + GameObject.Name);
        if (m_dot is null || isSelecting || !RailsMgr.ShouldAllowWorldWarAction()) return;
        var window = Window;
        if (window is null || m_worldWarMgr is null) return;
        if (m_worldWarMgr.IsPlanningState())
        {
            // The selected slot is let go first, then the donation windows close.
            window.ToggleSelection(this, () =>
            {
                var windows = WinMgr.GetInstance();
                windows.HideWorldWarDonateTroopsWin();
                windows.BuiltWorldWarHud?.HideMyDonatedTroopsWin();
            });
            window.UpdateSwapWin();
        }
        else if (m_worldWarMgr.IsBattleState() || m_worldWarMgr.IsResultState())
        {
            window.ToggleSelection(this);
            window.UpdateAttackWin();
        }
    }

    // The raise has ended: taps are taken again, and a dot no longer selected goes back down.
    private void OnRaiseFinished()
    {
        isSelecting = false;
        if (Window?.GetSelectedDotController() != this) Unselect();
    }

    /// <summary>Shows the recommended-target effect, made on first need.</summary>
    public void RecommendedOn()
    {
        if (HostObject.Alive(m_recommendedParticle)) m_recommendedParticle!.SetActive(true);
        else m_recommendedParticle = MakeEffect(TagEnum.world_war_target);
    }

    public void RecommendedOff() => m_recommendedParticle?.SetActive(false);

    /// <summary>Whether the recommended-target effect is shown.</summary>
    public bool IsRecommended() => HostObject.Alive(m_recommendedParticle) && m_recommendedParticle!.ActiveSelf;

    /// <summary>
    /// Hangs the window's attack sword over this dot in battle when its participant can be
    /// attacked; hides it otherwise. The participant is this dot's own: a dot being selected is
    /// not yet the window's selection when it places the sword, so asking about the window's
    /// selection would judge the base selected before.
    /// </summary>
    public void UpdateSword()
    {
        if (recommendedContainer is null) return;
        var window = Window;
        if (m_worldWarMgr?.IsBattleState() != true || window is null || !window.CanAttack(m_dot))
        {
            recommendedContainer.SetActive(false);
            return;
        }
        if (m_dotInfo is null) return;
        var map = m_worldWarMgr.GetMap();
        float h = map == E_WORLD_WAR_MAP._60 ? mediumSwordOffset : map == E_WORLD_WAR_MAP._100 ? largeSwordOffset : smallSwordOffset;
        recommendedContainer.Transform.SetParent(m_dotInfo.Transform, worldPositionStays: false);
        recommendedContainer.Transform.LocalPosition = new Vector3(0f, h, 0f);
        recommendedContainer.Layer = m_dotInfo.Layer;
        recommendedContainer.SetActive(true);
    }

    /// <summary>Applies the window's label visibility: the donation marker's alpha and the label's place by day.</summary>
    public void UpdateZoomVisibility(float alpha)
    {
        if (m_dot is null) return;
        if (donationSprite is not null) donationSprite.Alpha = alpha;
        if (label is not null)
            label.Transform.LocalPosition = m_worldWarMgr?.IsPlanningState() == true ? PlanningLabelPosition : BattleLabelPosition;
    }

    /// <summary>Starts showing the missing stars one by one, when the dot shows fewer than it has and no sequence runs.</summary>
    public void PlayUpdateSequence()
    {
        if (m_dot is null || m_currentStarCount >= m_dot.stars || m_playingSequence) return;
        Main.GetInstance()?.StartRoutine(StarSequence());
    }

    private IEnumerator StarSequence()
    {
        m_playingSequence = true;
        var windows = WinMgr.GetInstance();
        while (!GlobalVars.isWorldFinishedPopulating || windows.IsLoadingWinActive()) yield return WaitForFixedSteps.One;
        while (true)
        {
            if (m_dot is null || m_dot.stars < m_currentStarCount)
            {
                m_playingSequence = false;
                yield break;
            }
            yield return new WaitForSeconds(StarInterval);
            if (m_dot is null)
            {
                m_playingSequence = false;
                yield break;
            }
            UpdateStars();
            UpdatePicture();
            m_currentStarCount++;
        }
    }
}
