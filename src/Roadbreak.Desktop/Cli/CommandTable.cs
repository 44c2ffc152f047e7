using Roadbreak.Desktop.Commands;

namespace Roadbreak.Desktop;

/// <summary>Every subcommand of the executable: the front door runs them from here, and the usage text lists them in this order.</summary>
public static class CommandTable
{
    public static CliCommand[] Make() =>
    [
        new SimulateCommand(),
        new SoakCommand(),
        new BalanceCommand(),
        new LevelsCommand(),
        new PrefsCommand(),
        new ReplayCommand(),
    ];
}
