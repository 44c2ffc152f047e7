/*
 * Builds gates, rows and upgrade regions through their factories and checks layout, labels,
 * pictures and error lines. Most tests read the built objects directly; the waking test copies a
 * filled level template and runs frames, since only a copy can show whether references were
 * carried over to it. Upgrade pictures come in a separate pass, UpgradeGateIcons.Fill, which needs
 * the gates built first and a machine catalog to take the sprites from. Problems with the options
 * are reported as error lines rather than exceptions, so the tests count those lines.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>The gate factories with the game's real catalogs, built into a level template the way the level files are.</summary>
public sealed class GateTemplatesTests : GameSceneScope
{
    public static TheoryData<string> Kinds => ["fire rate", "fire range", "neutral power", "row", "region"];

    /// <summary>
    /// "region" falls to the default arm, so a name added to Kinds without a case would build an
    /// upgrade region. The stat gate cases differ in sign, multiplier, upgrade and colour option to
    /// reach different branches of one factory.
    /// </summary>
    static void BuildKind(string kind, Transform level)
    {
        switch (kind)
        {
            case "fire rate": StatGateTemplate.Build(level, new StatGateOptions { Value = -3f, Multiple = 1.5f }); break;
            case "fire range": StatGateTemplate.Build(level, new StatGateOptions { Kind = GateKind.FireRange, UpgradeMachine = MachineType.Level_3 }); break;
            case "neutral power": StatGateTemplate.Build(level, new StatGateOptions { Kind = GateKind.Power, GreenInteract = true }); break;
            case "row": GateRowTemplate.Build(level, new GateRowOptions()); break;
            default: UpgradeRegionTemplate.Build(level, new UpgradeRegionOptions()); break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_template_wakes_in_a_live_scene_without_errors(string kind)
    {
        var template = SceneObject.CreateTemplate("Level");
        // The template is filled before it is copied; whatever is added to it afterwards would be
        // missing from the live level.
        BuildKind(kind, template.Transform);

        var level = EngineObject.Instantiate(template);
        Frames(3);

        Assert.Empty(ErrorLines);
        Assert.NotEmpty(level.GetComponentsInChildren<AInteractable>());
        // Every reference a copy holds points into the copy, never back at the template.
        foreach (var gate in level.GetComponentsInChildren<ADefenderGate>())
        {
            Assert.True(gate.healthText!.Transform.IsChildOf(level.Transform));
            Assert.True(gate.greenGate!.Transform.IsChildOf(level.Transform));
        }
        foreach (var region in level.GetComponentsInChildren<UpgradeRegion>())
        {
            // The gates array has to be remapped element by element; an entry left pointing at the
            // template would make the live region act on objects outside the scene.
            Assert.All(region.gates, g => Assert.True(g.Transform.IsChildOf(level.Transform)));
            Assert.True(region.curtain!.IsChildOf(level.Transform));
        }
    }

    [Fact]
    public void Red_and_green_bodies_read_red_and_green_and_the_multiplier_reads_x_and_its_number()
    {
        var root = new SceneObject("Level");
        var gate = StatGateTemplate.Build(root.Transform, new StatGateOptions { Value = 2f, Multiple = 1.5f }).GetComponent<ADefenderGate>()!;
        Frames(1);

        // The margin of 0.4 asks for a clearly dominant channel, so shades can be tuned without
        // breaking the test.
        Assert.True(Tint(gate.greenGate!).G > Tint(gate.greenGate!).R + 0.4f);
        Assert.True(Tint(gate.redGate!).R > Tint(gate.redGate!).G + 0.4f);
        Assert.Equal("+2", gate.healthText!.Text);
        var times = gate.healthText.SceneObject.Transform.Find("Times")!.SceneObject.GetComponent<WorldText>()!;
        Assert.Equal("x", times.Text);
        Assert.Equal(TextAlignment.Right, times.Alignment);
        Assert.Equal(TextAlignment.Left, gate.multipleText!.Alignment);
        // Both labels share one point, the "x" ending there and the number starting there, so they
        // read as one "x1.5" however wide the number is.
        Assert.Equal(times.Transform.Position, gate.multipleText.Transform.Position);

        // A plain ×1 gate carries no multiplier at all.
        var plain = StatGateTemplate.Build(root.Transform, new StatGateOptions()).GetComponent<ADefenderGate>()!;
        Assert.Null(plain.multipleText);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void A_taken_gate_folds_every_word_on_it_away_with_its_body(float value)
    {
        var root = new SceneObject("Level");
        var gate = StatGateTemplate.Build(root.Transform, new StatGateOptions { Value = value, Multiple = 1.5f }).GetComponent<ADefenderGate>()!;
        Frames(1);

        // Collected by a direct call, so no physics step or contact is involved.
        gate.OnCollected(RecordingCollector.Place(new Vector3(0f, 0f, -20f)));
        GameLoop.RunSeconds(0.3f);

        var body = value > 0 ? gate.greenGate! : gate.redGate!;
        // Folding scales only the body, so a label parented anywhere else would keep its size and
        // hang in the air after the gate has gone.
        Assert.All(gate.GetComponentsInChildren<WorldText>(), label => Assert.True(label.Transform.IsChildOf(body.Transform), label.Name + " stays standing"));
        Assert.Equal(0f, body.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// Inactive renderers are included, so the tint can be read whether or not that body is being
    /// shown.
    /// </summary>
    static Color Tint(SceneObject body) => body.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial!.Color;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_row_lays_its_gates_side_by_side_across_its_width_with_its_own_collider_just_past_them(int count)
    {
        // Values run 1, 2, 3, so each gate's health below tells which option it was built from and
        // proves the order from left to right.
        var gates = Enumerable.Range(0, count).Select(i => new StatGateOptions { Value = i + 1 }).ToArray();
        var row = GateRowTemplate.Build(new SceneObject("Level").Transform, new GateRowOptions { Width = 9f, Gates = gates });

        Assert.NotNull(row.GetComponent<GateGroup>());
        Assert.Equal(count, row.Transform.ChildCount);
        // Three gates in a width of 9 get lanes of 3 with centres at -3, 0 and 3; two get lanes of
        // 4.5 with centres at -2.25 and 2.25.
        float lane = 9f / count, left = -4.5f;
        for (int i = 0; i < count; i++)
        {
            var child = row.Transform.GetChild(i);
            var gate = child.SceneObject.GetComponent<ADefenderGate>()!;
            Assert.Equal(i + 1f, gate.health);
            Assert.Equal(left + lane * (i + 0.5f), child.LocalPosition.X, 4);
            var box = child.SceneObject.GetComponent<BoxCollider>()!.WorldBounds;
            // Each box must stay inside its own lane, so neighbouring colliders cannot overlap.
            Assert.InRange(box.Min.X, left + lane * i, left + lane * (i + 1));
            Assert.InRange(box.Max.X, left + lane * i, left + lane * (i + 1));
        }
        var own = row.GetComponent<BoxCollider>()!;
        Assert.Equal(9f, own.Size.X);
        // The row's collider begins only after the gate boxes end. If it reached forward into
        // them, a machine could close the row before touching any gate.
        Assert.True(own.WorldBounds.Min.Z > row.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!.WorldBounds.Max.Z);
    }

    [Theory]
    [InlineData(0, 0, "the row stands empty")]
    [InlineData(4, 3, "only the first 3 are built")]
    public void A_row_of_too_few_or_too_many_gates_says_so(int asked, int built, string message)
    {
        var gates = Enumerable.Range(0, asked).Select(_ => new StatGateOptions()).ToArray();
        var row = GateRowTemplate.Build(new SceneObject("Level").Transform, new GateRowOptions { Gates = gates });

        Assert.Equal(built, row.GetComponentsInChildren<ADefenderGate>().Length);
        // Exactly one line is allowed, so the row must report the count once and not once for each
        // gate left out.
        var line = Assert.Single(ErrorLines);
        Assert.Contains($"1 to 3 gates, not {asked}; {message}", line);
    }

    [Fact]
    public void An_upgrade_region_puts_its_catch_box_on_the_belt_and_shows_each_gates_model_picture()
    {
        var root = UpgradeRegionTemplate.Build(new SceneObject("Level").Transform, new UpgradeRegionOptions
        {
            Position = new Vector3(0f, 0f, 30f),
            BeltX = -6f,
            Gates = [new() { Mask = 4, Machine = MachineType.Level_2 }, new() { Mask = 1, Machine = MachineType.Level_5 }, new() { Machine = MachineType.None }],
        });
        var region = root.GetComponentInChildren<UpgradeRegion>()!;

        var box = region.GetComponent<BoxCollider>()!.WorldBounds;
        // The box edges are the limits here and the belt position is the value tested, so the
        // catch box must contain the point at x -6, z 30.
        Assert.InRange(-6f, box.Min.X, box.Max.X);
        Assert.InRange(30f, box.Min.Z, box.Max.Z);
        // The bin is beyond the belt, away from the road.
        Assert.True(region.binContainer!.Position.X < -6f);
        // The third gate gives no Mask and gets the factory's default of 3.
        Assert.Equal(new[] { 4, 1, 3 }, region.gates.Select(g => g.MaskValue));
        // One shared parent carrying the GateGroup is what makes the gates exclude each other:
        // taking one closes the row for the rest.
        Assert.All(region.gates, g => Assert.Same(region.gates[0].Transform.Parent, g.Transform.Parent));
        Assert.NotNull(region.gates[0].Transform.Parent!.SceneObject.GetComponent<GateGroup>());

        // A gate with no machine has an empty icon array, not null, and counts as a valid choice
        // without an error.
        Assert.Empty(region.gates[2].icons!);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Every_upgrade_gate_of_the_level_catalog_shows_the_picture_of_its_models_tier()
    {
        var catalog = GameData.Instance!;
        var level = SceneObject.CreateTemplate("Level");
        UpgradeRegionTemplate.Build(level.Transform, new UpgradeRegionOptions
        {
            Gates = [new() { Machine = MachineType.Level_2 }, new() { Machine = MachineType.Level_5 }],
        });
        // A separate GameData holds only this level but borrows the real machine catalog, so Fill
        // does not touch the levels of the shared instance.
        var data = new GameData { Levels = new LevelData { Data = [level] }, Machines = catalog.Machines };

        // Fill writes into the level template itself, so the gates are read from it below without
        // making a copy.
        UpgradeGateIcons.Fill(data);

        var gates = level.GetComponentsInChildren<UpgradeGateItem>(includeInactive: true);
        Assert.Equal(2, gates[0].icons!.Length);
        Assert.All(gates[0].icons!, i => Assert.Same(catalog.GetMachine(MachineType.Level_2)!.Icon2D, i.Sprite));
        Assert.All(gates[1].icons!, i => Assert.Same(catalog.GetMachine(MachineType.Level_5)!.Icon2D, i.Sprite));
        // Without this check the comparisons above would also pass if both the catalog and the
        // icon held null.
        Assert.NotNull(gates[0].icons![0].Sprite);
        // Two tiers are used so that giving every gate the same picture would fail.
        Assert.NotSame(gates[0].icons![0].Sprite, gates[1].icons![0].Sprite);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Without_a_machine_catalog_an_upgrade_gate_says_it_has_no_picture()
    {
        var level = SceneObject.CreateTemplate("Level");
        UpgradeRegionTemplate.Build(level.Transform, new UpgradeRegionOptions { Gates = [new() { Machine = MachineType.Level_4 }] });

        // With no data given, the level is passed on its own; the missing model is reported by
        // name instead of throwing.
        UpgradeGateIcons.Fill(null, level);

        Assert.Single(ErrorLines, l => l.Contains("no machine model for Level_4", StringComparison.Ordinal));
    }
}
