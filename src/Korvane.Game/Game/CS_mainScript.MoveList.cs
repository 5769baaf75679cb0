using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The move list beside the board: shown or hidden by its button, the choice remembered in the store; the result
// screen's look at the final position opens it whatever the choice.
public sealed partial class CS_mainScript
{
    /// <summary>The move list is shown during a game (the player's choice, stored as soon as it changes).</summary>
    public bool moveListEnabled = true;

    public GameObject? moveListObj;
    public CS_moveList? moveListComp;
    public Image? moveListBtnImage;
    public GameObject? moveListBtnObj;

    private void registerMoveListOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickMoveListBtn), onClickMoveListBtn);
    }

    private void findMoveListUIObjects()
    {
        moveListObj = GameObject.Find(ScenePaths.InGame.MoveList);
        moveListComp = moveListObj?.GetComponent<CS_moveList>();
        moveListBtnObj = GameObject.Find(ScenePaths.InGame.MoveListBtn);
        moveListBtnImage = moveListBtnObj?.GetComponent<Image>();
        refreshMoveListVisibility();
    }

    /// <summary>The move list button: shows or hides the list and remembers the choice.</summary>
    public void onClickMoveListBtn()
    {
        moveListEnabled = !moveListEnabled;
        PrefKeys.moveListEnabled.Write(moveListEnabled);
        refreshMoveListVisibility();
    }

    /// <summary>The list shows when the player wants it, and always while the final position is looked at.</summary>
    private void refreshMoveListVisibility()
    {
        bool show = moveListEnabled || reviewingFinalPosition;
        if (moveListObj is not null && moveListObj.ActiveSelf != show) moveListObj.SetActive(show);
        // The button is lit while the list shows.
        if (moveListBtnImage is not null) moveListBtnImage.Color = show ? UiStyle.AccentSoftButton : UiStyle.ButtonColor;
    }
}
