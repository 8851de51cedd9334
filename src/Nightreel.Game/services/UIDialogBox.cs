using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Services;

/// <summary>
/// A two-answer dialog page: its text, a yes and a no button. The given answer's callback runs, then the dialog is
/// destroyed. On the desktop Enter answers yes and Escape no. <see cref="Scenes.DialogBoxBuilder"/> makes one.
/// </summary>
public sealed class UIDialogBox : UIPage, IBackPressHandler
{
    public Text? dialogText { get; set; }
    public Button? Ok { get; set; }
    public Button? Cancel { get; set; }
    public GameObject? Content { get; set; }
    public UIPage? PageThatCallDialogBox { get; set; }

    public dialogAnswer? okAnswer { get; private set; }
    public dialogAnswer? noAnswer { get; private set; }

    /// <summary>The answer given; true for yes.</summary>
    public bool m_answer { get; private set; }

    public bool IsAnswered { get; private set; }

    /// <summary>Shows <paramref name="text"/> and keeps the two callbacks; the dialog has no title field, so <paramref name="title"/> is not shown.</summary>
    public void PopUpDialog(string title, string text, dialogAnswer? ok, dialogAnswer? no)
    {
        _ = title;
        if (dialogText is not null) dialogText.text = text;
        okAnswer = ok;
        noAnswer = no;
    }

    protected override void Start()
    {
        Ok?.onClick.AddListener(OnPointerDownOK);
        Cancel?.onClick.AddListener(OnPointerDownNo);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) OnPointerDownOK();
    }

    public bool HandleBackPress()
    {
        OnPointerDownNo();
        return true;
    }

    public void OnPointerDownOK() => Answer(true);

    public void OnPointerDownNo() => Answer(false);

    // One answer only: a second press in the same frame must not run the other callback.
    private void Answer(bool yes)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        m_answer = yes;
        var callback = yes ? okAnswer : noAnswer;
        try
        {
            callback?.Invoke();
        }
        finally
        {
            Destroy(gameObject);
        }
    }
}
