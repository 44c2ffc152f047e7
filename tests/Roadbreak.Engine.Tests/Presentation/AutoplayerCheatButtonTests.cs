/*
 * Shows the autoplayer a cheat button and an ordinary one for 600 frames and checks that its
 * single tap lands on the ordinary one.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class AutoplayerCheatButtonTests : PresentationTest
{
    [Fact]
    public void A_cheat_button_showing_all_the_time_is_never_tapped_and_the_game_button_still_is()
    {
        var auto = new Autoplayer(new TestSteering.None());
        Input.Source = auto;
        var canvas = NewCanvas().Transform;
        // The cheat comes first in the scene's order, which would otherwise make it the one pressed.
        var cheatObj = NewElement("Cheat", canvas, new Vector2(0, 600), new Vector2(300, 100));
        cheatObj.AddComponent<Image>();
        var cheat = cheatObj.AddComponent<Button>();
        cheat.IsCheat = true;
        var startObj = NewElement("Start", canvas, Vector2.Zero, new Vector2(300, 100));
        startObj.AddComponent<Image>();
        var start = startObj.AddComponent<Button>();
        int cheats = 0, starts = 0;
        cheat.OnClick.AddListener(() => cheats++);
        start.OnClick.AddListener(() =>
        {
            starts++;
            // The start button hides itself once clicked, so for the rest of the run the cheat is
            // the only button showing. A tap on it would then raise both the cheat count and the
            // autoplayer's tap count.
            startObj.SetActive(false);
        });

        GameLoop.RunFrames(600);

        Assert.Equal(0, cheats);
        Assert.Equal(1, starts);
        Assert.Equal(1, auto.Taps);
    }
}
