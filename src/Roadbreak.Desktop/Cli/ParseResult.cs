namespace Roadbreak.Desktop;

/// <summary>Either options or a one-line error.</summary>
public readonly record struct ParseResult(StartupOptions? Options, string? Error)
{
    public static ParseResult Ok(StartupOptions options) => new(options, null);
    // Errors quote what was typed, and a quoted value with a line break in it must not break the one-line error.
    public static ParseResult Fail(string error) => new(null, error.ReplaceLineEndings("\\n"));
}
