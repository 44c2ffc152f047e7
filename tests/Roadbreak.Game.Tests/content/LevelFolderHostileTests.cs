using System.Diagnostics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;

namespace Kestrove.Tests.Content;

/// <summary>
/// A level folder holding things that are not level files: each is left out with one line, never opened, never read
/// whole, and a folder that gives no level plays the built-in ones. A folder of thousands builds only what is played.
/// </summary>
public sealed class LevelFolderHostileTests : EngineScope
{
    readonly string folder;

    public LevelFolderHostileTests() : this(Directory.CreateTempSubdirectory("roadbreak-hostile-folder-").FullName) { }

    LevelFolderHostileTests(string folder) : base(new GameRun { NetCheck = false, LevelsDir = folder }) => this.folder = folder;

    const string Level = """{ "items": [ { "kind": "road", "position": [0, 0, 0], "length": 50 } ] }""";

    string At(string name) => Path.Combine(folder, name);

    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // Each maker puts one hostile entry named level_01.json into the folder; the line says what it is.
    public static TheoryData<string, string> Hostile => new()
    {
        { "pipe", "is a named pipe, not a regular file" },
        { "zero", "is a device, not a regular file" },
        { "random", "is a device, not a regular file" },
        { "sparse", $"is {8L << 30} bytes, more than the {LevelCatalog.MaxFileBytes} it may have" },
        { "dangling", "is not there" },
    };

    void Make(string what, string path)
    {
        switch (what)
        {
            case "pipe": MakePipe(path); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "random": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "sparse":
                using (var file = File.Create(path)) file.SetLength(8L << 30);
                break;
            case "dangling": File.CreateSymbolicLink(path, At("no-such-target")); break;
        }
    }

    [Theory, MemberData(nameof(Hostile))]
    public void A_hostile_entry_is_left_out_with_one_line_and_the_built_in_levels_play(string what, string why)
    {
        Make(what, At("level_01.json"));

        // A pipe that was opened would hold this read up for ever: the kind is looked at first, and the file never opened.
        var files = LevelCatalog.ReadFolder(folder);

        Assert.Empty(files);
        Assert.Equal($"Level file 'level_01.json' {why}; the level is left out of the catalog", Assert.Single(ErrorLines));
        Assert.Equal(LevelCatalog.BuiltIn().Count, GameData.Instance!.Levels!.Count);
        Assert.Contains($"Level folder '{folder}' gives no level; playing the built-in levels instead", ErrorLines);
    }

    [Fact]
    public void A_pipe_is_known_for_one_without_opening_it()
    {
        MakePipe(At("p.json"));
        Assert.Equal(RegularFile.Kind.Pipe, RegularFile.Examine(At("p.json")).Kind);
        Assert.Null(RegularFile.TryReadBytes(At("p.json"), 100, out string error));
        Assert.Equal("is a named pipe, not a regular file", error);
    }

    [Fact]
    public void Good_files_beside_hostile_ones_still_play()
    {
        MakePipe(At("a.json"));
        File.CreateSymbolicLink(At("b.json"), "/dev/zero");
        File.WriteAllText(At("c.json"), Level);

        Assert.Equal(["c"], GameData.Instance!.Levels!.Data!.Select(l => l.Name));
        Assert.Equal(2, ErrorLines.Count);
    }

    [Fact]
    public void A_folder_of_many_files_builds_only_the_level_that_is_asked_for()
    {
        // Every file has a typo in it, so each one built says so: the lines tell which were built.
        for (int i = 0; i < 300; i++)
            File.WriteAllText(At($"level_{i:000}.json"), """{ "items": [ { "kind": "road", "position": [0, 0, 0], "length": 50, "widht": 8 } ] }""");
        File.WriteAllText(At("level_150.json"), "{ not json");
        var levels = GameData.Instance!.Levels!;

        Assert.Equal(299, levels.Count);
        // The bad file is named at once, though nothing was built yet; the files after it keep their level numbers.
        Assert.StartsWith("Level file 'level_150.json' is not valid JSON", Assert.Single(ErrorLines));
        var template = levels.GetLevel(200)!;

        Assert.Equal("level_201", template.Name);
        Assert.Same(template, levels.GetLevel(200));
        Assert.Equal(2, ErrorLines.Count);
        Assert.StartsWith("Level file 'level_201.json', item 1 (road): field 'widht' is not a field of road", ErrorLines[1]);
    }

    [Fact]
    public void A_repeated_top_level_key_is_reported_like_a_repeated_field_and_the_last_one_is_used()
    {
        File.WriteAllText(At("twice.json"), """{ "items": [], "items": [], "items": [ { "kind": "road", "position": [0, 0, 0], "length": 50 } ] }""");

        var level = GameData.Instance!.Levels!.GetLevel(0)!;

        Assert.Equal(1, level.Transform.ChildCount);
        Assert.Equal(["Level file 'twice.json': key 'items' is given more than once; the last one is used"], ErrorLines);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>Whatever a level file holds in its names, every error line about it is one line of readable length.</summary>
public sealed class LevelErrorLineTests : GameSceneScope
{
    static readonly string Huge = new('k', 100_000);

    public static TheoryData<string, string> Files => new()
    {
        { "line\nbreak.json", """{ "items": [ { "kind": "nope" } ] }""" },
        { Huge[..200] + ".json", """{ "items": 3 }""" },
        { "a.json", "{ \"items\": [ { \"kind\": \"" + Huge + "\" } ] }" },
        { "b.json", "{ \"items\": [ { \"kind\": \"road\", \"position\": [0, 0, 0], \"length\": 5, \"" + Huge + "\": 1 } ] }" },
        { "c.json", "{ \"items\": [ { \"kind\": \"road\", \"position\": [0, 0, 0], \"length\": 5, \"a\\nb\\u0007\": 1 } ] }" },
        { "d.json", "{ \"items\": [ { \"kind\": \"road\", \"position\": [0, 0, 0], \"length\": {\n\"x\":\n\"" + Huge + "\"} } ] }" },
        { "e.json", "{ \"" + Huge + "\": 1, \"" + Huge + "\": 2, \"items\": [] }" },
        { "f.json", "{ \"items\": [], \"items\": [], \"line\\nbreak\": 1, \"line\\nbreak\": 2 }" },
    };

    [Theory, MemberData(nameof(Files))]
    public void Every_error_line_is_one_line_with_long_names_cut(string file, string text)
    {
        LevelBuilder.Build(file, text);

        Assert.NotEmpty(ErrorLines);
        foreach (var line in ErrorLines)
        {
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\r', line);
            Assert.DoesNotContain('\a', line);
            Assert.InRange(line.Length, 1, 600);
        }
    }
}
