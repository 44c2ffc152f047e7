using System.Globalization;

namespace Roadbreak.Desktop;

public enum LevelResult { Win, Loss, Timeout }

/// <summary>How one simulated level went.</summary>
/// <param name="Cash">Stored cash when the level was left minus when it was entered (negative if the level cost cash).</param>
public readonly record struct LevelOutcome(int Level, int Template, LevelResult Result, long Cash, double GameSeconds, long Frames)
{
    /// <summary>The machine's power when it reached the goal trigger; NaN when it never did. Not part of the line.</summary>
    public float GridPower { get; init; } = float.NaN;

    /// <summary>The line <c>simulate</c> prints for the level.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level={Level} template={Template} result={Result.ToString().ToLowerInvariant()} cash={Cash} game_seconds={GameSeconds:0.00} frames={Frames}");
}
