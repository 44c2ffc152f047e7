/*
 * Runs the same checks over each kind in LevelKinds.Table, so a kind added to the table is covered
 * without a new test. WithDefaults writes a kind's default values as a level file and builds it,
 * and the tests then look at the single item that results. They compare it with what the kind
 * declares about itself: Owns, its marks on the plan, Sight and HitSound.
 */
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// The kind table walked whole: every kind loads from its defaults alone, builds, claims its item alone, draws it on
/// the plan and is seen by the autoplayer as it says.
/// </summary>
public sealed class LevelKindsTests : GameSceneScope
{
    /// <summary>
    /// Passes names instead of the kinds themselves, so each kind is a test case of its own with a
    /// readable name. The tests find the kind again in the table.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in LevelKinds.Table.All) data.Add(kind.Name);
        return data;
    }

    // The defaults go through the file text, so a default outside its own range or a type that cannot read back
    // what it writes shows here.
    static SceneObject WithDefaults(LevelKind kind)
    {
        // Writes out all the fields, required ones included, with ShownDefault as JSON text.
        var fields = kind.Fields.Select(f => $"\"{f.Name}\": {f.ShownDefault}");
        string item = $"{{ \"kind\": \"{kind.Name}\", {string.Join(", ", fields)} }}";
        return LevelBuilder.Build("level_08.json", "{ \"items\": [" + item + "] }")!;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_written_with_its_default_values_builds_without_a_line(string name)
    {
        var level = WithDefaults(LevelKinds.Table.Find(name)!);

        Assert.Equal([], ErrorLines);
        // What the builder returns is a template, which is why the autoplayer test instantiates it
        // before looking at it.
        var built = Assert.Single(level.Transform.Children);
        Assert.True(built.SceneObject.IsTemplate);
    }

    [Fact]
    public void Every_kind_has_its_own_name_and_takes_a_position_first()
    {
        var names = LevelKinds.Table.All.Select(k => k.Name).ToList();

        Assert.Equal(names.Distinct().Count(), names.Count);
        // The same Position field object has to be shared, not merely one of the same name.
        Assert.All(LevelKinds.Table.All, k => Assert.Same(LevelFields.Position, k.Fields[0]));
        Assert.All(LevelKinds.Table.All, k => Assert.Equal(k.Fields.Count, k.Fields.Select(f => f.Name).Distinct().Count()));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_alone_claims_its_item_and_draws_it_on_the_plan(string name)
    {
        var level = WithDefaults(LevelKinds.Table.Find(name)!);
        var root = Assert.Single(level.Transform.Children).SceneObject;

        // Asks each kind in the table, so a second kind that also claims the item fails here as
        // surely as none at all.
        Assert.Equal([name], LevelKinds.Table.All.Where(k => k.Owns(root)).Select(k => k.Name));
        var sheet = PlanSheet.Read(level);
        Assert.Empty(sheet.Unclaimed);
        // A kind may draw itself as a mark or as a road, so the two are added up.
        Assert.NotEqual(0, sheet.Marks.Count + sheet.Roads.Count);
        Assert.Equal([], ErrorLines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_autoplayer_sees_in_a_kind_s_item_what_the_kind_says_and_nothing_else(string name)
    {
        var kind = LevelKinds.Table.Find(name)!;
        // The template is copied into the scene and given one frame before the autoplayer looks.
        EngineObject.Instantiate(WithDefaults(kind));
        GameLoop.Frame();
        // An upgrade gate shows as one only once its scrap is in.
        foreach (var gate in Component.FindObjectsOfType<UpgradeGateItem>()) gate.DecreaseMask(gate.MaskValue);
        var ahead = new RoadAhead();

        ahead.Look(frontZ: -5f);

        var seen = Enumerable.Range(0, ahead.Count).Select(i => ahead[i].Kind).Distinct().ToList();
        // Whatever is seen has to be listed in Sight, and something has to be seen exactly when
        // Sight is not empty. A kind with an empty Sight must therefore stay unseen.
        Assert.All(seen, k => Assert.Contains(k, kind.Sight));
        Assert.Equal(kind.Sight.Count == 0, seen.Count == 0);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Everything_of_a_kind_that_can_be_hit_sounds_the_kind_s_own_hit(string name)
    {
        var kind = LevelKinds.Table.Find(name)!;

        var hittable = WithDefaults(kind).GetComponentsInChildren<ADefender>(includeInactive: true);

        // The two must agree: a kind without a hit sound has nothing that can be hit, and a kind
        // with one has at least one defender, inactive ones included.
        Assert.Equal(kind.HitSound is null, hittable.Length == 0);
        Assert.All(hittable, d => Assert.Same(kind.HitSound, d.takeHitSound));
    }

    [Fact]
    public void An_item_no_kind_claims_is_named_in_one_error_line_and_left_off_the_plan()
    {
        var level = WithDefaults(LevelKinds.Table.Find("barricade")!);
        // Added straight under the level root after the build, so it belongs to no item.
        new SceneObject("Stray", level.Transform).AddComponent<BoxCollider>();

        var sheet = PlanSheet.Read(level);

        Assert.Equal(["Stray"], sheet.Unclaimed);
        // The barricade beside it is still drawn: one unclaimed object must not spoil the rest of
        // the plan.
        Assert.Single(sheet.Marks);
        var line = Assert.Single(ErrorLines);
        Assert.Contains("'Stray'", line);
    }
}
