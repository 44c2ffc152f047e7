using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>What sets one machine tier apart: its size, colours, guns, drive and share of the power.</summary>
internal sealed record MachineTier(
    MachineType Type,
    string Title,
    float Damage,
    Color Body,
    Color Accent,
    Vector3 BodySize,
    int Muzzles,
    bool Tracks,
    int Wheels,
    float WheelSpeed);
