using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>What sets one projectile tier apart: its look, its speed and its share of the machine's power.</summary>
internal sealed record ProjectileTier(ProjectileType Type, string Title, float Damage, float Diameter, float Speed, Color Core, ProjectileShape Shape);
