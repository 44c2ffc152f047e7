using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Sideways patrol of a level object between two world x bounds. It turns on the first physics step past a bound,
/// so it overshoots by at most one step. Disabling the component stops it where it is.
/// </summary>
public sealed class MoveHorizontal : Component
{
    public bool autoRun = true;

    public float speedMin = 2.5f;

    public float speedMax = 2.5f;

    public float leftX = -2.5f;

    public float rightX = 2.5f;

    float speed;

    /// <summary>+1 right, −1 left; a template may start the patrol either way.</summary>
    public int dir = 1;

    public float Speed => speed;

    protected override void Start() => speed = Engine.Random.Range(speedMin, speedMax);

    protected override void FixedUpdate()
    {
        if (!autoRun) return;
        var p = Transform.Position;
        float x = p.X + Time.DeltaTime * (speed * dir);
        if (dir > 0 && x > rightX) dir = -dir;
        if (dir < 0 && x < leftX) dir = -dir;
        p.X = x;
        Transform.Position = p;
    }
}
