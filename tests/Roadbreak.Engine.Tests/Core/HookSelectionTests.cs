namespace Kestrove.Engine.Tests.Core;

/// <summary>Only the hooks a type overrides are called, but every one it overrides, wherever in its line it is declared.</summary>
public sealed class HookSelectionTests : EngineTest
{
    static readonly List<string> heard = new();

    class OnlyDisable : Component
    {
        protected internal override void OnDisable() => heard.Add($"{GetType().Name}:OnDisable");
    }

    class EnableAndTick : Component
    {
        protected internal override void OnEnable() => heard.Add($"{GetType().Name}:OnEnable");
        protected internal override void LateUpdate() => heard.Add($"{GetType().Name}:LateUpdate");
    }

    // Overrides nothing itself: what its base overrides still counts.
    sealed class Inherits : EnableAndTick;

    sealed class Plain : Component;

    [Theory]
    [InlineData(typeof(OnlyDisable), new[] { "OnlyDisable:OnDisable", "OnlyDisable:OnDisable" })]
    [InlineData(typeof(EnableAndTick), new[] { "EnableAndTick:OnEnable", "EnableAndTick:LateUpdate", "EnableAndTick:OnEnable" })]
    [InlineData(typeof(Inherits), new[] { "Inherits:OnEnable", "Inherits:LateUpdate", "Inherits:OnEnable" })]
    [InlineData(typeof(Plain), new string[0])]
    public void Activation_and_frames_reach_the_overridden_hooks(Type type, string[] expected)
    {
        heard.Clear();
        var obj = new SceneObject("obj");
        obj.AddComponent(type);
        Frames(1);
        obj.SetActive(false);
        obj.SetActive(true);
        obj.SetActive(false);

        Assert.Equal(expected, heard);
    }
}
