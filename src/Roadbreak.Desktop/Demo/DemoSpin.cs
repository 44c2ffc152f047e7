using System.Numerics;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Turns its object about y, so the demo shows the lighting from every side.</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
