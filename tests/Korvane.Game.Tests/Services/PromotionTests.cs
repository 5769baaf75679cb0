using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;
using Korvane.Testing;
using ScreenNames = Korvane.Game.Scenes.Screens;

namespace Korvane.Game.Tests.Services;

/// <summary>
/// The promotion of another game: fetched once per start from the second start on, shown only over the menus,
/// game time standing still while it shows; its picture and link are checked before anything is fetched or opened.
/// </summary>
public sealed class PromotionTests
{
    private static readonly string PromoPath = CS_newGamePromo.PromoPath + CS_mainScript.THIS_GAME_ID;
    private static readonly byte[] Png = PngCodec.Encode(new ImageData(4, 2, Enumerable.Repeat((byte)200, 4 * 2 * 4).ToArray()));

    private static GameObject Find(string path) => GameObject.Find(path)!;
    private static bool Shown => CS_newGamePromo.promoActive && Find(ScenePaths.MoreGames.BGBlack).ActiveSelf;

    /// <summary>A game at its given start (1 = first), pointed at the given services.</summary>
    private static GameDriver Launch(int start, OnlineSettings online, Action? whileClosed = null)
    {
        var game = new GameDriver(online: online);
        if (start > 1)
        {
            PrefKeys.startupCounter.Write(start - 1);
            PrefKeys.playerNames0.Write("Anna");
            game.Restart(whileClosed);
        }
        return game;
    }

    private static List<LocalWebServer.Request> PictureRequests(LocalWebServer server) =>
        server.Requests.Where(r => r.Path == "/promo.png").ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_promotion_is_fetched_once_per_start_from_the_second_and_the_back_key_closes_it_first(int start)
    {
        using var pictures = new LocalWebServer();
        pictures.Set("/promo.png", LocalWebServer.Answer.Png(Png));
        using var service = new ScoreService(promoImage: pictures.Address + "promo.png", promoLink: "https://example.org/chess");
        using var game = Launch(start, service.Settings());

        if (start == 1)
        {
            game.Host.StepUntilReal(() => false, 1.5f);
            Assert.Empty(PictureRequests(pictures));
            Assert.False(Shown);
            Assert.Equal(1f, Time.TimeScale);
            return;
        }
        game.StepUntilReal(() => Shown, 15f, "the promotion");
        var promo = game.Controller.newGamePromoComp!;
        Assert.Equal(new[] { pictures.Address + "promo.png", "Another game", "https://example.org/chess" }, promo.MoreGamesDataArray);
        Assert.Equal(4, Find(ScenePaths.MoreGames.Image).GetComponent<Image>()!.Texture!.Width);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Find(ScenePaths.MoreGames.StoreBtn).ActiveSelf);

