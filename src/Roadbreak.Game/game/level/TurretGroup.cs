namespace Kestrove.Roadbreak;

/// <summary>A chain of turrets: the next one stands at full size at once instead of popping in.</summary>
public class TurretGroup : ScrapCarGroup
{
    public override void TurnOnNextCar()
    {
        if (NextCar() is { } car) car.Show(false);
    }
}
