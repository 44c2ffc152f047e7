namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The upgrade stretch: a conveyor along the right of the road, a chain whose scrap it carries, and behind them an
/// upgrade region of three gates that unlock as scrap arrives: a cheap small upgrade, and dearer big ones.
/// </summary>
internal sealed class BeltRecipe : Recipe
{
    public override BeatRole Role => BeatRole.Belt;

    public override void Place(LevelDraft level)
    {
        var random = level.Random;
        float start = level.Z;
        level.Add("conveyor", 6f, start).Set("length", 75f).Set("speed", 10f);
        ChainRecipe.Chain(level, random.Chance(0.5) ? "turrets" : "scrap_cars", random.Chance(0.5) ? 0f : 2.5f, start + 10f);
        int top = Math.Clamp(3 + level.Ramp.Level / 8, 3, 7);
        int cheap = random.Between(0, 2);
        level.Add("upgrade_region", 0f, start + 54f).Set("belt_x", 6f).Set("gate_distance", 8f).List("gates", 3, (gate, i) =>
        {
            int tier = i == cheap ? Math.Max(1, top - 3) : top - random.Between(0, 1);
            int mask = i == cheap ? 1 : random.Between(4, 6);
            gate.Set("mask", mask).Set("machine", (MachineType)tier).Set("projectile", (ProjectileType)Math.Min(tier, 6));
        });
        level.Z = start + 76f;
    }
}
