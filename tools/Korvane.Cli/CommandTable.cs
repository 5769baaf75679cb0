using Korvane.Cli.Commands;

namespace Korvane.Cli;

/// <summary>Every command of the tool, in the order the help lists them. Add a command here.</summary>
public static class CommandTable
{
    public static IReadOnlyList<ICommand> All { get; } = new ICommand[]
    {
        new PerftCommand(),
        new LegalCommand(),
        new StateCommand(),
        new FenCommand(),
        new SanCommand(),
        new MovesCommand(),
        new PgnCommand(),
        new BestMoveCommand(),
        new UciCommand(),
        new BenchCommand(),
    };

    public static ICommand? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
