namespace Kestrove.Roadbreak.Content;

/// <summary>What a stretch of road is for in the level's shape; the generator asks for beats by role.</summary>
internal enum BeatRole { Opening, Light, Gates, Wall, Upgrade, Belt, Tough, RedGate, Finale, End }

/// <summary>
/// One way to fill a beat of a level with items: it places them from <see cref="LevelDraft.Z"/> on, through the
/// kinds' own declarations, and moves the draft past them. A new level kind joins the generator by a recipe of its
/// own listed in <see cref="Recipes.All"/>; the generator itself names no kind.
/// </summary>
internal abstract class Recipe
{
    public abstract BeatRole Role { get; }

    /// <summary>How often this recipe is picked among those of its role.</summary>
    public virtual double Weight(LevelRamp ramp) => 1;

    public abstract void Place(LevelDraft level);

    /// <summary>A side of the road, left or right, at <paramref name="x"/> from the middle.</summary>
    protected static float Side(LevelDraft level, float x) => level.Random.Chance(0.5) ? -x : x;

    /// <summary>Sets a defender's health and the cash it drops for it, plus <paramref name="bonus"/>.</summary>
    protected static ItemDraft Paying(ItemDraft item, float health, int bonus = 0) =>
        item.Set("health", health).Set("cash", LevelRamp.CashFor(health) + bonus);

    protected static int Round(float value) => Math.Max(1, (int)MathF.Round(value));
}
