using Korvane.Game.Scenes;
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
        ops.Add(nameof(onClickConsoleBtn), onClickConsoleBtn);
        ops.Add(nameof(onClickConsoleEnter), onClickConsoleEnter);
        ops.Add(nameof(onConsoleCommandSubmitted), onConsoleCommandSubmitted);
    }

    public void cheatsInit()
    {
        consoleDebugDataField = GameObject.Find(ScenePaths.Console.DebugDataField)?.GetComponent<InputField>();
        consoleInputCmdField = GameObject.Find(ScenePaths.Console.InputCmdField)?.GetComponent<InputField>();
    }

    /// <summary>The console button: every tenth tap opens the console with the stored game's FEN.</summary>
    public void onClickConsoleBtn()
    {
        consoleTapCount++;
        if (consoleTapCount % 10 != 0) return;
        gameNameOut();
        switchScreen(Screens.Console);
        if (consoleDebugDataField is not null) consoleDebugDataField.Text = sgSavedFEN;
    }

    /// <summary>Runs the typed command (lower case, not trimmed) and shows its answer.</summary>
    public void onClickConsoleEnter()
    {
        string command = (consoleInputCmdField?.Text ?? "").ToLowerInvariant();
        string response;
        switch (command)
        {
            case "fps":
                setFrameCounter(true);
                response = "FPS Enabled";
                break;
            case "fps false":
                setFrameCounter(false);
                response = "FPS Disabled";
                break;
            case "cheat":
                CHEAT_ENABLED = true;
                response = "Cheats Enabled";
                break;
            case "debug":
                response = sgSavedFEN;
                break;
            case "removeads":
                adsRemoved = true;
                PrefKeys.adsRemoved.Write(true);
                response = "Ads Removed";
                break;
            case "removeads false":
                adsRemoved = false;
                PrefKeys.adsRemoved.Write(false);
                response = "Ads Enabled";
                break;
            default:
                response = "Unknown Command!";
                break;
        }
        if (consoleDebugDataField is not null) consoleDebugDataField.Text = response;
    }

    /// <summary>Enter in the command field: runs the command as the ENTER button does, and the field keeps the keyboard
    /// for the next one.</summary>
    public void onConsoleCommandSubmitted()
    {
        onClickConsoleEnter();
        consoleInputCmdField?.ActivateInputField();
    }

    /// <summary>The frame counter "Canvas/AllParent/fps": its text and its counting component on or off.</summary>
    private static void setFrameCounter(bool on)
    {
        var fps = GameObject.Find(ScenePaths.FrameCounter);
        if (fps is null) return;
        fps.SetActive(on);
        if (fps.GetComponent<Text>() is { } text) text.Enabled = on;
        if (fps.GetComponent<CS_fps>() is { } counter) counter.Enabled = on;
    }

    public string consoleDebugText() => sgSavedFEN;
}
