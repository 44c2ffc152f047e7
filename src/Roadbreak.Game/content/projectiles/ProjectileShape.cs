namespace Kestrove.Roadbreak.Content;

internal enum ProjectileShape
{
    /// <summary>A plain ball.</summary>
    Ball,
    /// <summary>A long slug inside a see-through glow.</summary>
    Slug,
    /// <summary>A square bolt inside a see-through glow.</summary>
    Bolt,
}
