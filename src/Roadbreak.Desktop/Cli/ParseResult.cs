/*
 * Carries a parse outcome: Ok fills only Options, Fail only Error, passed through
 * CliRules.OneLine.
 */
namespace Roadbreak.Desktop;

/// <summary>Either options or a one-line error.</summary>
public readonly record struct ParseResult(StartupOptions? Options, string? Error)
{
    public static ParseResult Ok(StartupOptions options) => new(options, null);
    public static ParseResult Fail(string error) => new(null, CliRules.OneLine(error));
}
