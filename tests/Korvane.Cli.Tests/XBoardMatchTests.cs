using System.Diagnostics;
using Korvane.Chess.Pgn;

namespace Korvane.Cli.Tests;

/// <summary>
/// Korvane's UCI engine plays a whole game in XBoard, through the PolyGlot adapter, against Stockfish held to a
/// low rating: XBoard's match mode on a private X display saves the game, which must be a finished game that
/// our reader reads move for move. Needs the Debian packages xboard, polyglot, stockfish and xvfb (.ci/run
/// installs them); without them the test skips.
/// </summary>
public class XBoardMatchTests
{
    private static readonly string[] programDirs = ["/usr/games", "/usr/bin", "/usr/local/bin"];

    private static string? Find(string program) =>
        programDirs.Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void Korvane_plays_a_game_through_polyglot_under_xboard()
    {
        string? xboard = Find("xboard"), polyglot = Find("polyglot"), stockfish = Find("stockfish"), xvfb = Find("xvfb-run");
        Skip.If(xboard is null || polyglot is null || stockfish is null || xvfb is null,
            "xboard match skipped: install xboard, polyglot, stockfish and xvfb");

        string korvane = Path.Combine(AppContext.BaseDirectory, "korvane");
        string folder = Directory.CreateTempSubdirectory("korvane-xboard-").FullName;
        try
        {
            string pgn = Path.Combine(folder, "game.pgn");
            var start = new ProcessStartInfo(xvfb!)
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in new[]
            {
                "-a", "-s", "-screen 0 1024x768x24", xboard!,
                "-fcp", $"{polyglot} -noini -ec '{korvane} uci' -log true -lf {Path.Combine(folder, "korvane-polyglot.log")}", "-fd", folder,
                "-scp", $"{polyglot} -noini -ec {stockfish} -uci UCI_LimitStrength=true -uci UCI_Elo=1350", "-sd", folder,
                "-matchMode", "true", "-matchGames", "1", "-saveGameFile", pgn,
                "-tc", "0:20", "-inc", "0", "-popupExitMessage", "false", "-soundProgram", "true",
            })
            {
                start.ArgumentList.Add(argument);
            }

            using Process run = Process.Start(start) ?? throw new InvalidOperationException("xboard did not start");
            Task<string> output = run.StandardOutput.ReadToEndAsync();
            Task<string> errors = run.StandardError.ReadToEndAsync();
            if (!run.WaitForExit(TimeSpan.FromMinutes(4)))
            {
                run.Kill(entireProcessTree: true);
                Assert.Fail("xboard's match did not end in 4 minutes");
            }
            string said = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
            Assert.True(File.Exists(pgn), $"xboard saved no game: {said}");

            string saved = File.ReadAllText(pgn);
            PgnReadResult read = PgnReader.Read(saved);
            Assert.True(read.Ok, $"{read.Error}\n{saved}");
            Assert.Equal("Korvane", read.Game.Tag("White"));
            Assert.Contains(read.Game.Result, new[] { "1-0", "0-1", "1/2-1/2" });
            Assert.Equal(read.Game.Result, read.Game.Tag("Result"));
            Assert.True(read.Game.Moves.Count >= 20, saved);
            // A game that ends by a fault of an engine (an illegal move, a crash, a lost connection, the flag) says so.
            string ending = saved[Math.Max(saved.LastIndexOf('{'), 0)..];
            Assert.DoesNotMatch("(?i)illegal|crash|disconnect|forfeit|time", ending);
            Assert.Contains("final score", said);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
