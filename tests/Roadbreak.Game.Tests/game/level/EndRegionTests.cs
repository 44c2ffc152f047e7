/*
 * Exercises the end region, which on its first frame copies a block template into a grid, moves
 * the end trigger behind it and stands a reward model in a container. PlaceRegion builds the
 * hierarchy by hand and wires its references; a test then changes the tuning fields and calls
 * Frames(1), so changes must come before that frame to count. Positions are compared in the
 * region's local space. The reward needs a model in the catalog, and the grid does not depend on
 * it.
 */
using System.Globalization;
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class EndRegionTests : PlayerScope
{
    /// <summary>
    /// Not zero, so the checks show that rows are counted from the holder's z and not from the
    /// region's origin.
    /// </summary>
    const float RowZ = 2f;

    sealed record Region(EndRegion Component, Transform Holder, SceneObject EndTrigger, Transform Reward);

    // A region as a template lays it out: the block template under a holder at row 0's z, a trigger and a container.
    static Region PlaceRegion(bool withBlock = true, bool withChild = true)
    {
        var root = new SceneObject("EndRegion");
        // Away from the world origin, so a mix-up of local and world positions would show.
        root.Transform.Position = new Vector3(0f, 0f, 100f);
        var region = root.AddComponent<EndRegion>();
        var holder = new SceneObject("GoalTemplate", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, RowZ);
        // The two flags give the two broken layouts: a holder with no child at all, and a child
        // that carries no Goal.
        if (withChild)
        {
            var block = new SceneObject("Block", holder.Transform);
            block.AddComponent<BoxCollider>();
            if (withBlock) block.AddComponent<Goal>();
        }
        var trigger = new SceneObject("EndTrigger", root.Transform);
        var reward = new SceneObject("Reward", root.Transform);
        region.goalTemplate = holder.Transform;
        region.endTriggerObj = trigger;
        region.rewardContainer = reward.Transform;
        return new Region(region, holder.Transform, trigger, reward.Transform);
    }

    /// <summary>
    /// The block under the holder is not counted, since the search skips inactive objects and the
    /// region switches the holder off once the grid is built.
    /// </summary>
    static Goal[] Blocks(Region r) => r.Component.GetComponentsInChildren<Goal>();

    /// <summary>
    /// Lists the x positions of row 0 only, in hierarchy order, so the order in which blocks are
    /// created is checked too. The invariant culture keeps the text the same on every machine.
    /// </summary>
    static string Columns(Goal[] blocks) => string.Join(",", blocks
        .Where(b => b.Transform.LocalPosition.Z == RowZ)
        .Select(b => b.Transform.LocalPosition.X.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Columns start one step left of centre and grow to the right, so the grid is centred only for
    /// three: two give -3,0 and five give -3,0,3,6,9. A single column stands at 0 instead.
    /// </summary>
    [Theory]
    [InlineData(10, 3, "-3,0,3")]
    [InlineData(2, 2, "-3,0")]
    [InlineData(3, 4, "-3,0,3,6")]
    [InlineData(4, 1, "0")]
    [InlineData(1, 5, "-3,0,3,6,9")]
    public void The_grid_has_max_row_rows_of_max_col_blocks_three_apart_and_the_end_trigger_one_empty_row_behind(int rows, int cols, string xs)
    {
        var r = PlaceRegion();
        r.Component.maxRow = rows;
        r.Component.maxCol = cols;

        Frames(1);

        var blocks = Blocks(r);
        Assert.Equal(rows * cols, blocks.Length);
        Assert.Equal(xs, Columns(blocks));
        for (int row = 0; row < rows; row++)
        {
            // With RowZ 2, row 0 stands at z 2 and row 9 at 2 + 27 = 29.
            float z = RowZ + 3f * row;
            var inRow = blocks.Where(b => b.Transform.LocalPosition.Z == z).ToArray();
            Assert.Equal(cols, inRow.Length);
            Assert.All(inRow, b => Assert.Equal(row + 1f, b.health));
            Assert.All(inRow, b => Assert.Equal((ulong)(row + 1), b.cashBonus));
            Assert.All(inRow, b => Assert.Equal(0f, b.Transform.LocalPosition.Y));
        }
        // For ten rows this is 2 + 33 = 35: the last row is at 29, the place at 32 stays empty and
        // the trigger comes next.
        Assert.Equal(new Vector3(0f, 0f, RowZ + 3f * (rows + 1)), r.EndTrigger.Transform.LocalPosition);
        Assert.False(r.Holder.SceneObject.ActiveSelf);
        Assert.All(blocks, b => Assert.True(b.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void With_the_defaults_thirty_blocks_stand_and_the_block_of_row_four_at_x_three_holds_five_and_drops_five()
    {
        var r = PlaceRegion();

        Frames(1);

        var blocks = Blocks(r);
        Assert.Equal(30, blocks.Length);
        // Row 4 counts from zero, so z is 2 + 4 * 3 = 14, and its health is 1 + 4 = 5.
        var block = Assert.Single(blocks, b => b.Transform.LocalPosition == new Vector3(3f, 0f, RowZ + 12f));
        Assert.Equal(5f, block.health);
        Assert.Equal(5UL, block.cashBonus);
        Assert.Equal(RowZ + 33f, r.EndTrigger.Transform.LocalPosition.Z);
    }

    [Fact]
    public void With_no_rows_no_block_stands_and_the_end_trigger_is_one_row_distance_behind_the_template()
    {
        var r = PlaceRegion();
        r.Component.maxRow = 0;
        r.Component.rowDistance = 4f;

        Frames(1);

        Assert.Empty(Blocks(r));
        // The trigger rule rowDistance * (maxRow + 1) still holds with no rows: 4 * 1 past the
        // holder gives z 6.
        Assert.Equal(new Vector3(0f, 0f, RowZ + 4f), r.EndTrigger.Transform.LocalPosition);
    }

    /// <summary>
    /// Health is base + step * row: 3 + 2 * 2 = 7, and -2 + 1 * 3 = 1. Cash is unsigned, so a
    /// health of -2 must give 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 9, 5f, 5UL)]
    [InlineData(3, 2, 2, 7f, 7UL)]
    // A block authored with no health is worth nothing rather than a wrapped-around fortune.
    [InlineData(-2, 1, 0, -2f, 0UL)]
    [InlineData(-2, 1, 3, 1f, 1UL)]
    public void Each_row_adds_the_health_step_and_a_block_drops_its_health_in_cash(int healthBase, int step, int row, float health, ulong cash)
    {
        var r = PlaceRegion();
        r.Component.goalHealthBase = healthBase;
        r.Component.goalHealthStep = step;

        Frames(1);

        var inRow = Blocks(r).Where(b => b.Transform.LocalPosition.Z == RowZ + 3f * row).ToArray();
        Assert.Equal(3, inRow.Length);
        Assert.All(inRow, b => Assert.Equal(health, b.health));
        Assert.All(inRow, b => Assert.Equal(cash, b.cashBonus));
    }

    /// <summary>
    /// A child without a Goal logs the error twice, an empty holder once.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_region_without_a_block_template_reports_it_and_stays_empty(bool withChild, int lines)
    {
        var r = PlaceRegion(withBlock: false, withChild: withChild);
        // Read before the first frame, to prove that a region without a block leaves its trigger
        // where the level put it.
        var triggerAt = r.EndTrigger.Transform.LocalPosition;

        Frames(1);

        Assert.Equal(lines, ErrorLines.Count(l => l == EndRegion.MissingBlockError));
        Assert.Empty(r.Component.GetComponentsInChildren<ADefender>());
        Assert.Equal(triggerAt, r.EndTrigger.Transform.LocalPosition);
        Assert.True(r.Holder.SceneObject.ActiveSelf);
        Assert.Equal(0, r.Reward.ChildCount);
    }

    [Fact]
    public void A_reward_tier_the_catalog_cannot_give_is_reported_and_the_grid_is_still_built()
    {
        var r = PlaceRegion();

        Frames(1);

        // The whole line is matched, odd spelling included, so a change to the logged wording
        // breaks this test.
        Assert.Contains("Machine type=Level_3 does not exits in data", ErrorLines);
        Assert.Equal(0, r.Reward.ChildCount);
        Assert.Equal(30, Blocks(r).Length);
    }

    [Fact]
    public void The_reward_model_stands_in_its_container_and_its_first_part_bobs_half_a_unit_up_and_back()
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 1f));
        Models.Add(ModelTemplate(MachineType.Level_3, 3f));
        var r = PlaceRegion();

        Frames(1);

        var shown = Assert.Single(r.Reward.Children);
        var model = shown.GetComponent<MachineModel>()!;
        Assert.Equal(MachineType.Level_3, model.machineType);
        Assert.Equal(Vector3.Zero, shown.LocalPosition);
        Assert.Equal(Vector3.One, shown.LocalScale);
        // The bob moves the model's first child, while the model itself stays at the container's
        // origin.
        var part = shown.GetChild(0);

        // Within a frame's worth of travel: the bob starts on the region's first frame.
        GameLoop.RunSeconds(0.5f);
        // The part moves at a steady half unit per second, one second each way: about 0.25 after
        // 0.5 s, 0.5 after 1 s, 0 after 2 s and 0.25 again after 2.5 s. The ranges allow for the
        // frame already run.
        Assert.InRange(part.LocalPosition.Y, 0.24f, 0.27f);
        GameLoop.RunSeconds(0.5f);
        Assert.InRange(part.LocalPosition.Y, 0.48f, 0.5f);
        GameLoop.RunSeconds(1f);
        Assert.InRange(part.LocalPosition.Y, 0f, 0.02f);
        GameLoop.RunSeconds(0.5f);
        Assert.InRange(part.LocalPosition.Y, 0.23f, 0.26f);
        Assert.DoesNotContain(ErrorLines, l => l.Contains("does not exits"));
    }
}
