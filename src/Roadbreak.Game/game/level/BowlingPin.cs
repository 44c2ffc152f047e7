namespace Kestrove.Roadbreak;

/// <summary>A pin that shatters when shot down. In the end region, knocking into it wins the level at no cost.</summary>
public sealed class BowlingPin : ABreakable
{
    protected override bool ChargesAtEndRegion => false;
}
