using Roadbreak.Desktop;
using Roadbreak.Desktop.Commands;

if (args.Length > 0 && args[0] == "prefs") return PrefsCommand.Run(args[1..], Console.Out, Console.Error);

var parsed = OptionParser.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"roadbreak: {parsed.Error}");
    return 2;
}
if (options.Help)
{
    Console.Out.WriteLine(OptionParser.Usage);
    return 0;
}
return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
