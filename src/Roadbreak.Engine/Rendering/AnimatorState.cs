namespace Kestrove.Engine;

/// <summary>One named state of an animator and the movement it plays.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimatorMotion Motion = AnimatorMotion.None;
    public float Amplitude;
    public float Frequency = 1f;

    public AnimatorState() { }

    public AnimatorState(string name, AnimatorMotion motion, float amplitude, float frequency)
    {
        Name = name;
        Motion = motion;
        Amplitude = amplitude;
        Frequency = frequency;
    }
}
