/*
 * Builds loot, conveyor and end-region templates from the game's content and checks that they run
 * in a live scene without logged errors. Tests load shared templates through Resources or call a
 * Build method under a level object, then advance frames so that components wake before their
 * state is read. The base scope supplies the content and the captured error lines.
 */
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>The real templates, built from the game's content and woken in a live scene.</summary>
public sealed class LootTemplatesTests : GameSceneScope
{
    [Fact]
    public void Cash_and_scrap_are_one_shared_template_each_and_wake_without_errors()
    {
        var cash = Resources.Load<SceneObject>(LootPaths.Cash)!;
        var scrap = Resources.Load<SceneObject>(LootPaths.Scrap)!;
        Assert.Same(cash, Resources.Load<SceneObject>(LootPaths.Cash));
        Assert.Same(scrap, Resources.Load<SceneObject>(LootPaths.Scrap));
        Assert.NotNull(cash.GetComponent<Cash>());
        Assert.Equal(Scrap.ScrapTag, scrap.Tag);
        Assert.NotNull(scrap.GetComponent<PhysicsBody>());
        Assert.NotNull(scrap.GetComponent<BoxCollider>());

        var level = new SceneObject("Level");
        // Starts at z 0 with length 30, so the scrap must finish at z 30 on the belt's x of -6.
        ConveyorTemplate.Build(level.Transform, new ConveyorOptions { Position = new Vector3(-6f, 0f, 0f), Length = 30f });
        Frames(1);
        var lying = cash.GetComponent<Cash>().Spawn(new Vector3(0f, 0f, 5f), true)!;
        lying.SetValue(4UL);
        var riding = scrap.Spawn(new Vector3(0f, 0f, 5f), true)!;
        // The scrap starts 6 units aside. With 0.2 s to grow and 0.6 s to hop, 1.2 s remain to
        // ride the 25 units to the end.
        GameLoop.RunSeconds(2f);

        Assert.Empty(ErrorLines);
        Assert.Equal("+4", lying.valueText!.Text);
        Assert.True(lying.IsInteractEnable);
        Assert.Equal(30f, riding.Transform.Position.Z, 3);
        Assert.Equal(-6f, riding.Transform.Position.X, 3);
    }

    [Fact]
    public void The_conveyor_belt_scrolls_along_its_length_and_ends_where_its_length_says()
    {
        var level = new SceneObject("Level");
        var root = ConveyorTemplate.Build(level.Transform, new ConveyorOptions { Position = new Vector3(5f, 0f, 10f), Length = 24f, Speed = 4f });
        var conveyor = root.GetComponent<Conveyor>()!;
        Frames(1);
        float start = conveyor.mainRenderer!.Material.TextureOffset.X;
        GameLoop.RunSeconds(0.5f);

        Assert.Empty(ErrorLines);
        Assert.Same(conveyor, Conveyor.Instance);
        Assert.Equal(4f, conveyor.Speed);
        // The end is the start plus the length along z: 10 + 24 = 34.
        Assert.Equal(new Vector3(5f, 0f, 34f), conveyor.EndPos);
        Assert.True(conveyor.mainRenderer.Material.TextureOffset.X < start);
    }

    [Fact]
    public void The_end_region_builds_its_grid_with_labels_shared_cash_and_the_reward_and_wins_at_its_end_trigger()
    {
        // Null means that no end event has arrived, which keeps it apart from a loss.
        bool? won = null;
        EventDispatcher.Instance!.AddListener<EventDefine.OnEndGame>(e => won = e.isWin);
        var level = new SceneObject("Level");
        var root = EndRegionTemplate.Build(level.Transform, new EndRegionOptions { Position = new Vector3(0f, 0f, 50f) });
        GoalTriggerTemplate.Build(level.Transform, new GoalTriggerOptions { Position = new Vector3(0f, 0f, 45f) });

        Frames(2);

        Assert.Empty(ErrorLines);
        var blocks = root.GetComponentsInChildren<Goal>();
        Assert.Equal(30, blocks.Length);
        var shared = Resources.Load<SceneObject>(LootPaths.Cash)!.GetComponent<Cash>();
        Assert.All(blocks, b => Assert.Same(shared, b.cashTemplate));
        // Thirty blocks carry healths 1 to 10, three of each. Both sides are sorted as text, so
        // the layout order of the blocks doesn't matter.
        Assert.Equal(
            Enumerable.Range(1, 10).SelectMany(h => Enumerable.Repeat(h.ToString(), 3)).Order(),
            blocks.Select(b => b.healthText!.Text).Order());
        var region = root.GetComponent<EndRegion>()!;
        Assert.Equal(MachineType.Level_3, Assert.Single(region.rewardContainer!.Children).GetComponent<MachineModel>()!.machineType);

        RecordingCollector.Place(region.endTriggerObj!.Transform.Position + new Vector3(0f, 1f, 0f));
        // The frame lasts exactly one fixed step, giving physics the time to notice the collector
        // at the trigger.
        GameLoop.Frame(Time.FixedDeltaTime);
        Assert.True(won);
    }
}
