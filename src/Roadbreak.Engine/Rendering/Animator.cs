using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// An animation controller playing named states. Each state moves the object procedurally about the pose it
/// had when the animator first played, so put the animator on the model's own child object: it owns that
/// object's local position and rotation while a state with motion plays.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states it knows; the defaults cover the names the game's templates use.</summary>
    public List<AnimatorState> States = new()
    {
        new("Idle", AnimatorMotion.Bob, 0.03f, 1.2f),
        new("Shooting", AnimatorMotion.Rock, 6f, 6f),
        new("Dead", AnimatorMotion.FallOver, 80f, 2.5f),
    };

    /// <summary>Played on the first frame when nothing else was asked for; empty plays nothing.</summary>
    public string DefaultState = "Idle";

    /// <summary>Playback rate; 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Kept for the game's templates; the procedural motions never move the object's root.</summary>
    public bool ApplyRootMotion;

    // Farthest a posed model reaches from its object, for deciding whether the camera can see it.
    const float PoseReach = 3f;

    AnimatorState? current;
    float stateTime;
    bool hasRestPose;
    Vector3 restPosition;
    Quaternion restRotation;
    Dictionary<string, float>? floats;
    Dictionary<string, bool>? bools;
    HashSet<string>? triggers;

    /// <summary>The name of the state playing, or "" before any.</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>Seconds (times Speed) since the current state began.</summary>
    public float StateTime => stateTime;

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>Starts the named state from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on '{Name}': no state named '{stateName}'");
            return;
        }
        CaptureRestPose();
        current = state;
        stateTime = 0f;
    }

    public void SetFloat(string name, float value) => (floats ??= new())[name] = value;
    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => (bools ??= new())[name] = value;
    public bool GetBool(string name) => bools is not null && bools.TryGetValue(name, out var v) && v;

    /// <summary>A trigger naming a state plays it; any other trigger stays set until reset.</summary>
    public void SetTrigger(string name)
    {
        if (FindState(name) is not null)
        {
            Play(name);
            return;
        }
        (triggers ??= new()).Add(name);
    }

    public void ResetTrigger(string name) => triggers?.Remove(name);
    public bool IsTriggerSet(string name) => triggers is not null && triggers.Contains(name);

    AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    void CaptureRestPose()
    {
        if (hasRestPose) return;
        hasRestPose = true;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected internal override void Start()
    {
        if (current is null && DefaultState.Length > 0 && FindState(DefaultState) is not null) Play(DefaultState);
    }

    protected internal override void LateUpdate()
    {
        if (current is null) return;
        stateTime += Time.DeltaTime * Speed;
        if (current.Motion == AnimatorMotion.None) return;
        // Nobody sees a pose behind the camera or past its view distance: the clock runs on, so the pose is right
        // the moment it comes into view.
        if (ViewRange.TryMain(out var view) && !view.Sees(Transform.Position, PoseReach)) return;
        Pose(current, stateTime, out var offset, out var turn);
        Transform.SetLocalPose(restPosition + offset, restRotation * turn);
    }

    /// <summary>The offset from the rest pose a state gives at time <paramref name="t"/>.</summary>
    internal static void Pose(AnimatorState state, float t, out Vector3 offset, out Quaternion turn)
    {
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        float phase = t * state.Frequency * MathF.PI * 2f;
        switch (state.Motion)
        {
            case AnimatorMotion.Bob:
                offset = new Vector3(0, state.Amplitude * 0.5f * (1f - MathF.Cos(phase)), 0);
                break;
            case AnimatorMotion.Rock:
                turn = Mathx.Euler(-state.Amplitude * MathF.Abs(MathF.Sin(phase)), 0, 0);
                break;
            case AnimatorMotion.FallOver:
                float k = Mathx.Clamp01(t * state.Frequency);
                turn = Mathx.Euler(-state.Amplitude * (1f - (1f - k) * (1f - k)), 0, 0);
                break;
            case AnimatorMotion.Spin:
                turn = Mathx.Euler(0, state.Amplitude * t, 0);
                break;
        }
    }
}
