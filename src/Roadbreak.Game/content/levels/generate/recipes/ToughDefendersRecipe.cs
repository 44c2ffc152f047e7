/*
 * Places the late fight along the road: one patrolling guard, then two or three tough pins or
 * dummies on alternating sides. Place works forward from level.Z, putting each item 2 ahead of it
 * and then moving it on, so whatever is placed next starts behind this fight.
 */
namespace Kestrove.Roadbreak.Content;

/// <summary>The late fight: a fast patrolling guard, then tough pins and dummies off the middle, worth the most cash.</summary>
internal sealed class ToughDefendersRecipe : Recipe
{
    public override BeatRole Role => BeatRole.Tough;

    public override void Place(LevelDraft level)
    {
        var random = level.Random;
        float tough = level.Ramp.ToughHealth;
        // Health varies by a tenth either way: a ToughHealth of 20 gives bounds of 18 and 22.
        float guardHealth = random.Between(tough * 0.9f, tough * 1.1f, 1f);
        Paying(LightDefendersRecipe.Patrol(level.Add("guard", 0f, level.Z + 2f), -3f, 3f, random.Between(2.5f, 3.5f, 0.5f)), guardHealth);
        level.Z += 12f;
        float x = Side(level, random.Between(2f, 3f, 0.5f));
        int count = random.Between(2, 3);
        for (int i = 0; i < count; i++, x = -x)
        {
            float health = random.Between(tough * 0.9f, tough * 1.1f, 1f);
            Paying(level.Add(random.Chance(0.5) ? "bowling_pin" : "dummy", x, level.Z + 2f), health);
            level.Z += 9f;
        }
        // Closing gap: with the 12 after the guard and 9 per target, two targets use 33 of road
        // and three use 42.
        level.Z += 3f;
    }
}
