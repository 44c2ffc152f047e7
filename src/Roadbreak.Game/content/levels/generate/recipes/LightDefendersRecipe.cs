namespace Kestrove.Roadbreak.Content;

/// <summary>Two or three easy pins, dummies or a slow guard, left and right in turn: early cash for lining up shots.</summary>
internal sealed class LightDefendersRecipe : Recipe
{
    static readonly string[] Kinds = ["bowling_pin", "dummy", "guard"];

    public override BeatRole Role => BeatRole.Light;

    public override void Place(LevelDraft level)
    {
        var random = level.Random;
        float x = Side(level, 2.5f);
        int count = random.Between(2, 3);
        for (int i = 0; i < count; i++, x = -x)
        {
            float health = random.Between(level.Ramp.LightHealth, level.Ramp.LightHealth + 1f, 1f);
            string kind = random.Pick(Kinds);
            var item = Paying(level.Add(kind, kind == "guard" ? 0f : x, level.Z + 2f), health, bonus: 2);
            if (kind == "guard") Patrol(item, -3f, 3f, random.Between(1.5f, 2.5f, 0.5f));
            level.Z += 10f;
        }
    }

    /// <summary>A guard walking from <paramref name="left"/> to <paramref name="right"/> and back.</summary>
    internal static ItemDraft Patrol(ItemDraft guard, float left, float right, float speed) =>
        guard.Set("patrol", true).Set("left_x", left).Set("right_x", right).Set("speed", speed);
}
