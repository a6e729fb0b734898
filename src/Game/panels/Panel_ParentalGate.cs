using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The adult sum in front of everything that leaves the game: two numbers from 1 to 48, answered digit by digit on a
/// keypad. The caller's callback gets true for the right answer, false for a wrong one or a close.
/// </summary>
public class Panel_ParentalGate : Panel
{
    public Text? txt_Question;
    public Text[] txt_Answers = Array.Empty<Text>();
    public Button? btn_Delete;
    public int q_first;
    public int q_second;
    public Action<bool>? OnGateCheck;

    public void Open(Action<bool>? OnGateCheck)
    {
        this.OnGateCheck = OnGateCheck;
        Open();
    }

    public override void Open()
    {
        GenerateQuestion();
        // Reopened while the closing fade is still pending: that fade must not hide the new question.
        if (Cg is { } g && g.Alpha < 1f) Engine.Tweens.Kill(g);
        base.Open();
        if (Cg is { } g2 && !g2.BlocksRaycasts)
        {
            Engine.Tweens.Kill(g2);
            g2.Alpha = 1f;
            g2.BlocksRaycasts = true;
            if (AddOpenPanels && !openPanels.Contains(this)) openPanels.Add(this);
        }
    }

    public void GenerateQuestion()
    {
        OnClick_DeleteButton();
        q_first = Rand.Range(1, 49);
        q_second = Rand.Range(1, 49);
        if (txt_Question != null) txt_Question.Content = string.Format(CultureInfo.InvariantCulture, "{0} + {1} = ?", q_first, q_second);
    }

    /// <summary>A keypad key: its label is its digit.</summary>
    public void OnClick_AnswerButton(Text label) => InputAnswer(label.Content);

    public void InputAnswer(string value)
    {
        if (btn_Delete != null) btn_Delete.GameObject.SetActive(true);
        for (int i = 0; i < txt_Answers.Length; i++)
        {
            if (!string.IsNullOrEmpty(txt_Answers[i].Content)) continue;
            txt_Answers[i].Content = value;
            if (i == txt_Answers.Length - 1) CheckAnswer();
            return;
        }
    }

    public void OnClick_DeleteButton()
    {
        foreach (var t in txt_Answers) t.Content = "";
        if (btn_Delete != null) btn_Delete.GameObject.SetActive(false);
    }

    public void CheckAnswer()
    {
        if (btn_Delete != null) btn_Delete.GameObject.SetActive(false);
        string joined = txt_Answers.Length >= 2 ? txt_Answers[0].Content + txt_Answers[1].Content : (txt_Answers.Length == 1 ? txt_Answers[0].Content : "");
        bool right = int.TryParse(joined, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v == q_first + q_second;
        var cb = OnGateCheck;
        OnGateCheck = null;
        cb?.Invoke(right);
        Close();
    }

    public void OnClick_CloseButton()
    {
        Close();
        OnGateCheck?.Invoke(false);
    }

    /// <summary>The answer stays readable for 1 s, then the panel fades in 0.25 s; touches pass through at once.</summary>
    public override void Close()
    {
        var g = Cg;
        if (g != null)
        {
            Engine.Tweens.Kill(g);
            g.TweenAlpha(0f, 0.25f).SetDelay(1f);
            g.BlocksRaycasts = false;
        }
        openPanels.Remove(this);
    }
}
