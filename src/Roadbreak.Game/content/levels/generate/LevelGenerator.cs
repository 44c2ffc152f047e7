namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Writes a level file for one step of the difficulty ramp from a seed: the same step and seed give the same bytes.
/// The level's shape is a fixed run of beats (small gates to learn on, easy cash, a wall, an upgrade gate, the belt
/// and its upgrade region, the tough fight, a red gate worth shooting, a last gate row, the grid) with a little
/// shuffling; what fills each beat is drawn from the recipes of its role. Whether the level is any good is the
/// caller's question: the autoplayer answers it.
/// </summary>
public sealed class LevelGenerator
{
    readonly IReadOnlyList<Recipe> recipes;

    public LevelGenerator() : this(Recipes.All) { }

    internal LevelGenerator(IReadOnlyList<Recipe> recipes) => this.recipes = recipes;

    /// <summary>The seed of try <paramref name="attempt"/> at step <paramref name="level"/> of a run seeded <paramref name="seed"/>.</summary>
    public static ulong SubSeed(ulong seed, int level, int attempt) => DraftRandom.SubSeed(seed, level, attempt);

    /// <summary>Where the first beat starts: room for the machine to get going.</summary>
    const float FirstZ = 10f;

    // The road runs on past the end trigger so the goal camera never looks over its edge.
    const float RoadStart = -20f, RoadBeyond = 80f;

    public string Generate(int level, ulong seed)
    {
        var draft = new LevelDraft(new LevelRamp(level), new DraftRandom(seed));
        var road = draft.Add("road", 0f, RoadStart);
        draft.Z = FirstZ;
        foreach (var role in Shape(draft.Random)) Pick(role, draft).Place(draft);
        road.Set("length", draft.Z - RoadStart + RoadBeyond);
        return draft.Text();
    }

    static IEnumerable<BeatRole> Shape(DraftRandom random)
    {
        yield return BeatRole.Opening;
        yield return BeatRole.Light;
        bool wallFirst = random.Chance(0.5);
        yield return wallFirst ? BeatRole.Wall : BeatRole.Gates;
        yield return wallFirst ? BeatRole.Gates : BeatRole.Wall;
        yield return BeatRole.Upgrade;
        yield return BeatRole.Belt;
        yield return BeatRole.Tough;
        yield return BeatRole.RedGate;
        yield return random.Chance(0.5) ? BeatRole.Wall : BeatRole.Tough;
        yield return BeatRole.Finale;
        yield return BeatRole.End;
    }

    Recipe Pick(BeatRole role, LevelDraft draft)
    {
        double total = 0;
        foreach (var recipe in recipes)
            if (recipe.Role == role) total += Math.Max(0, recipe.Weight(draft.Ramp));
        if (total <= 0) throw new InvalidOperationException($"no recipe fills a {role} beat");
        double at = draft.Random.Unit() * total;
        Recipe? last = null;
        foreach (var recipe in recipes)
        {
            if (recipe.Role != role) continue;
            last = recipe;
            at -= Math.Max(0, recipe.Weight(draft.Ramp));
            if (at < 0) break;
        }
        return last!;
    }
}
