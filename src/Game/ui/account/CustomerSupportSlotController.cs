using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One question of the support window's list: its number, the question and its answer, shown by
/// the labels of its children "Question" and "Answer".
/// </summary>
public sealed class CustomerSupportSlotController : Component
{
    public int questionNumber;
    public UILabel? questionLabel;
    public UILabel? answerLabel;

    public void Init(int _number, string _question, string _answer)
    {
        questionNumber = _number;
        // A slot is a copy of its template: it finds its own labels.
        questionLabel = Transform.Find("Question")?.GameObject.GetComponent<UILabel>();
        answerLabel = Transform.Find("Answer")?.GameObject.GetComponent<UILabel>();
        if (HostObject.Alive(questionLabel)) questionLabel!.Text = _question;
        if (HostObject.Alive(answerLabel)) answerLabel!.Text = _answer;
    }
}