        game.WaitForScreen(ScreenNames.MainMenu);
        game.PressBack();
        game.StepSeconds(1f);
        Assert.False(Shown);
        Assert.Equal(1f, Time.TimeScale);
        // The key closed the picture and did nothing else: no question about closing the game.
        Assert.Equal(ScreenNames.MainMenu, game.Screen);
        Assert.Single(PictureRequests(pictures));
    }

    [Theory]
    [InlineData("picture during a game")]
    [InlineData("empty answer while the game is paused")]
    [InlineData("picture while the game is paused")]
    public void Nothing_shows_over_a_game_and_the_time_scale_found_is_kept(string when)
    {
        using var server = new LocalWebServer();
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var promoText = when.StartsWith("empty") ? " \n" : server.Address + "promo.png,Title,https://example.org/x";
        server.Set(PromoPath, LocalWebServer.Answer.Text(promoText) with { Gate = gate });
        server.Set("/promo.png", LocalWebServer.Answer.Png(Png));
        using var game = Launch(3, new OnlineSettings(server.Address, "", null, null));
        game.StepUntilReal(() => server.Requests.Any(r => r.Path == PromoPath), 10f, "the promotion's request");

        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
        bool paused = when.Contains("paused");
        if (paused)
        {
            game.Click("InGame/PauseBtn");
            game.WaitForScreen(ScreenNames.Pause);
        }
        float scale = Time.TimeScale;
        Assert.Equal(paused ? 0f : 1f, scale);

        gate.SetResult();
        int expected = when.StartsWith("empty") ? 1 : 2;
        game.StepUntilReal(() => server.Requests.Count == expected, 10f, "the promotion's answers");
        game.Host.StepUntilReal(() => false, 1f);
        Assert.False(Shown);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(paused, game.Controller.bGamePaused);
        if (!paused)
        {
            game.PlayMove("e7", "e5");
            Assert.Equal("bp", game.RulesAt("e5"));
        }
    }

    [Theory]
    [InlineData("https://example.org/chess", "https://example.org/chess")]
    [InlineData("  http://example.org/padded  ", "http://example.org/padded")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("market://details?id=org.example.chess", null)]
    [InlineData("xdg-open;rm -rf ~", null)]
    [InlineData(null, null)]
    public void Touching_the_picture_opens_its_link_only_when_it_is_a_web_address(string? link, string? opened)
    {
        using var server = new LocalWebServer();
        var answer = server.Address + "promo.png,Title" + (link is null ? "" : "," + link);
        server.Set(PromoPath, LocalWebServer.Answer.Text(answer));
        server.Set("/promo.png", LocalWebServer.Answer.Png(Png));
        using var game = Launch(2, new OnlineSettings(server.Address, "", null, null));
        game.StepUntilReal(() => Shown, 15f, "the promotion");

        game.Click(ScenePaths.MoreGames.Image);
        game.Step(2);
        Assert.False(Shown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, game.Host.Backend.OpenedUrls);
    }

    [Theory]
    [InlineData("https://promo.example.org/p.png", true)]
    [InlineData("http://127.0.0.1:5080/p.png", true)]
    [InlineData("http://localhost/p.png", true)]
    [InlineData("http://promo.example.org/p.png", false)]
    [InlineData("http://192.168.1.20/p.png", false)]
    [InlineData("https://user:secret@promo.example.org/p.png", false)]
    [InlineData("ftp://promo.example.org/p.png", false)]
    [InlineData("file:///tmp/p.png", false)]
    [InlineData("p.png", false)]
    [InlineData("", false)]
    public void The_picture_is_fetched_only_over_https_or_from_this_machine(string address, bool allowed) =>
        Assert.Equal(allowed, CS_newGamePromo.PictureAddressAllowed(address));

    /// <summary>A real picture of about 2.5 MB (noise does not compress): readable, but over the bound.</summary>
    private static byte[] LargePng()
    {
        var pixels = new byte[800 * 800 * 4];
        new Random(1).NextBytes(pixels);
        var png = PngCodec.Encode(new ImageData(800, 800, pixels));
        Assert.InRange(png.Length, CS_newGamePromo.MaxPictureBytes + 1, Http.DefaultMaxBodyBytes - 1);
        return png;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_too_large_or_unreadable_shows_nothing(bool large)
    {
        using var server = new LocalWebServer();
        server.Set(PromoPath, LocalWebServer.Answer.Text(server.Address + "promo.png,Title,https://example.org/x"));
        var body = large ? LargePng() : "GIF89a not a png"u8.ToArray();
        server.Set("/promo.png", new LocalWebServer.Answer(200, "image/png", body));
        using var game = Launch(2, new OnlineSettings(server.Address, "", null, null));
        game.StepUntilReal(() => server.Requests.Any(r => r.Path == "/promo.png"), 10f, "the picture's request");
        game.Host.StepUntilReal(() => false, 1.5f);
        Assert.False(Shown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_store_button_shows_with_the_picture_only_when_a_store_page_is_configured(bool storeConfigured)
    {
        using var server = new LocalWebServer();
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Set(PromoPath, LocalWebServer.Answer.Text(server.Address + "promo.png,Title,https://example.org/x") with { Gate = gate });
        server.Set("/promo.png", LocalWebServer.Answer.Png(Png));
        var store = storeConfigured ? new Uri("https://games.example.org/maker") : null;
        using var game = Launch(2, new OnlineSettings(server.Address, "", store, null));
        // The scene's choice to show the button with the picture.
        game.Controller.newGamePromoComp!.comingFromMoreGamesBtn = true;
        gate.SetResult();
        game.StepUntilReal(() => Shown, 15f, "the promotion");

        var button = Find(ScenePaths.MoreGames.StoreBtn);
        Assert.Equal(storeConfigured, button.ActiveSelf);
        if (!storeConfigured) return;
        game.Click(ScenePaths.MoreGames.StoreBtn);
        Assert.Equal(new[] { "https://games.example.org/maker" }, game.Host.Backend.OpenedUrls);
    }
}
