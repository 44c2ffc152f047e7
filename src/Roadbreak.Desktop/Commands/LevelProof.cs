using System.Globalization;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// Whether a level file is one a designer would ship, asked of the same tools a designer uses: <c>levels check</c>
/// must find nothing, the smart autoplayer must win it in 30 to 60 game seconds and bring the grid the power its end
/// region was built for, and steering must matter (the straight autoplayer earns at most 80 % of the smart one).
/// </summary>
internal readonly record struct LevelProof(string? Failure, LevelOutcome Smart, LevelOutcome Straight)
{
    public const double ShortestSeconds = 30, LongestSeconds = 60, StraightShare = 0.8;

    /// <summary>Plays <paramref name="text"/> as the only level of <paramref name="trialDir"/> (its files are replaced).</summary>
    public static LevelProof Try(string text, LevelRamp ramp, string trialDir)
    {
        foreach (var old in Directory.GetFiles(trialDir)) File.Delete(old);
        File.WriteAllText(Path.Combine(trialDir, "level.json"), text);
        var check = new StringWriter();
        if (LevelsCommand.Run(["check", "--levels-dir", trialDir], check, check) != 0)
            return new(FirstLine(check.ToString()), default, default);
        var smart = LevelTrial.Play(trialDir, AutoPolicy.Smart);
        if (smart.Result != LevelResult.Win) return new("the smart player's result is " + smart.Result.ToString().ToLowerInvariant(), smart, default);
        if (smart.GameSeconds < ShortestSeconds || smart.GameSeconds > LongestSeconds)
            return new(string.Create(CultureInfo.InvariantCulture, $"it plays {smart.GameSeconds:0.0} s, not {ShortestSeconds}-{LongestSeconds}"), smart, default);
        var (low, high) = ramp.GridPowerRange;
        if (!(smart.GridPower >= low && smart.GridPower <= high))
            return new(string.Create(CultureInfo.InvariantCulture,
                $"the machine brings power {smart.GridPower:0.#} to a grid built for {low:0.#}-{high:0.#}"), smart, default);
        var straight = LevelTrial.Play(trialDir, AutoPolicy.Straight);
        if (smart.Cash <= 0 || straight.Cash > smart.Cash * StraightShare)
            return new(string.Create(CultureInfo.InvariantCulture,
                $"steering does not matter enough (straight {straight.Cash}, smart {smart.Cash} cash)"), smart, straight);
        return new(null, smart, straight);
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return "levels check: " + (end < 0 ? text : text[..end]).Trim();
    }
}
