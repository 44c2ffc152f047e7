namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Barricades: either a pair, one on each half of the road and one behind the other, each paying for being shot
/// down, or one manned wall across the middle that pays nothing and has to be shot through or driven round.
/// </summary>
internal sealed class BarricadeRecipe : Recipe
{
    public override BeatRole Role => BeatRole.Wall;

    public override void Place(LevelDraft level)
    {
        var random = level.Random;
        float tough = level.Ramp.ToughHealth;
        if (random.Chance(0.6))
        {
            float health = random.Between(tough * 0.35f, tough * 0.45f, 1f);
            float x = Side(level, 2.5f);
            for (int i = 0; i < 2; i++, x = -x)
            {
                Paying(level.Add("barricade", x, level.Z + 2f), health).Set("width", 2.5f).Set("soldiers", 2);
                level.Z += 10f;
            }
        }
        else
        {
            level.Note("A wall across the middle pays nothing: shoot through it or go round.");
            level.Add("barricade", 0f, level.Z + 2f).Set("health", random.Between(tough * 0.7f, tough * 0.9f, 1f))
                .Set("cash", 0).Set("soldiers", 4);
            level.Z += 14f;
        }
        level.Z += 2f;
    }
}
