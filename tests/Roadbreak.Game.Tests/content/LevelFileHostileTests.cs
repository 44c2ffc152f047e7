/*
 * Feeds LevelBuilder.Build with texts past its limits, exactly at them, cut short, randomly edited
 * and wholly random. A refusal is a null result with one new error line. The two random tests
 * assert nothing about the result: an exception that escapes Build is what fails them.
 */
using System.Text;
using CsCheck;
using Kestrove.Roadbreak.Content;

namespace Kestrove.Tests.Content;

/// <summary>Random, truncated, oversized and deeply nested level files are refused or built, never a crash or a hang.</summary>
public sealed class LevelFileHostileTests : GameSceneScope
{
    /// <summary>
    /// Reads a level embedded in the game's assembly. An unknown name gives a null stream, on which
    /// the StreamReader constructor throws.
    /// </summary>
    static string Shipped(string name)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream("levels/" + name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static string Item(int i) => $"{{ \"kind\": \"bowling_pin\", \"position\": [0, 0, {i}], \"health\": 1 }}";

    /// <summary>
    /// The sizes come from the builder's own constants, so the rows follow a changed limit. The
    /// padding in the first row is legal JSON whitespace, leaving length as the only fault. In the
    /// third, root object, items list and item make 3 levels, and MaxDepth - 2 lists bring them to
    /// MaxDepth + 1. The last would overflow the stack of a recursive reader without a depth check,
    /// and .NET cannot catch that.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "too long", "{ \"items\": [] " + new string(' ', LevelBuilder.MaxChars) + "}" },
        { "too many items", "{ \"items\": [" + string.Join(",", Enumerable.Range(0, LevelBuilder.MaxItems + 1).Select(Item)) + "] }" },
        { "nested one deeper than allowed", "{ \"items\": [ { \"kind\": \"road\", \"x\": " + new string('[', LevelBuilder.MaxDepth - 2) + new string(']', LevelBuilder.MaxDepth - 2) + " } ] }" },
        { "nested a hundred thousand deep", "{ \"items\": [" + new string('[', 100_000) + new string(']', 100_000) + "] }" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_file_past_a_limit_is_refused_with_one_line_naming_the_limit(string what, string text)
    {
        Assert.Null(LevelBuilder.Build("level_66.json", text));

        string line = Assert.Single(ErrorLines);
        Assert.StartsWith("Level file 'level_66.json' ", line);
        // Both nesting rows fall to the last arm, since they break the same limit.
        string limit = what switch
        {
            "too long" => $"more than the {LevelBuilder.MaxChars} a level may have",
            "too many items" => $"more than the {LevelBuilder.MaxItems} a level may have",
            _ => $"depth of {LevelBuilder.MaxDepth}",
        };
        Assert.Contains(limit, line);
    }

    [Fact]
    public void A_file_at_the_limits_is_built()
    {
        string items = string.Join(",", Enumerable.Range(0, LevelBuilder.MaxItems).Select(Item));
        string text = "{ \"items\": [" + items + "] }";
        // Pads with spaces to exactly MaxChars. The items must fit in that length, or the count is
        // negative and the string constructor throws.
        text += new string(' ', LevelBuilder.MaxChars - text.Length);

        var level = LevelBuilder.Build("level_67.json", text);

        Assert.Equal(LevelBuilder.MaxItems, level!.Transform.ChildCount);
        Assert.Empty(ErrorLines);
    }

    [Theory]
    [InlineData("level_01.json")]
    [InlineData("level_02.json")]
    [InlineData("level_03.json")]
    public void Every_truncation_of_a_shipped_level_is_refused_with_one_line_or_built(string name)
    {
        string text = Shipped(name);
        for (int length = 0; length < text.Length; length++)
        {
            // Error lines pile up over the loop, so each refusal is measured against the count
            // before it. A cut that loses only trailing whitespace still leaves a whole level,
            // which is why a built result is accepted.
            int before = ErrorLines.Count;
            var level = LevelBuilder.Build(name, text[..length]);
            if (level is null) Assert.Equal(before + 1, ErrorLines.Count);
        }
    }

    // Characters that matter to JSON and to the fields, so a change often still parses and reaches the item checks.
    const string Significant = "{}[]\":,-.0123456789eE aztn\\/\u00e9\u0000";

    [Fact]
    public void Random_changes_to_a_shipped_level_never_throw()
    {
        string text = Shipped("level_03.json");
        // Each edit is a position in the unedited text, a character and an operation, with 1 to 8
        // edits a sample.
        var edits = Gen.Select(Gen.Int[0, text.Length - 1], Gen.Char[Significant], Gen.Int[0, 2]).Array[1, 8];

        edits.Sample(changes =>
        {
            var changed = new StringBuilder(text);
            foreach (var (at, c, how) in changes)
            {
                // Earlier edits may have shortened the text, so a position past the end is moved
                // to the last character. An empty text gives -1 and ends the edits.
                int i = Math.Min(at, changed.Length - 1);
                if (i < 0) break;
                // 0 overwrites, 1 inserts and 2 removes, in which case the drawn character is not
                // used.
                if (how == 0) changed[i] = c;
                else if (how == 1) changed.Insert(i, c);
                else changed.Remove(i, 1);
            }
            LevelBuilder.Build("level_03.json", changed.ToString());
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void Random_text_never_throws()
    {
        Gen.String.Sample(text => { LevelBuilder.Build("level_68.json", text); }, iter: 500, threads: 1);
    }
}
