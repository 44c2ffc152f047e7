using Kestrove.Roadbreak.Content;

namespace Kestrove.Tests.Content;

/// <summary>The declarations of the shipped kinds themselves: each can be placed with its defaults alone.</summary>
public sealed class LevelKindsTests : GameSceneScope
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in LevelKinds.Table.All) data.Add(kind.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_written_with_its_default_values_builds_without_a_line(string name)
    {
        var kind = LevelKinds.Table.Find(name)!;
        // The defaults go through the file text, so a default outside its own range or a type that cannot read back
        // what it writes shows here.
        var fields = kind.Fields.Select(f => $"\"{f.Name}\": {f.ShownDefault}");
        string item = $"{{ \"kind\": \"{name}\", {string.Join(", ", fields)} }}";

        var level = LevelBuilder.Build("level_08.json", "{ \"items\": [" + item + "] }")!;

        Assert.Equal([], ErrorLines);
        var built = Assert.Single(level.Transform.Children);
        Assert.True(built.SceneObject.IsTemplate);
    }

    [Fact]
    public void Every_kind_has_its_own_name_and_takes_a_position_first()
    {
        var names = LevelKinds.Table.All.Select(k => k.Name).ToList();

        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.All(LevelKinds.Table.All, k => Assert.Same(LevelFields.Position, k.Fields[0]));
        Assert.All(LevelKinds.Table.All, k => Assert.Equal(k.Fields.Count, k.Fields.Select(f => f.Name).Distinct().Count()));
    }
}
