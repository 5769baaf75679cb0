/*
 * Checks the start of a solo game: the person gets white whatever was set before, and a blank name
 * is refused in two stages, first by a mark on the field and then by a message box.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

public sealed class SoloTests
{
    [Fact]
    public void A_solo_game_gives_the_person_white_whatever_colour_was_chosen_before()
    {
        using var game = new GameDriver();
        // Set to the opposite of the expected value, so that the start of the game has to change
        // it.
        game.Controller.player1isWhite = false;
        game.StartGame(MODE_TYPE.SOLO, "Anna");
        Assert.True(game.Controller.player1isWhite);
        Assert.False(game.Controller.sgPlayerSaved1isWhite == false);
        Assert.Equal(TURN.PLAYER_1, game.Rules.humanPlayerSide);
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        Assert.Equal(TURN.PLAYER_1, CS_mainScript.currentTurn);
        Assert.Equal("Anna", game.Controller.playerNames[0]);
    }

    [Fact]
    public void An_empty_solo_name_is_marked_then_asked_for_without_the_plural()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/SoloBtn");
        game.WaitForScreen("EnterNameSolo");
        // Spaces alone count as an empty name.
        game.SetField("EnterNameSolo/Bg/Group/NamePlayer1", "  ");
        game.Click("EnterNameSolo/StartGameBtn");
        Assert.True(game.Controller.enterSoloNamePlayerTextError!.ActiveSelf);
        Assert.Equal("EnterNameSolo", game.Screen);
        // The first click just marks the field and stays on the screen; the second, with the name
        // still blank, opens the message.
        game.Click("EnterNameSolo/StartGameBtn");
        game.WaitForScreen("MessageBox");
        Assert.Equal("PLEASE ENTER THE PLAYER NAME.", CS_messageBoxScript.msgText);
    }
}
