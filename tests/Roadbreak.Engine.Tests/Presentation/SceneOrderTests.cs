using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

/// <summary>
/// The autoplayer reads the live buttons, which are listed in the order they came alive; where several qualify
/// it must still pick the one a walk over the scene would meet first.
/// </summary>
public sealed class SceneOrderTests : PresentationTest
{
    static Button NewButton(string name, Transform parent, Vector2 position)
    {
        var obj = NewElement(name, parent, position, new Vector2(200, 100));
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    sealed class Marker : Component;

    [Fact]
    public void Before_follows_scene_then_roots_then_depth_first_with_own_components_first()
    {
        var kept = new SceneObject("kept");
        EngineObject.KeepAcrossScenes(kept);
        var keptC = kept.AddComponent<Marker>();
        var r1 = new SceneObject("r1");
        var r2 = new SceneObject("r2");
        var a = new SceneObject("a", r1.Transform);
        var b = new SceneObject("b", r1.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var r1First = r1.AddComponent<Marker>();
        var r1Second = r1.AddComponent<Marker>();
        var aC = a.AddComponent<Marker>();
        var a1C = a1.AddComponent<Marker>();
        var bC = b.AddComponent<Marker>();
        var r2C = r2.AddComponent<Marker>();
        // b now comes before a among r1's children, and r2 is the first root.
        b.Transform.SetSiblingIndex(0);
        r1.Transform.SetParent(r2.Transform);
        r1.Transform.SetParent(null);
        var walk = new Component[] { r2C, r1First, r1Second, bC, aC, a1C, keptC };

        Assert.Same(r2, SceneManager.ActiveScene.Roots[0]);
        for (int i = 0; i < walk.Length; i++)
            for (int j = 0; j < walk.Length; j++)
                Assert.True(SceneOrder.Before(walk[i], walk[j]) == i < j, $"{walk[i].SceneObject.Name}#{i} vs {walk[j].SceneObject.Name}#{j}");
    }

    [Theory]
    // Which of three buttons is moved to the front of its siblings before the autoplayer looks.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_autoplayer_taps_the_first_qualifying_button_in_scene_order(int moved)
    {
        var auto = new Autoplayer(new TestSteering.None());
        Input.Source = auto;
        var canvas = NewCanvas().Transform;
        var buttons = new[]
        {
            NewButton("B0", canvas, new Vector2(0, -400)),
            NewButton("B1", canvas, new Vector2(0, 0)),
            NewButton("B2", canvas, new Vector2(0, 400)),
        };
        var tapped = new List<string>();
        foreach (var b in buttons)
        {
            var self = b;
            b.OnClick.AddListener(() => tapped.Add(self.SceneObject.Name));
        }
        buttons[moved].Transform.SetSiblingIndex(0);

        // Scene order now differs from the order the buttons came alive in, for every choice but 0.
        for (int i = 0; i < 400 && tapped.Count == 0; i++) GameLoop.Frame();

        Assert.Equal(["B" + moved], tapped);
    }

    [Fact]
    public void A_button_on_a_later_root_loses_to_one_on_an_earlier_root_even_if_it_came_alive_first()
    {
        var auto = new Autoplayer(new TestSteering.None());
        Input.Source = auto;
        var late = NewCanvas();
        var early = NewCanvas();
        var lateButton = NewButton("late", late.Transform, new Vector2(0, -300));
        var earlyButton = NewButton("early", early.Transform, new Vector2(0, 300));
        // Re-rooting moves "late" to the back of the roots.
        late.Transform.SetParent(early.Transform);
        late.Transform.SetParent(null);
        var tapped = new List<string>();
        lateButton.OnClick.AddListener(() => tapped.Add("late"));
        earlyButton.OnClick.AddListener(() => tapped.Add("early"));

        for (int i = 0; i < 400 && tapped.Count == 0; i++) GameLoop.Frame();

        Assert.Equal(["early"], tapped);
    }
}
