namespace Kestrove.Roadbreak;

/// <summary>A training dummy that shatters when shot down. In the end region, knocking into it wins the level, at a cost.</summary>
public sealed class Dummy : ABreakable
{
    protected override bool ChargesAtEndRegion => true;
}
