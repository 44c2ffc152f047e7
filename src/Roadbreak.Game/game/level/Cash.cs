namespace Kestrove.Roadbreak;

/// <summary>Cash lying on the road, worth <see cref="value"/> to the machine that drives over it.</summary>
public class Cash : ACollectable
{
    public ulong value;

    public void SetValue(ulong value) => this.value = value;
}
