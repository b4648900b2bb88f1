using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>The recruit place of the recruit tab: the recruit's name and age, and a dot per place with the shown one lit.</summary>
public sealed class RecruitTabSlotController : Component
{
    public UILabel? nameLabel, ageLabel;
    public UIGrid? dotGrid;
    public UISprite? dotTemplate;
    public UIAnimation? anim;
    public readonly List<UISprite> m_dots = new();

    public void Init(int _places)
    {
        if (dotTemplate is null || dotGrid is null) return;
        dotTemplate.GameObject.SetActive(false);
        for (int i = 0; i < _places; i++)
        {
            if (UITemplateLoader.Instantiate(dotTemplate.GameObject, dotGrid.Transform)?.GetComponent<UISprite>() is not { } dot) continue;
            dot.GameObject.SetActive(true);
            m_dots.Add(dot);
        }
        dotGrid.Reposition();
    }

    public const string CompleteAnim = "RecruitTabSlot_Complete";

    /// <summary>The place's completion animation, once a recruit's last reward is claimed.</summary>
    public void PlayComplete() => anim?.Play(CompleteAnim);

    public void Show(string _name, string _age, int _place)
    {
        SetText(nameLabel, _name);
        SetText(ageLabel, _age);
        for (int i = 0; i < m_dots.Count; i++) m_dots[i].Alpha = i == _place ? 1f : 0.35f;
    }
}
