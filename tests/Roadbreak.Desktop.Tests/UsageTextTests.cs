using System.CommandLine;

namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The usage texts are made from the command table and the option declarations: every command's --help names each
/// of its options with its value and what it does, and every command refuses what it does not take in one line.
/// </summary>
[Collection("GlobalState")]
public sealed class UsageTextTests
{
    // Every command of the table, subcommands included, with the words that run it.
    public static TheoryData<string> Commands()
    {
        var all = new TheoryData<string>();
        var root = new RootCommand();
        foreach (var command in CommandTable.Make())
        {
            root.Subcommands.Add(command.Command);
            all.Add(command.Words);
            foreach (var child in command.Children) all.Add(child.Words);
        }
        return all;
    }

    static CliCommand Find(string words)
    {
        var root = new RootCommand();
        var table = CommandTable.Make();
        foreach (var command in table) root.Subcommands.Add(command.Command);
        return table.SelectMany(static c => c.Children.Prepend(c)).Single(c => c.Words == words);
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Help_names_every_option_with_its_value_and_what_it_does(string words)
    {
        var command = Find(words);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(0, CommandLine.Run([.. words.Split(' '), "--help"], stdout, stderr));

        string text = stdout.ToString();
        Assert.Equal("", stderr.ToString());
        Assert.StartsWith($"usage: roadbreak {words}", text);
        var options = command.Children.Count > 0 ? command.Children.SelectMany(static c => c.Command.Options) : command.Command.Options;
        foreach (var option in options)
        {
            Assert.False(string.IsNullOrWhiteSpace(option.Description), $"{words} {option.Name} says nothing of itself");
            string named = option.HelpName is { } value ? $"{option.Name} {value}" : option.Name;
            Assert.Contains(named, text);
            if (command.Children.Count == 0) Assert.Contains(option.Description!.Split(' ')[0], text);
        }
        foreach (var child in command.Children)
        {
            Assert.Contains($"roadbreak {child.Words}", text);
            Assert.Contains(Spaced(child.Command.Description!), Spaced(text));
        }
        Assert.All(text.Split('\n'), line => Assert.True(line.TrimEnd('\r').Length <= HelpText.Width, $"too wide: {line}"));
    }

    [Fact]
    public void The_plain_run_lists_every_command_and_every_option_of_its_own()
    {
        string text = OptionParser.Usage;
        foreach (var command in CommandTable.Make())
            Assert.Contains($"roadbreak {command.Words}", text);
        var root = CliRules.Bare(new RootCommand());
        new GameOptions().AddTo(root);
        foreach (var option in root.Options)
        {
            Assert.False(string.IsNullOrWhiteSpace(option.Description), $"{option.Name} says nothing of itself");
            Assert.Contains(option.HelpName is { } value ? $"  {option.Name} {value} " : $"  {option.Name} ", text);
        }
        Assert.All(text.Split('\n'), line => Assert.True(line.TrimEnd('\r').Length <= HelpText.Width, $"too wide: {line}"));
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Every_command_refuses_an_unknown_option_in_one_line(string words)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(2, CommandLine.Run([.. words.Split(' '), "--bogus"], stdout, stderr));

        Assert.Equal("", stdout.ToString());
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{words}: ", line);
        // A command that takes words of its own may read it as one of them; either way it is named.
        Assert.Contains("--bogus", line);
    }

    // Wrapped text compared as words: a line break or a run of spaces counts as one space.
    static string Spaced(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+", " ");

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_required_option_left_out_is_named_with_an_example_that_reads(string words)
    {
        var command = Find(words);
        foreach (var (option, example) in command.Required)
        {
            Assert.StartsWith(option.Name + " ", example);
            // The example, parsed by the option it is for, gives no error of the option's own.
            var result = command.Command.Parse(example.Split(' '), CliRules.Configuration);
            Assert.DoesNotContain(result.Errors, e => e.SymbolResult is System.CommandLine.Parsing.OptionResult o && o.Option.Name == option.Name);
        }
    }
}
