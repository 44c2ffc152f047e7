using System.Globalization;

namespace Roadbreak.Desktop;

public enum LevelResult { Win, Loss, Timeout }

/// <summary>How one simulated level went.</summary>
/// <param name="Cash">Cash earned in the level: stored cash when it was left minus when it was entered, plus what the shop took on its home panel (negative if the level cost cash).</param>
/// <param name="Shop">What the shop sold before the level started ("power1+income2", "none"); null when the run does not shop.</param>
/// <param name="GridPower">The machine's power when it reached the goal grid (at the end if it never did); not printed.</param>
public readonly record struct LevelOutcome(int Level, int Template, LevelResult Result, long Cash, double GameSeconds, long Frames,
    string? Shop = null, float GridPower = 0f)
{
    /// <summary>The line <c>simulate</c> prints for the level; the shop's field only when the run shops.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level={Level} template={Template} result={Result.ToString().ToLowerInvariant()} cash={Cash} game_seconds={GameSeconds:0.00} frames={Frames}")
        + (Shop is null ? "" : " shop=" + Shop);
}
