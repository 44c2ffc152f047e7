using System.CommandLine;
using System.Text;

namespace Roadbreak.Desktop;

/// <summary>
/// Usage texts made from the declarations: the usage lines from a command's arguments and options, the option
/// list from each option's value name and description, so a text can never leave out an option or name one that
/// is gone.
/// </summary>
public static class HelpText
{
    /// <summary>Lines are wrapped to fit this many columns.</summary>
    public const int Width = 112;

    const string Program = "roadbreak";

    /// <summary>A command's usage text: its usage lines (one per subcommand of a group), what it says of itself, its options.</summary>
    public static string Of(CliCommand command)
    {
        var text = new StringBuilder();
        var lines = command.Children.Count > 0 ? command.Children.Select(c => UsageLine(c)) : [UsageLine(command)];
        bool first = true;
        foreach (var line in lines)
        {
            text.AppendLine(Wrap((first ? "usage: " : "       ") + line, 7 + Program.Length + 1 + command.Command.Name.Length + 1));
            first = false;
        }
        if (command.Children.Count > 0)
        {
            text.AppendLine();
            text.Append(List(command.Children.Select(c => (c.Command.Name, c.Command.Description ?? ""))));
            text.AppendLine().AppendLine(Wrap("See " + Joined(command.Children.Select(c => $"{Program} {c.Words} --help")) + ".", 0));
        }
        if (command.About.Length > 0) text.AppendLine().AppendLine(command.About);
        var options = OptionList(command.Command);
        if (options.Length > 0 && command.Children.Count == 0) text.AppendLine().Append(options);
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// The usage text of a plain run: its own usage line, one line per subcommand (what it needs, what it does),
    /// what <paramref name="about"/> says and the options.
    /// </summary>
    public static string Root(Command root, IReadOnlyList<CliCommand> commands, string about)
    {
        var text = new StringBuilder();
        text.AppendLine($"usage: {Program} [options]");
        var rows = commands.Select(c => ($"{Program} {Short(c)}", c.Command.Description ?? "")).ToList();
        int column = rows.Max(static r => r.Item1.Length) + 3;
        foreach (var (usage, what) in rows) text.AppendLine(Wrap("       " + usage.PadRight(column) + what, 7 + column));
        text.AppendLine($"       (each command's --help tells what it takes: {Program} simulate --help)");
        text.AppendLine().AppendLine(about);
        text.AppendLine().Append(OptionList(root));
        return text.ToString().TrimEnd();
    }

    /// <summary>"levels map N --out FILE.png [--levels-dir DIR]": the words, the arguments, the required options, then the rest.</summary>
    static string UsageLine(CliCommand command)
    {
        var line = new StringBuilder(Program).Append(' ').Append(command.Words);
        foreach (var argument in command.Command.Arguments) line.Append(' ').Append(argument.HelpName ?? argument.Name.ToUpperInvariant());
        var required = command.Required.Select(static r => r.Option).ToHashSet();
        foreach (var option in required) line.Append(' ').Append(Named(option));
        foreach (var option in Listed(command.Command))
            if (!required.Contains(option) && !IsHelp(option)) line.Append(" [").Append(Named(option)).Append(']');
        return line.ToString();
    }

    // A subcommand as the plain run's text lists it: what it needs, "[...]" for what it may be given.
    static string Short(CliCommand command)
    {
        if (command.Children.Count > 0)
            return $"{command.Command.Name} {string.Join('|', command.Children.Select(static c => c.Command.Name))} [...]";
        var line = new StringBuilder(command.Command.Name);
        foreach (var argument in command.Command.Arguments) line.Append(' ').Append(argument.HelpName ?? argument.Name.ToUpperInvariant());
        foreach (var (option, _) in command.Required) line.Append(' ').Append(Named(option));
        if (Listed(command.Command).Any(o => !IsHelp(o) && !command.Required.Any(r => r.Option == o))) line.Append(" [...]");
        return line.ToString();
    }

    static string OptionList(Command command) =>
        List(Listed(command).OrderBy(static o => IsHelp(o) ? 1 : 0).Select(static o => (Named(o), o.Description ?? "")));

    // Two columns: what is typed, what it does; a long description goes on under itself.
    static string List(IEnumerable<(string Left, string Right)> rows)
    {
        var all = rows.ToList();
        if (all.Count == 0) return "";
        int column = 2 + all.Max(static r => r.Left.Length) + 3;
        var text = new StringBuilder();
        foreach (var (left, right) in all) text.AppendLine(Wrap(("  " + left).PadRight(column) + right, column));
        return text.ToString();
    }

    // "a, b and c".
    static string Joined(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count <= 1 ? string.Concat(all) : string.Join(", ", all.SkipLast(1)) + " and " + all[^1];
    }

    static IEnumerable<Option> Listed(Command command) => command.Options.Where(static o => !o.Hidden);

    static bool IsHelp(Option option) => option.Name == "--help";

    static string Named(Option option) => option.HelpName is { } value ? $"{option.Name} {value}" : option.Name;

    /// <summary>Breaks <paramref name="line"/> between words to fit <see cref="Width"/>; each further line starts at <paramref name="indent"/>.</summary>
    static string Wrap(string line, int indent)
    {
        if (line.Length <= Width) return line;
        var text = new StringBuilder();
        int start = 0;
        while (line.Length - start > Width - (start == 0 ? 0 : indent))
        {
            int room = Width - (start == 0 ? 0 : indent);
            int cut = line.LastIndexOf(' ', start + room, room);
            if (cut <= start + (start == 0 ? indent : 0)) break;
            if (start > 0) text.Append(' ', indent);
            text.AppendLine(line[start..cut]);
            start = cut + 1;
        }
        if (start > 0) text.Append(' ', indent);
        return text.Append(line[start..]).ToString();
    }
}
