/*
 * Holds three fingers down for 1.5 seconds and checks that the listed object stays visible, while
 * the component's own object is destroyed exactly when Define.IsEditor is false.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class CaptureSwitchTests : UiScope
{
    [Fact]
    public void Outside_an_authoring_build_three_fingers_hide_nothing_and_the_switch_is_gone()
    {
        var hud = new SceneObject("Hud");
        var obj = new SceneObject("HideAllUI");
        var capture = obj.AddComponent<HideAllUI>();
        capture.uiToHide.Add(hud);
        Frames(1);

        for (int id = 0; id < 3; id++) Touch.Press(new Vector2(100 + id * 100, 500), id);
        GameLoop.RunSeconds(1.5f);

        Assert.Equal(!Define.IsEditor, obj.IsDestroyed);
        Assert.True(hud.ActiveSelf);
    }
}
