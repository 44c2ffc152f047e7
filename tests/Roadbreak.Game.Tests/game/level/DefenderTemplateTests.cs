/*
 * Checks what each defender factory writes into a level template and what a live copy of that
 * level then holds. Build turns a kind name from Kinds into a factory call, so the two theories
 * run the same checks over each defender type. Shared loot templates are looked up by path while a
 * factory runs, so they must be registered before Build; the base constructor has already
 * registered the scrap one. Tests about waking copy the level with Instantiate, while those about
 * options read the built template directly.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class DefenderTemplateTests : DefenderScope
{
    /// <summary>
    /// Off the origin on x and z, so a factory that ignored its Position option would fail the
    /// position check.
    /// </summary>
    static readonly Vector3 At = new(1.5f, 0f, 30f);

    public static TheoryData<string> Kinds => ["barricade", "pin", "dummy", "guard", "patrolling guard", "scrap cars", "turrets"];

    /// <summary>
    /// "turrets" is handled by the discard arm, so a name added to Kinds without its own arm would
    /// quietly test the turret chain again.
    /// </summary>
    static SceneObject Build(string kind, Transform level) => kind switch
    {
        "barricade" => BarricadeTemplate.Build(level, new BarricadeOptions { Position = At }),
        "pin" => BowlingPinTemplate.Build(level, new BowlingPinOptions { Position = At }),
        "dummy" => DummyTemplate.Build(level, new DummyOptions { Position = At }),
        "guard" => GuardTemplate.Build(level, new GuardOptions { Position = At }),
        "patrolling guard" => GuardTemplate.Build(level, new GuardOptions { Position = At, Patrol = true }),
        "scrap cars" => ScrapCarChainTemplate.Build(level, new ScrapCarChainOptions { Position = At }),
        _ => TurretChainTemplate.Build(level, new TurretChainOptions { Position = At }),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_template_copied_into_a_level_wakes_without_errors_and_leaves_the_template_as_it_was(string kind)
    {
        var level = SceneObject.CreateTemplate("Level");
        var built = Build(kind, level.Transform);
        Assert.Equal(At, built.Transform.LocalPosition);

        var first = Component.Instantiate(level);
        // Taken after the first copy, so anything that making the first wrote into the template
        // would show as a different component count.
        var second = Component.Instantiate(level);
        GameLoop.RunSeconds(1f);

        Assert.Empty(ErrorLines);
        // The collider has to sit on the defender's own object; without one the lookup gives null
        // and the test throws.
        Assert.All(first.GetComponentsInChildren<ADefender>(), d => Assert.Equal(d.SceneObject, d.GetComponent<BoxCollider>()!.SceneObject));
        Assert.NotEmpty(first.GetComponentsInChildren<WorldText>());
        Assert.All(first.GetComponentsInChildren<ADefender>(), d => Assert.False(d.Dead));
        Assert.Equal(first.GetComponentsInChildren<Component>().Length, second.GetComponentsInChildren<Component>().Length);
        // The markers belong to the copies, never to the template.
        Assert.DoesNotContain(built.GetComponentsInChildren<Transform>(true), t => t.SceneObject.Name.StartsWith("step", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_defender_drops_the_one_shared_cash_template_and_sounds_when_hit(string kind)
    {
        var cash = SceneObject.CreateTemplate("Cash");
        cash.AddComponent<BoxCollider>();
        var shared = cash.AddComponent<Cash>();
        Resources.Register(LootPaths.Cash, cash);
        var level = SceneObject.CreateTemplate("Level");
        Build(kind, level.Transform);

        var live = Component.Instantiate(level);

        Assert.All(live.GetComponentsInChildren<ADefender>(true), d =>
        {
            // Compared by reference: copying a level must keep a link to an object outside it, not
            // clone the cash template for each defender.
            Assert.Same(shared, d.cashTemplate);
            Assert.NotNull(d.takeHitSound);
        });
    }

    [Fact]
    public void Without_the_shared_scrap_template_a_chain_says_so_and_its_cars_drop_none()
    {
        // Something at the path, but not scrap.
        Resources.Register(LootPaths.Scrap, SceneObject.CreateTemplate("Not scrap"));
        var level = SceneObject.CreateTemplate("Level");

        // The level is never copied here, because the lookup and its error both happen during
        // Build.
        ScrapCarChainTemplate.Build(level.Transform, new ScrapCarChainOptions());

        Assert.Contains(ErrorLines, l => l.Contains("no scrap template at 'Templates/Scrap'", StringComparison.Ordinal));
        Assert.All(level.GetComponentsInChildren<ScrapCar>(true), c => Assert.Null(c.scrapTemplate));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(7, 4)]
    public void A_barricade_holds_one_to_four_soldiers(int asked, int built)
    {
        // The count is held to 1..4: 0 becomes 1 and 7 becomes 4, both with an error line, while 4
        // passes through silently.
        var level = SceneObject.CreateTemplate("Level");

        var barricade = BarricadeTemplate.Build(level.Transform, new BarricadeOptions { Soldiers = asked }).GetComponent<Barricade>()!;

        Assert.Equal(built, barricade.soldiers.Length);
        Assert.Equal(asked != built, ErrorLines.Count > 0);
    }

    [Fact]
    public void Every_chain_car_takes_its_health_and_cash_from_the_lists_and_a_missing_cash_entry_is_none()
    {
        var level = SceneObject.CreateTemplate("Level");

        // Two cash entries for three cars leave the last with 0, and a spacing of 4 puts the cars
        // at z 0, 4 and 8.
        var group = ScrapCarChainTemplate.Build(level.Transform, new ScrapCarChainOptions { Health = [1f, 2f, 3f], Cash = [5, 6], Spacing = 4f }).GetComponent<ScrapCarGroup>()!;

        Assert.Equal(new[] { 1f, 2f, 3f }, group.cars.Select(c => c.health));
        Assert.Equal(new ulong[] { 5, 6, 0 }, group.cars.Select(c => c.cashBonus));
        Assert.Equal(new[] { 0f, 4f, 8f }, group.cars.Select(c => c.Transform.LocalPosition.Z));
    }
}
