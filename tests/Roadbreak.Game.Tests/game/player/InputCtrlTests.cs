/*
 * Checks the index-based touch queries of InputCtrl with no touch, through a normal press, move
 * and release, and with a touch that vanishes. Changes made through Touches are read after one
 * frame.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class InputCtrlTests : PlayerScope
{
    /// <summary>
    /// An index with no touch, even a negative one, gives a zero position instead of throwing, and
    /// IsTouchEnd holds for it.
    /// </summary>
    [Fact]
    public void Without_touches_every_index_reads_as_absent_and_ended()
    {
        Frames(1);

        Assert.Equal(Vector2.Zero, InputCtrl.TouchPosition(0));
        Assert.Equal(Vector2.Zero, InputCtrl.TouchPosition(-1));
        Assert.False(InputCtrl.IsTouchBegin(0));
        Assert.False(InputCtrl.IsDragging(0));
        Assert.True(InputCtrl.IsTouchEnd(0));
        Assert.True(InputCtrl.IsTouchEnd(3));
    }

    /// <summary>
    /// The x positions 200 and 700 lie on either side of the screen's middle.
    /// </summary>
    [Fact]
    public void A_touch_is_seen_through_its_phases()
    {
        Touches.Press(new Vector2(200f, 300f));
        Frames(1);
        Assert.True(InputCtrl.IsTouchBegin(0));
        Assert.False(InputCtrl.IsTouchEnd(0));
        Assert.Equal(new Vector2(200f, 300f), InputCtrl.TouchPosition(0));
        Assert.True(InputCtrl.IsTouchOnLeftScreen(0));

        Touches.MoveTo(new Vector2(700f, 300f));
        Frames(1);
        Assert.True(InputCtrl.IsDragging(0));
        Assert.False(InputCtrl.IsTouchOnLeftScreen(0));

        Touches.Release();
        Frames(1);
        Assert.True(InputCtrl.IsTouchEnd(0));
    }

    [Fact]
    public void A_touch_lost_while_down_counts_as_ended()
    {
        Touches.Press(new Vector2(200f, 300f));
        Frames(1);
        // Removed without a release, so the engine reports the touch as cancelled.
        Touches.Remove();
        Frames(1);

        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        Assert.True(InputCtrl.IsTouchEnd(0));
    }
}
