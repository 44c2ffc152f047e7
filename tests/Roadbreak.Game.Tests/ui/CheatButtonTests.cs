/*
 * Presses the cash button with a simulated touch and checks the new balance and the event it
 * raises. Define.CheatEnable decides which half of the test runs: without it the object must be
 * gone after one frame and the test ends there.
 */
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>The cheat build's cash button; the shipped build never shows it.</summary>
[Collection("GlobalState")]
public sealed class CheatButtonTests : UiScope
{
    [Fact]
    public void The_cash_button_adds_its_amount_with_the_count_in_cheat_builds_and_is_gone_elsewhere()
    {
        UserData.SetCash(5, false);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("AddCash", canvas.Transform);
        // Centred and 400 by 200 in size, so the touch at (540, 960) lands on it.
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<AddCurrencyButton>();
        var heard = new List<bool>();
        EventDispatcher.Instance!.AddListener<UserData.OnCashChanged>(e => heard.Add(e.showCounting));
        Frames(1);

        if (!Define.CheatEnable)
        {
            Assert.True(obj.IsDestroyed);
            return;
        }
        // Left to the testers: the autoplayer must not keep pressing it.
        Assert.True(button.IsCheat);
        Touch.Press(new Vector2(540, 960));
        // Press and release are given frames of their own, so the button sees a full click.
        Frames(2);
        Touch.Release();
        Frames(2);

        Assert.Equal(5UL + AddCurrencyButton.Amount, UserData.CurrentCash);
        // One event, with showCounting true: the cash was added once and asked for the counting
        // sound.
        Assert.Equal([true], heard);
    }
}
