using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Turns its object about the vertical axis, so pick-ups catch the eye.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
