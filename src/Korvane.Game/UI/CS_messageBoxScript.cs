/*
 * Shows one message whose text, type and button captions are put in static state before the object
 * is enabled. OnEnable reads the type and captions to set up the buttons, then starts FitMessage,
 * which writes the text and, after the frame's end, copies its preferred height to the layout
 * element. The two callback strings are only held here; nothing in this class reads them.
 */
using System.Collections;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The message box of the screen "MessageBox", on its message text: when the screen is shown it lays out one OK
/// button or the two question buttons and fits the box to the message. Its state is shared program-wide.
/// </summary>
public sealed class CS_messageBoxScript : Component
{
    /// <summary>
    /// These return references into the State object, so assigning to one changes the stored field
    /// itself.
    /// </summary>
    public static ref string msgText => ref S.msgText;
    public static ref string msgConfirmCallback1 => ref S.msgConfirmCallback1;
    public static ref string msgConfirmCallback2 => ref S.msgConfirmCallback2;
    public static ref CS_MESSAGE_TYPE messageType => ref S.messageType;
    public static ref string[] msgBtnsText => ref S.msgBtnsText;

    public Text? messageTextComp;
    public LayoutElement? messageTextLayoutElementComp;
    public Text? btnTextComp1, btnTextComp2;
    public GameObject? btnObj1, btnObj2, okBtnObj;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        messageTextComp = GetComponent<Text>();
        messageTextLayoutElementComp = GetComponent<LayoutElement>();
        btnObj1 = GameObject.Find(ScenePaths.MessageBox.Btn1);
        btnObj2 = GameObject.Find(ScenePaths.MessageBox.Btn2);
        okBtnObj = GameObject.Find(ScenePaths.MessageBox.OkBtn);
        btnTextComp1 = GameObject.Find(ScenePaths.MessageBox.Btn1Text)?.GetComponent<Text>();
        btnTextComp2 = GameObject.Find(ScenePaths.MessageBox.Btn2Text)?.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        // Any type but CANCEL_YES gets the single OK button.
        bool question = messageType == CS_MESSAGE_TYPE.CANCEL_YES;
        btnObj1?.SetActive(question);
        btnObj2?.SetActive(question);
        okBtnObj?.SetActive(!question);
        if (question)
        {
            // Captions go by position, so a question needs an array of at least two entries.
            if (btnTextComp1 is not null) btnTextComp1.Value = msgBtnsText[0];
            if (btnTextComp2 is not null) btnTextComp2.Value = msgBtnsText[1];
        }
        StartSequence(FitMessage());
    }

    private IEnumerator FitMessage()
    {
        if (messageTextComp is not null) messageTextComp.Value = msgText;
        // The height depends on the text just set, so it is read only once this frame has ended.
        yield return Wait.EndOfFrame;
        if (messageTextComp is not null && messageTextLayoutElementComp is not null)
            messageTextLayoutElementComp.PreferredHeight = messageTextComp.PreferredHeight;
    }

    private sealed class State
    {
        public string msgText = "", msgConfirmCallback1 = "", msgConfirmCallback2 = "";
        public CS_MESSAGE_TYPE messageType = CS_MESSAGE_TYPE.OK;
        public string[] msgBtnsText = { "CANCEL", "YES" };
    }
}
