/*
 * Walks through the screens between the main menu and a game, and checks that the controls, the
 * names and pictures on screen, and the controller's state stay in step. Some tests click their
 * way from screen to screen to prove the navigation; others call the controller's handlers
 * directly when the result matters more than the route. Avatar choices and their textures are
 * static on CS_mainScript, while names, colours, promotion and difficulty belong to the
 * controller. Avatars are tied to names, and the rules for sharing one or taking its name depend
 * on the kind of game.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Setup;

/// <summary>The setup screens: the kind of game, avatars, colours, promotion and difficulty, and the rules tabs.</summary>
public sealed class SetupScreensTests
{
    private const string Options = "Canvas/AllParent/EnterName/OptionsGroup/Group/";

    /// <summary>
    /// The height goes with the difficulty group: 220 with it, 130 without, so the panel shrinks by
    /// 90 when there is no computer to set.
    /// </summary>
    [Theory]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, true, 220f, "HUMAN vs CPU")]
    [InlineData(MODE_TYPE.TWO_PLAYER, false, 130f, "HUMAN vs HUMAN")]
    public void The_kind_of_game_shows_the_difficulty_only_against_the_computer(MODE_TYPE mode, bool skill, float height, string title)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click(mode == MODE_TYPE.SINGLE_PLAYER ? "ModeTypeSelect/SinglePlayerBtn" : "ModeTypeSelect/TwoPlayerBtn");
        game.WaitForScreen("EnterName");
        Assert.Equal(mode, game.Controller.modeType);
        Assert.Equal(skill, game.Controller.enterNameSkillGroup!.ActiveSelf);
        Assert.Equal(height, game.Controller.enterNameOptionsGroupRectTr!.SizeDelta.Y);
        Assert.Equal(title, game.Controller.enterNameTitle2!.Value);
        // The options panel keeps its top edge where it was: nothing moves under the player's eyes.
        Assert.True(game.Controller.enterNameOptionsGroupRectTr.Pivot.Y == 1f);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 2.9 becomes 2 (BISHOP) and 0.4 becomes 0 (QUEEN). In
    /// the first row a level of 0 means that the difficulty is left alone, so its starting value 3
    /// (HARD) is expected.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, 2, 3, "BISHOP", "HARD")]
    [InlineData(4f, 1.2f, 4, 1, "ASK EACH TIME", "EASY")]
    [InlineData(0.4f, 4f, 0, 4, "QUEEN", "EXPERT")]
    public void Sliders_keep_whole_numbers_and_name_them(float promote, float level, int promoteVal, int difficulty, string promoteName, string levelName)
    {
        using var game = new GameDriver();
        var c = game.Controller;
        c.onToPromoteSliderValueChange(promote);
        // Zero lies below the slider's range of 1 to 4, which leaves it free to mean "don't
        // touch".
        if (level > 0f) c.onAILevelSliderValueChange(level);
        Assert.Equal(promoteVal, c.toPromoteVal);
        // The slider itself is set back to the whole number too, so the knob and the label can't
        // disagree.
        Assert.Equal(promoteVal, c.toPromoteSliderComp!.Value);
        Assert.Equal(difficulty, c.chessDifficulty);
        Assert.Equal(difficulty, c.aiLevelSliderComp!.Value);
        Assert.Equal(promoteName, c.toPromoteValueText!.Value);
        Assert.Equal(levelName, c.aiLevelValueText!.Value);
    }

    [Fact]
    public void The_difficulty_slider_runs_from_one_to_four_and_is_stored_when_a_game_starts()
    {
        using var game = new GameDriver();
        var slider = game.Controller.aiLevelSliderComp!;
        Assert.Equal((1f, 4f, true), (slider.MinValue, slider.MaxValue, slider.WholeNumbers));
        // Promotion starts at 0 because that is the queen, and ends at 4, which stands for asking
        // each time; difficulty has no zero.
        Assert.Equal((0f, 4f), (game.Controller.toPromoteSliderComp!.MinValue, game.Controller.toPromoteSliderComp.MaxValue));
        game.WaitForScreen("MainMenu");
        game.SetField("MainMenu/NamePlayer1", "Anna");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/SinglePlayerBtn");
        game.WaitForScreen("EnterName");
        slider.Value = 2f;
        // Taking back is on at first, so one click turns it off; the store must show false below.
        game.Click("EnterName/OptionsGroup/Group/CommonGroup/UndoToggle");
        game.Click("EnterName/StartGameBtn");
        game.SkipHelpIfShown();
        // Read after the game has started, since the start is what writes these choices to the
        // store.
        Assert.Equal(2, PrefKeys.chessDifficulty.Read());
        Assert.False(PrefKeys.undoOptionEnabled.Read());
        Assert.Equal("Anna", PrefKeys.playerNames0.Read());
    }

    [Fact]
    public void An_avatar_taken_by_the_other_player_is_refused_with_its_message()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/AvatarPlayer1");
        game.WaitForScreen("SelectAvatar");
        // Player 1 has no name yet, so the brackets hold nothing between their two spaces.
        Assert.Equal("Choose Avatar [  ]", game.Controller.selectAvatarTitleText!.Value);
        // Avatar 7 is the one the computer has from the start, which makes it the choice to
        // refuse.
        game.Click("SelectAvatar/Avatars/7");
        game.WaitForScreen("MessageBox");
        Assert.Equal("This Avatar is already chosen by Computer. Please choose another one.", CS_messageBoxScript.msgText);
        Assert.Equal(CS_MESSAGE_TYPE.OK, CS_messageBoxScript.messageType);
        // Entry 14 of the screen array is the message box; its OK button must be on because the
        // refusal offers nothing to choose.
        Assert.True(game.Controller.screensObjArray[14]!.Transform.Find("BG/Buttons/OkBtn")!.GameObject.ActiveSelf);
        // The refusal must leave the earlier choice, avatar 0, in place.
        Assert.Equal(0, CS_mainScript.chosenAvatar[0]);
        game.Click("MessageBox/BG/Buttons/OkBtn");
        game.WaitForScreen("SelectAvatar");

        // The neutral avatar may be had by both players.
        game.Controller.avatarPlayerToChoose = 1;
        // The handler works for the player named in avatarPlayerToChoose, so that field is set
        // before the call. Index 10 lies just past the grid's pictures 0 to 9 and is exempt from
        // the rule that a taken avatar is refused.
        game.Controller.onAvatarSelected(10);
        game.Controller.avatarPlayerToChoose = 0;
        game.Controller.onAvatarSelected(10);
        game.WaitForScreen("MainMenu");
        Assert.Equal(new[] { 10, 10 }, CS_mainScript.chosenAvatar);
        Assert.Same(CS_mainScript.avatarTexArray[10], game.Controller.mainMenuAvatar!.Texture);
    }

    [Fact]
    public void Player_twos_name_follows_a_new_avatar_only_while_it_is_the_avatars_name()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        game.WaitForScreen("MainMenu");
        // Set directly to skip the screens before it; with two human players the title shows the
        // second player's name and not the computer's.
        c.modeType = MODE_TYPE.TWO_PLAYER;
        c.goToSelectAvatar(1);
        game.WaitForScreen("SelectAvatar");
        // Will is the name that goes with avatar 7, and player 2 still carries it, which is the
        // condition for the name to follow a new avatar.
        Assert.Equal("Choose Avatar [ Will ]", c.selectAvatarTitleText!.Value);
        // The grid rings the avatar the player has now.
        for (int i = 0; i < 10; i++) Assert.Equal(i == 7, c.avatarGridImages[i]!.OutlineColor == Korvane.Game.Scenes.UiStyle.Accent);
        game.Click("SelectAvatar/Avatars/3");
        game.WaitForScreen("MainMenu");
        // The name was still the avatar's own, so it changes from Will to David, in the
        // controller's array as well as in the text field.
        Assert.Equal("David", c.playerNames[1]);
        Assert.Equal("David", c.enterNamePlayerTexts[1]!.Text);
        Assert.Same(CS_mainScript.avatarTexArray[3], c.enterNameAvatars[1]!.Texture);

        c.enterNamePlayerTexts[1]!.Text = "Ben";
        c.goToSelectAvatar(1);
        c.onAvatarSelected(4);
        // Ben was typed in and isn't the name of the avatar held, so choosing avatar 4 changes the
        // picture and leaves the name.
        Assert.Equal("Ben", c.playerNames[1]);

        // Player 1's name never follows the avatar.
        c.enterNamePlayerTexts[0]!.Text = "";
        c.goToSelectAvatar(0);
        c.onAvatarSelected(0);
        // This holds in the two-player mode set above, where even an empty name stays empty. On
        // the solo screen an empty name does take the avatar's, as the solo test shows.
        Assert.Equal("", c.playerNames[0]);
        Assert.Same(CS_mainScript.avatarTexArray[0], c.enterSoloNameAvatarImg!.Texture);
    }

    [Fact]
    public void A_solo_player_may_take_the_computers_avatar_and_returns_to_the_solo_screen()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/SoloBtn");
        game.WaitForScreen("EnterNameSolo");
        game.Click("EnterNameSolo/Bg/Group/AvatarPlayer1");
        game.WaitForScreen("SelectAvatar");
        // The same avatar 7 is refused with a message in the main menu test; in solo play it is
        // accepted at once.
        game.Click("SelectAvatar/Avatars/7");
        // The choice leads back to the screen that asked for it, not to the main menu as in the
        // other tests.
        game.WaitForScreen("EnterNameSolo");
        Assert.Equal(7, CS_mainScript.chosenAvatar[0]);
        // The empty name followed the avatar, in both name fields.
        Assert.Equal("Will", c.enterSoloNamePlayerText!.Text);
        // Solo and two-player setup have separate name fields for player 1, and both must take the
        // new name or they would drift apart.
        Assert.Equal("Will", c.enterNamePlayerTexts[0]!.Text);
        Assert.Same(CS_mainScript.avatarTexArray[7], c.enterSoloNameAvatarImg!.Texture);
        Assert.Same(CS_mainScript.avatarTexArray[7], c.mainMenuAvatar!.Texture);
        // Back from the solo screen ends at the main menu, although the way in led through the
        // choice of game.
        game.PressBack();
        game.WaitForScreen("MainMenu");
    }

    [Fact]
    public void The_colour_button_swaps_the_players_colours()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        // The pictures are indexed by colour, 0 for white and 1 for black, while
        // enterNamePlayerColorImg is indexed by player. Keeping both references lets the test see
        // the swap.
        var white = c.playerColorImgs[0];
        var black = c.playerColorImgs[1];
        Assert.NotNull(white);
        // If both were the same picture, the checks after the swap would pass without any swap.
        Assert.NotSame(white, black);
        Assert.Same(white, c.enterNamePlayerColorImg[0]!.Texture);
        Assert.Same(black, c.enterNamePlayerColorImg[1]!.Texture);
        c.onPlayerColorSelected();
        Assert.False(c.player1isWhite);
        Assert.Same(black, c.enterNamePlayerColorImg[0]!.Texture);
        Assert.Same(white, c.enterNamePlayerColorImg[1]!.Texture);
    }

    [Fact]
    public void Every_avatar_of_the_grid_shows_its_picture()
    {
        using var game = new GameDriver();
        // The grid has the pictures 0 to 9; the neutral avatar 10 isn't among them.
        for (int i = 0; i < 10; i++)
            Assert.Same(CS_mainScript.avatarTexArray[i], GameObject.Find("Canvas/AllParent/SelectAvatar/Avatars/" + i)!.GetComponent<Image>()!.Texture);
        // Assert.Same also passes for two nulls, so without this line the loop would accept
        // pictures that failed to load.
        Assert.All(CS_mainScript.avatarTexArray, Assert.NotNull);
        // Player 2 starts out with avatar 7, and the name screen must show it before anything has
        // been chosen.
        Assert.Same(CS_mainScript.avatarTexArray[7], game.Controller.enterNameAvatars[1]!.Texture);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(0)]
    public void A_rules_tab_shows_its_group_alone_with_the_arrow_under_its_button(int tab)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/RulesBtn");
        game.WaitForScreen("Rules");
        // The rows for tabs 2 and 4 go by way of tab 1, so the group and the arrow have to leave a
        // tab other than the first. The row for tab 0 clicks its button directly.
        if (tab != 0) game.Click("Rules/BG/TabGroup/TabBtn1");
        game.Click("Rules/BG/TabGroup/TabBtn" + tab);
        var c = game.Controller;
        // Checks the five groups one by one, so a group left on from the tab before fails as
        // surely as a missing one.
        for (int i = 0; i < 5; i++) Assert.Equal(i == tab, c.rulesGroupaArray[i]!.ActiveSelf);
        var arrow = c.rulesSelectedTabArrowTrans!;
        // There is one arrow, and it is moved from button to button by changing its parent.
        Assert.Same(c.rulesTabBtnsTransArray[tab], arrow.Parent);
        // It must also be the first child, ahead of whatever else the button holds.
        Assert.Same(arrow, arrow.Parent!.GetChild(0));
        Assert.True(arrow.GameObject.ActiveSelf);
        // The arrow keeps its place under whichever button it is.
        Assert.Equal(new System.Numerics.Vector2(0f, -28f), arrow.GameObject.RectTransform!.AnchoredPosition);
    }
}
