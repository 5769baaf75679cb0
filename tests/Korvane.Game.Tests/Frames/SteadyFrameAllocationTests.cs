using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Tests.Frames;

/// <summary>
/// The frames of the running game allocate nothing once every path of the frame has run: the board at rest, the
/// camera orbited by a drag, the pause menu over the blurred game, the main menu (its camera sways) and a piece in
/// the air. A frame that allocates gives the collector work, and its pauses show as stutter in a frame loop that
/// otherwise keeps its pace.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int CountedFrames = 300;

    /// <summary>A new two-player game, past its opening announcement, with the camera at rest and the music playing.</summary>
    private static GameDriver StartedGame()
    {
        var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.WaitForCameraToSettle();
        // The music's track is made on a worker thread; its first play (a few seconds in, later on a busy machine)
        // belongs to the start, not to the steady frames.
        var music = GameObject.Find("music")!.GetComponent<AudioSource>()!;
        game.StepUntilReal(() => music.IsPlaying, 30f, "the music to start");
        return game;
    }

    /// <summary>
    /// Empties this thread's allocation buffer before frames are counted: a background collection, started by other
    /// tests while the frames run, would otherwise count the buffer's unused rest as allocated by this thread.
    /// </summary>
    private static void EmptyAllocationBuffer() => GC.Collect(0);

    /// <summary>Sets the situation up; returns what the player does in each of its frames.</summary>
    private static Action<int> Enter(GameDriver game, string situation)
    {
        switch (situation)
        {
            case "orbit":
                // A drag with the right button held, to and fro across the board.
                game.Host.Backend.MoveMouse(new Vector2(640f, 360f));
                game.Host.Backend.PressMouse(1);
                return frame => game.Host.Backend.MoveMouse(new Vector2(640f + 4f * (frame % 120 < 60 ? frame % 60 : 60 - frame % 60), 360f));
            case "pause":
                game.Click("InGame/PauseBtn");
                game.WaitForScreen("Pause");
                break;
            case "menu":
                game.QuitToMenu();
                break;
        }
        return _ => { };
    }

    /// <param name="viewsPerSecond">How often the 3D view is drawn again at 60 frames a second: in every frame (it
    /// moves), never (it is reused), or at the menu's capped rate (its view moves slowly behind the interface).</param>
    [Theory]
    [InlineData("rest", 0)]
    [InlineData("orbit", 60)]
    [InlineData("pause", 0)]
    [InlineData("menu", CS_mainScript.MENU_VIEW_FRAME_RATE)]
    public void Steady_frames_allocate_nothing(string situation, int viewsPerSecond)
    {
        using var game = StartedGame();
        var drive = Enter(game, situation);
        // Warm-up: every path of the frame has run, and made the buffers it keeps, before counting.
        for (int i = 0; i < WarmUpFrames; i++) { drive(i); game.Step(); }

        int viewsBefore = game.Host.Runtime.SceneRenders;
        EmptyAllocationBuffer();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = WarmUpFrames; i < WarmUpFrames + CountedFrames; i++) { drive(i); game.Step(); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int views = game.Host.Runtime.SceneRenders - viewsBefore;

        int expected = CountedFrames * viewsPerSecond / 60;
        Assert.True(Math.Abs(views - expected) <= 1, $"{situation}: the 3D view was drawn in {views} of {CountedFrames} frames, not {expected}");
        Assert.True(bytes == 0, $"{CountedFrames} frames ({situation}, screen {game.Screen}) allocated {bytes} bytes");
    }

    [Fact]
    public void Frames_with_a_piece_in_the_air_allocate_nothing()
    {
        using var game = StartedGame();
        long inFlight = 0;
        int frames = 0;
        // The first move warms the animation up; the frames of the next ones are counted. A move's first and last
        // frames change the game's state (markers, the stored game) and are not part of the flight.
        foreach (var (from, to, counted) in new[] { ("e2", "e4", false), ("e7", "e5", false), ("g1", "f3", true), ("b8", "c6", true) })
        {
            game.StepUntil(() => game.WaitingForPlayer, 8f, "the player's turn");
            game.ClickSquare(from);
            game.ClickSquare(to);
            game.StepUntil(() => game.Controller.bCurrentlyAnimMoving, 2f, "the piece to lift");
            EmptyAllocationBuffer();
            while (game.Controller.bCurrentlyAnimMoving)
            {
                long start = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                if (!counted || !game.Controller.bCurrentlyAnimMoving) continue;
                inFlight += bytes;
                frames++;
            }
        }

        Assert.True(frames > 20, $"only {frames} frames with a piece in the air");
        Assert.True(inFlight == 0, $"{frames} frames with a piece in the air allocated {inFlight} bytes");
    }
}
