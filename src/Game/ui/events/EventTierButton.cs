using Game.Core;
using Game.Meta;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One tier button of the event window's progress tab: the tier's goal picture, with a look for
/// a tier done, the current (live) one and those out of reach (dead); a press shows its tier.
/// </summary>
public sealed class EventTierButton : Component
{
    public const float GoalPictureScale = 1.4f;

    /// <summary>The tier whose completion marks every button done.</summary>
    public const int LastTier = 4;

    public static readonly Color DoneTint = new(0.36f, 0.97f, 0.36f, 0.75f);
    public static readonly Color DeadTint = new(0.5f, 0.5f, 0.5f, 0.75f);

    /// <summary>The looks of a button: the current tier, a tier done, a tier out of reach.</summary>
    public const string Live = "live", Done = "done", Dead = "dead";

    public int buttonIdx;
    public EventWinController? ewc;

    public UISprite? goalPicture;
    public UISprite? buttonSprite;
    public GameObject? checkMark, selectedMarker, caret, motionEffect;
    public UILabel? countLabel;

    private TweenScale? m_scaleTween;

    /// <summary>Binds the button to tier <paramref name="_index"/> of the window, with its goal picture.</summary>
    public void Init(string _spriteName, EventWinController _eventWin, int _index)
    {
        if (goalPicture is { } picture && HostObject.Alive(picture))
        {
            picture.SetUISpriteNameUsingXmlId(_spriteName, true);
            WinMgr.MakePixelPerfectTimesPercent(picture, GoalPictureScale);
            m_scaleTween = picture.GameObject.GetComponent<TweenScale>();
        }
        buttonIdx = _index;
        ewc = _eventWin;
        Util.SetOnClick(GameObject, () =>
        {
            if (ewc is not { } window || !HostObject.Alive(window)) return;
            window.questIdx = buttonIdx;
            window.UpdateQuestUI();
        });
    }

    /// <summary>The sprite of a button at a place in the list ("1" first, "3" last, "2" between) in a state.</summary>
    public static string SpriteName(int _index, int _buttonCount, string _state) =>
        "event_button_" + (_index == 0 ? "1" : _index == _buttonCount - 1 ? "3" : "2") + "_" + _state;

    /// <summary>Redraws the button from its event's progress.</summary>
    public void UpdateUI()
    {
        if (!HostObject.Alive(ewc) || ewc!.stepQuestEvent is not { } quest) return;
        var e = quest.e;
        int c = quest.CurrentStep();
        bool displayOver = !EventSystemMgr.IsActiveTime(e.display_start_time, e.display_end_time);
        SetShown(selectedMarker, false);
        SetShown(caret, false);
        SetShown(checkMark, false);
        SetText(countLabel, string.Empty);
        string state;
        if (quest.IsCompletedStep(LastTier) || buttonIdx < c)
        {
            SetShown(countLabel, false);
            Tint(DoneTint);
            m_scaleTween?.PlayForward();
            state = Done;
            if (quest.IsCompletedStep(buttonIdx))
            {
                SetShown(checkMark, true);
                m_scaleTween?.PlayReverse();
                SetShown(motionEffect, false);
                if (displayOver)
                {
                    Tint(DeadTint);
                    state = Dead;
                }
            }
        }
        else if (buttonIdx > c)
        {
            Tint(DeadTint);
            SetShown(motionEffect, false);
            state = Dead;
        }
        else
        {
            // An event without thresholds has tier 0 as its current one, with no threshold to count to.
            if (e.array_condition_count is { } thresholds && buttonIdx < thresholds.Count)
                SetText(countLabel, CountText(e.step_quest_type, e.user_event_progress_count, thresholds[buttonIdx]));
            SetShown(countLabel, true);
            SetShown(motionEffect, true);
            Tint(Color.White);
            state = Live;
            if (displayOver)
            {
                Tint(DeadTint);
                SetShown(motionEffect, false);
                SetShown(countLabel, false);
                state = Dead;
            }
        }
        if (HostObject.Alive(buttonSprite)) buttonSprite!.SpriteName = SpriteName(buttonIdx, ewc.tierButtons.Count, state);
        if (GameObject.GetComponent<UIButton>() is { } button)
        {
            string sprite = SpriteName(buttonIdx, ewc.tierButtons.Count, state);
            button.NormalSprite = sprite;
            button.HoverSprite = sprite;
            button.PressedSprite = sprite;
        }
        if (ewc.questIdx == buttonIdx)
        {
            SetShown(selectedMarker, true);
            SetShown(caret, true);
        }
    }

    /// <summary>The live button's count: whole money units for a purchase quest, else delimited counts.</summary>
    public static string CountText(int _stepQuestType, int _progress, int _threshold) =>
        _stepQuestType == (int)E_EVENT_CONDITION_TYPE.STEP_QUEST_BILLING
            ? EventWinController.Money(_progress / 100) + "/" + EventWinController.Money(_threshold / 100)
            : NumericFormatter.ToDelimitedString(_progress) + "/" + NumericFormatter.ToDelimitedString(_threshold);

    private void Tint(Color color)
    {
        if (HostObject.Alive(goalPicture)) goalPicture!.Color = color;
    }
}
