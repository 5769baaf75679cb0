using Korvane.Runtime;

namespace Korvane.Game;

// The hidden debug console: opened by every tenth tap on a button of the About screen; switches the frame counter,
// shows the stored game's FEN and sets the controller's advertising flag.
public sealed partial class CS_mainScript
{
    public int consoleTapCount;
    public InputField? consoleDebugDataField;
    public InputField? consoleInputCmdField;
    public bool CHEAT_ENABLED;

    private void registerConsoleOperations(OperationTable ops)
    {
        ops.Add("onClickConsoleBtn", onClickConsoleBtn);
        ops.Add("onClickConsoleEnter", onClickConsoleEnter);
    }

    public void cheatsInit()
    {
        consoleDebugDataField = GameObject.Find("Canvas/AllParent/Console/BG/Group/DebugDataField")?.GetComponent<InputField>();
        consoleInputCmdField = GameObject.Find("Canvas/AllParent/Console/BG/Group/InputCmdField")?.GetComponent<InputField>();
    }

    public void onClickConsoleBtn()
    {
        // filled by: screens
    }

    public void onClickConsoleEnter()
    {
        // filled by: screens
    }

    public string consoleDebugText() => sgSavedFEN;
}
