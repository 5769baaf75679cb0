/*
 * Splits a command's words into options and positional words in one pass, checking names against
 * the options the command declares; commands then query the result through Has, Value and
 * Positional.
 */
namespace Korvane.Cli;

/// <summary>A command's arguments split into options and positional words.</summary>
public sealed class ParsedArguments
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = new();

    /// <summary>
    /// Splits arguments by the command's options: "--name value", "--name=value" or a bare switch; "--"
    /// ends the options. An unknown option or a missing value is a usage error.
    /// </summary>
    public static ParsedArguments Parse(IReadOnlyList<string> args, IReadOnlyList<CommandOption> options)
    {
        var parsed = new ParsedArguments();
        bool optionsEnded = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A lone "--" has length 2 and ends the options; a second one is kept as a positional
            // word, as is anything with a single dash.
            if (optionsEnded || !arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                if (!optionsEnded && arg == "--")
                    optionsEnded = true;
                else
                    parsed.Positional.Add(arg);
                continue;
            }
            // Only the first "=" splits, so "--white=a=b" gives the value "a=b".
            int equals = arg.IndexOf('=');
            string name = equals < 0 ? arg : arg.Substring(0, equals);
            CommandOption option = options.FirstOrDefault(s => s.Name == name)
                ?? throw new UsageException($"unknown option {name}");
            string? value = null;
            if (option.TakesValue)
            {
                if (equals >= 0)
                    value = arg.Substring(equals + 1);
                else if (i + 1 < args.Count)
                    value = args[++i];
                else
                    throw new UsageException($"{name} needs a value");
            }
            else if (equals >= 0)
            {
                throw new UsageException($"{name} takes no value");
            }
            // A repeated option keeps its last value.
            parsed.options[name] = value;
        }
        return parsed;
    }

    public bool Has(string name) => options.ContainsKey(name);

    /// <summary>
    /// Null means either absent or a bare switch; Has tells them apart.
    /// </summary>
    public string? Value(string name) => options.TryGetValue(name, out string? value) ? value : null;
}
