/*
 * Selects the formula Synth.Wave uses; Sine falls to its default case.
 */
namespace Kestrove.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
