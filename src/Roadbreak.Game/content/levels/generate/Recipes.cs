namespace Kestrove.Roadbreak.Content;

/// <summary>The recipes the generator draws from; the one list to extend with a new kind's recipe.</summary>
internal static class Recipes
{
    public static readonly IReadOnlyList<Recipe> All =
    [
        new GateRowRecipe(BeatRole.Opening),
        new GateRowRecipe(BeatRole.Gates),
        new GateRowRecipe(BeatRole.Upgrade),
        new GateRowRecipe(BeatRole.RedGate),
        new GateRowRecipe(BeatRole.Finale),
        new LightDefendersRecipe(),
        new BarricadeRecipe(),
        new BeltRecipe(),
        new ToughDefendersRecipe(),
        new ChainRecipe(),
        new EndRecipe(),
    ];
}
