namespace Kestrove.Roadbreak.Content;

/// <summary>A chain of scrap cars or turrets on one half of the road, each link a little tougher than the last.</summary>
internal sealed class ChainRecipe : Recipe
{
    public override BeatRole Role => BeatRole.Tough;

    public override double Weight(LevelRamp ramp) => 0.5;

    public override void Place(LevelDraft level)
    {
        Chain(level, level.Random.Chance(0.5) ? "turrets" : "scrap_cars", Side(level, 2.5f), level.Z + 2f);
        level.Z += 34f;
    }

    /// <summary>Three or four links starting at <paramref name="z"/>.</summary>
    internal static void Chain(LevelDraft level, string kind, float x, float z)
    {
        var random = level.Random;
        float first = random.Between(level.Ramp.ToughHealth * 0.35f, level.Ramp.ToughHealth * 0.45f, 1f);
        level.Add(kind, x, z).Set("spacing", 4f).List("cars", random.Between(3, 4), (car, i) => Paying(car, first + i));
    }
}
