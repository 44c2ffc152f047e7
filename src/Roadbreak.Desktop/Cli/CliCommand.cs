using System.CommandLine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop;

/// <summary>
/// The one shape of every subcommand: a System.CommandLine command whose options carry their own value names and
/// descriptions (its usage text is made from them, see <see cref="HelpText"/>), the options it cannot do without,
/// and what it runs once they are read. Bad arguments give one line, "&lt;command&gt;: &lt;error&gt;", and exit code 2;
/// --help prints the usage text and wins over any missing option.
/// </summary>
public abstract class CliCommand
{
    readonly Option<bool> help = CliRules.Flag("--help", "-h").Described(null, "this text");
    readonly List<(Option Option, string Example)> required = [];
    readonly List<CliCommand> children = [];

    protected CliCommand(string name, string summary, string about)
    {
        Command = CliRules.Bare(new Command(name, summary));
        Command.Options.Add(help);
        About = about;
    }

    public Command Command { get; }

    /// <summary>What the command does, what it prints and its exit codes: the usage text's paragraphs after its usage lines.</summary>
    public string About { get; }

    /// <summary>The subcommands below this one (<c>levels check</c>, <c>levels map</c>, …).</summary>
    public IReadOnlyList<CliCommand> Children => children;

    internal IEnumerable<(Option Option, string Example)> Required => required;

    /// <summary>The words that name the command after "roadbreak", as its error lines start: "levels map".</summary>
    public string Words => Command.Parents.OfType<Command>().FirstOrDefault(p => p is not RootCommand) is { } parent
        ? parent.Name + " " + Command.Name
        : Command.Name;

    /// <summary>The usage text, made from the declarations.</summary>
    public string Usage => HelpText.Of(this);

    /// <summary>Adds the options in the order the usage text lists them (--help comes last there).</summary>
    protected void Add(params Option[] options)
    {
        foreach (var option in options) Command.Options.Add(option);
    }

    /// <summary>An option the command cannot run without; missing, it is named with <paramref name="example"/> ("--levels 1-3").</summary>
    protected void Require(Option option, string example)
    {
        required.Add((option, example));
        if (!Command.Options.Contains(option)) Command.Options.Add(option);
    }

    protected void Add(Argument argument) => Command.Arguments.Add(argument);

    protected void Add(CliCommand child)
    {
        children.Add(child);
        Command.Subcommands.Add(child.Command);
    }

    /// <summary>The command or subcommand of this tree that <paramref name="command"/> is; null when none.</summary>
    public CliCommand? Find(Command command)
    {
        if (command == Command) return this;
        foreach (var child in children)
            if (child.Find(command) is { } found) return found;
        return null;
    }

    /// <summary>Runs what was parsed for this command; <paramref name="args"/> are the words as typed.</summary>
    public int Run(SclResult result, IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? error = CliRules.FirstError(result, args);
        if (error is null && result.GetValue(help))
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        error ??= Check(result);
        if (error is not null)
        {
            stderr.WriteLine($"{Words}: {CliRules.OneLine(error)}");
            return 2;
        }
        return Execute(result, stdout, stderr);
    }

    /// <summary>What is wrong with the arguments beyond each option's own rule; by default, a required option left out.</summary>
    protected virtual string? Check(SclResult result) => Missing(result);

    /// <summary>The first required option left out, as an error; null when all are there.</summary>
    protected string? Missing(SclResult result)
    {
        foreach (var (option, example) in required)
            if (!CliRules.Given(result, option)) return $"{option.Name} is required (e.g. {example})";
        return null;
    }

    /// <summary>Runs the command on arguments found good; answers its exit code.</summary>
    protected abstract int Execute(SclResult result, TextWriter stdout, TextWriter stderr);
}
