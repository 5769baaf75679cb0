using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Services;

/// <summary>
/// The request to rate the game: on a return to the main menu from the third start on, once per run, never again
/// for a version the player has rated, and only when there is a rating page to open.
/// </summary>
public sealed class RatingPromptTests
{
    private static readonly Uri RatePage = new("https://games.example.org/korvane/rate");

    /// <summary>A game at its given start (1 = first); <paramref name="prepare"/> writes to the store before it.</summary>
    private static GameDriver Launch(int start, Uri? ratePage, Action? prepare = null)
    {
        var game = new GameDriver(online: new OnlineSettings(null, "", null, ratePage));
        PrefKeys.startupCounter.Write(start - 1);
        PrefKeys.adsRemoved.Write(true);
        prepare?.Invoke();
        game.Restart();
        return game;
    }

    private static GameObject Background => GameObject.Find(ScenePaths.RateGameMsg + "/" + ScenePaths.RatePrompt.Background)!;
    private static CS_rateGameMsgScript Prompt => GameObject.Find(ScenePaths.RateGameMsg)!.GetComponent<CS_rateGameMsgScript>()!;

    /// <summary>A short game, then back to the main menu, where the request may come.</summary>
    private static bool ReturnToMenuAndSeeIfAsked(GameDriver game)
    {
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.QuitToMenu();
        game.StepSeconds(0.5f);
        return Background.ActiveSelf;
    }

    [Theory]
    [InlineData(2, true, null, false)]
    [InlineData(3, true, null, true)]
    [InlineData(3, false, null, false)]
    [InlineData(3, true, "this version", false)]
    [InlineData(3, true, "v0.0.1", true)]
    public void The_request_comes_from_the_third_start_when_a_rating_page_is_configured(int start, bool pageConfigured, string? rated, bool asked)
    {
        using var launched = Launch(start, pageConfigured ? RatePage : null, () =>
        {
            if (rated is not null) PrefKeys.userRated(rated == "this version" ? CS_mainScript.version : rated).Write(1);
        });

        Assert.False(Background.ActiveSelf);
        Assert.Equal(asked, ReturnToMenuAndSeeIfAsked(launched));
        if (!asked) return;
        Assert.Equal("LOVE KORVANE?\nPLEASE RATE IT IN THE APP STORE!", GameObject.Find(ScenePaths.RateGameMsg + "/" + ScenePaths.RatePrompt.Message)!.GetComponent<Text>()!.Value);
        launched.StepUntil(() => Prompt.animValue > 0.99f, 2f, "the request to grow in");
        Assert.Equal(1f, Background.GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void Declining_puts_it_off_for_this_run_and_accepting_stops_it_for_this_version()
    {
        using var game = Launch(3, RatePage);
        Assert.True(ReturnToMenuAndSeeIfAsked(game));
        game.StepUntil(() => Prompt.animValue > 0.99f, 2f, "the request to grow in");
        game.Click("RateGameMsg/" + ScenePaths.RatePrompt.LaterBtn);
        game.StepUntil(() => !Background.ActiveSelf, 2f, "the request to go");
        Assert.False(ReturnToMenuAndSeeIfAsked(game));
        Assert.Empty(game.Host.Backend.OpenedUrls);

        game.Restart();
        Assert.True(ReturnToMenuAndSeeIfAsked(game));
        game.StepUntil(() => Prompt.animValue > 0.99f, 2f, "the request to grow in");
        game.Click("RateGameMsg/" + ScenePaths.RatePrompt.RateBtn);
        game.StepUntil(() => !Background.ActiveSelf, 2f, "the request to go");
        Assert.Equal(new[] { RatePage.AbsoluteUri }, game.Host.Backend.OpenedUrls);
        Assert.Equal(1, PrefKeys.userRated(CS_mainScript.version).Read());

        game.Restart();
        Assert.False(ReturnToMenuAndSeeIfAsked(game));
    }
}
