/*
 * Checks what survives when a game is left and taken up again, either from storage after a restart
 * or live within one run. GameDriver.WithStoredGame starts from a given position, while the first
 * two tests play and quit a game of their own. The tests then compare the rules' position, the
 * piece objects on and beside the board, and the notices shown. Positions that cannot be played on
 * must be dropped at start-up, leaving no continue button.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>The stored game: quit, restart the app, continue; and the live game continued within one run.</summary>
public sealed class ResumeTests
{
    [Fact]
    public void A_quit_game_continues_after_a_restart_with_its_captured_pieces()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        // White takes one black pawn on d5, which gives the restart a captured piece to restore.
        foreach (var m in new[] { "e2e4", "d7d5", "e4d5", "g8f6" }) game.PlayMove(m[..2], m[2..]);
        // Just the piece placement, the first field of the FEN, is compared before and after.
        string position = game.Rules.getFEN().Split(' ')[0];
        game.QuitToMenu();
        Assert.True(game.Controller.continueGameBtnObj!.ActiveSelf);

        game.Restart();
        game.WaitForScreen("MainMenu", 8f);
        Assert.True(game.Controller.sgSavedGameExists);
        // Index 0 counts the white pieces taken and index 1 the black ones.
        Assert.Equal(new[] { 0, 1 }, game.Controller.capturedCountArray);
        Assert.Equal("p", game.Controller.capturedPiecesBlackArray[0]);
        // The board behind the menu already shows the stored game.
        Assert.NotNull(game.PieceObjectAt("d5"));
        Assert.NotNull(GameObject.TryFind("PiecesOutParent/b0"));

        game.ContinueGame();
        Assert.Equal(MODE_TYPE.TWO_PLAYER, game.Controller.modeType);
        Assert.Equal(position, game.Rules.getFEN().Split(' ')[0]);
        // The taken pawn must stand on the first place for black pieces beside the board, not
        // merely exist.
        Assert.Equal(game.Controller.moveOutPlacesBlack[0], GameObject.Find("PiecesOutParent/b0")!.Transform.Position);
        game.PlayMove("d2", "d4");
        Assert.Equal("wp", game.RulesAt("d4"));
    }

    [Fact]
    public void Continuing_the_live_game_twice_names_the_computer_once()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will");
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        // Two rounds, because a suffix added on each continue would show as a doubled "[ CPU ]" in
        // the name.
        for (int i = 0; i < 2; i++)
        {
            game.QuitToMenu();
            game.Click("MainMenu/ButtonsParent/Contents/ContinueBtn");
            game.WaitForScreen("InGame");
        }
        Assert.Equal("Will [ CPU ]", game.Controller.playerNames[1]);
        // A move takes four characters in the list, so e2e4 and the reply make 8 / 4 = 2; a higher
        // number would mean that the computer had moved again.
        Assert.Equal(2, game.Rules.curMovesList.Length / 4);
        game.StepSeconds(2.5f);
        Assert.Equal("Anna to move.", CS_notificationScript.notifText);
    }

    [Fact]
    public void A_stored_game_with_the_person_on_black_goes_on_with_the_computers_move()
    {
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", MODE_TYPE.SINGLE_PLAYER, player1White: false);
        game.ContinueGame();
        // The side follows the colour: PLAYER_2 is black, here the person, although the person is
        // player 1.
        Assert.Equal(TURN.PLAYER_2, game.Rules.humanPlayerSide);
        game.StepUntil(() => CS_notificationScript.notifText.Length > 0, 5f, "the notice of whose move it is");
        // White is to move and belongs to Ben, the computer, so the notice names him.
        Assert.Equal("Ben to move.", CS_notificationScript.notifText);
        game.WaitForToss();
        game.WaitForComputerMove();
        // The computer has made its move and the turn is back with black.
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
    }

    [Theory]
    [InlineData(AdProvider.None)]
    [InlineData(AdProvider.Demo)]
    public void A_resumed_game_says_whose_move_it_is_and_shows_no_first_game_card(AdProvider ads)
    {
        // Within the first launches (new games still show the help card), one back press short of an interstitial.
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", MODE_TYPE.TWO_PLAYER,
            player1White: false, ads: ads, prepare: () =>
            {
                PrefKeys.startupCounter.Write(1);
                PrefKeys.adsRemoved.Write(false);
                PrefKeys.adcount.Write(1);
            });
        // Makes sure that a new game would show the help card; otherwise its absence below would
        // prove nothing.
        Assert.True(game.Controller.showHelpScreen);
        game.Click("MainMenu/ButtonsParent/Contents/ContinueBtn");

        var screens = new HashSet<string>();
        var notices = new HashSet<string>();
        bool advertised = false;
        // The condition also records: each check notes the screen, the notice and the
        // advertisement, so even one that is gone by the end is caught.
        game.StepUntil(() =>
        {
            screens.Add(game.Screen);
            if (CS_notificationScript.notifText.Length > 0) notices.Add(CS_notificationScript.notifText);
            advertised |= AdSdk.IsShowingFullScreen;
            // The notice object is also inactive before the notice appears, so the wait needs one
            // recorded notice as well.
            return !game.Controller.notificationObj!.ActiveSelf && notices.Count > 0;
        }, 12f, "the notice of whose move it is to come and go");
        Assert.DoesNotContain("Help", screens);
        // Exactly one text may appear: white is to move, and with player 1 on black that is Ben.
        Assert.Equal(new[] { "Ben to move." }, notices);
        Assert.False(advertised);
        Assert.True(game.Controller.tossDone);
        // The help card is still there for the next new game.
        Assert.True(game.Controller.showHelpScreen);
    }

    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/K3K3 w - - 0 1")]                                 // two white kings
    [InlineData("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3")]  // a finished game: white is mated
    public void An_unsound_stored_position_is_discarded_and_continue_is_hidden(string fen)
    {
        using var game = GameDriver.WithStoredGame(fen);
        Assert.False(game.Controller.sgSavedGameExists);
        Assert.False(game.Controller.continueGameBtnObj!.ActiveSelf);
        // The rules fall back to the initial position, so nothing of the refused one remains on
        // the board.
        Assert.Equal(Korvane.Chess.Rules.CS_ChessManager.INITIAL_POSITION, game.Rules.curPositionList);
        Assert.Contains(Log.RecentLines, l => l.Contains("stored game is discarded", StringComparison.Ordinal));
    }
}
