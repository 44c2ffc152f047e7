/*
 * Runs small JSON items through LevelBuilder.Build with a table that holds one kind made for the
 * test, then compares the error lines and the values that kind was handed. BuildWith puts a change
 * over a valid base item, builds a level of that one item and returns what SampleKind.Build
 * stored, or null when the item was left out. A bad optional value must cost one line and fall
 * back to its default, while a bad required value must cost the whole item. The same kind instance
 * sits in the table and in the assertions, which is how a test reaches the values.
 */
using System.Text.Json.Nodes;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// The field types a kind can declare, read through the level builder with a kind made for the test: what each
/// accepts, and the one line (naming file, item and field, with what happens next) each bad value gets.
/// </summary>
[Trait("Category", "Culture")]
public sealed class LevelFieldTests : EngineScope
{
    enum Stat { FireRate, FireRange, Power }

    /// <summary>
    /// Declares the fields the tests feed with good and bad values. The expected messages quote
    /// these ranges, names and defaults word for word, so changing a limit such as 0 to 10, or the
    /// default 3, means changing the strings in the tests too.
    /// </summary>
    sealed class SampleKind : LevelKind
    {
        public static readonly Field<int> Count = Field.Optional("count", FieldTypes.Integer(0, 10), 3);
        public static readonly Field<bool> Armed = Field.Optional("armed", FieldTypes.Boolean, false);
        /// <summary>
        /// A required field is given a default here as well, but a bad value does not fall back to
        /// it: the tests expect the item to be left out instead.
        /// </summary>
        public static readonly Field<MachineType> Tier = Field.Required("tier", FieldTypes.Enum<MachineType>(), MachineType.Level_0);
        public static readonly Field<System.Numerics.Vector3> Turn = Field.Optional("turn", FieldTypes.Rotation, default);
        /// <summary>
        /// One bad entry drops the whole list: [10, -3] gives the default [5], not [10].
        /// </summary>
        public static readonly Field<float[]> Healths = Field.Optional("healths", FieldTypes.List(FieldTypes.Number(1f, 100f), 1, 3), [5f]);

        /// <summary>
        /// Pairs the spelling in the file with the enum value. The match is on the whole name, so
        /// "fire-rate" with a hyphen is refused.
        /// </summary>
        static readonly Field<Stat> GateStat = Field.Required("kind",
            FieldTypes.Names(("fire_rate", Stat.FireRate), ("fire_range", Stat.FireRange), ("power", Stat.Power)), Stat.Power);
        static readonly Field<float> GateValue = Field.Required("value", FieldTypes.Number(1f, 50f), 1f);
        /// <summary>
        /// Optional inside a gate that is itself in a required list: a bad value here becomes false
        /// and the item is still built, while a bad kind or value of the gate loses the item.
        /// </summary>
        static readonly Field<bool> GateMultiple = Field.Optional("multiple", FieldTypes.Boolean, false);
        /// <summary>
        /// Static fields are initialized in the order they are written, so this has to stay below
        /// the three gate fields and above Gates. Moved up, it would be handed nulls.
        /// </summary>
        public static readonly ObjectType Gate = FieldTypes.Object("gate", GateStat, GateValue, GateMultiple);
        public static readonly Field<LevelValues[]> Gates = Field.Required("gates", FieldTypes.List(Gate, 1, 4), [Gate.Defaults()]);

        /// <summary>
        /// These are the fields an item of this kind may hold, and the tests look them up by name
        /// through kind.Fields.
        /// </summary>
        public SampleKind() : base("sample", LevelFields.Position, Count, Armed, Tier, Turn, Healths, Gates) { }

        /// <summary>
        /// Null until the first Build, then the values of the latest item built. BuildWith reads it
        /// straight after its one item.
        /// </summary>
        public LevelValues? Last { get; private set; }

        public override SceneObject Build(LevelValues values, Transform parent)
        {
            // Kept before the object is made, so a test can inspect exactly what the builder read
            // from the file.
            Last = values;
            // The object has to hang under the given parent, because BuildWith counts the level's
            // children to tell whether the item was built.
            return new SceneObject("Sample", parent);
        }

        public override IReadOnlyList<AheadKind> Sight => [];

        public override bool Owns(SceneObject root) => root.Name == "Sample";

        public override void Plan(SceneObject root, PlanSheet sheet) { }
    }

    /// <summary>
    /// xUnit makes a new instance of the test class for each case, so Last starts as null every
    /// time and no values carry over.
    /// </summary>
    readonly SampleKind kind = new();

    /// <summary>
    /// Holds the position and the two required fields only. The optional fields are absent, so a
    /// change of {} shows their defaults.
    /// </summary>
    const string Base = """{ "kind": "sample", "position": [0, 0, 0], "tier": "Level_2", "gates": [ { "kind": "power", "value": 2 } ] }""";

    /// <summary>Builds one item: <see cref="Base"/> with the fields of <paramref name="change"/> put over it.</summary>
    LevelValues? BuildWith(string change)
    {
        // The change replaces whole top-level fields and does not merge into them: a change with
        // "gates" swaps the entire list, so each such row has to write its gates in full.
        var item = JsonNode.Parse(Base)!.AsObject();
        // Each value is cloned because a JsonNode can have only one parent, and assigning one that
        // still belongs to the parsed change would throw. A JSON null arrives as a C# null and is
        // written as null.
        foreach (var (name, value) in JsonNode.Parse(change)!.AsObject().ToList())
            item[name] = value?.DeepClone();
        // The level itself is expected even when its only item is dropped, hence the
        // null-forgiving mark on the result.
        var level = LevelBuilder.Build("level_04.json", "{ \"items\": [" + item.ToJsonString() + "] }", new LevelKindTable(kind))!;
        // No child means the item was left out, and that is reported as null so that callers need
        // not look at the level.
        return level.Transform.ChildCount == 1 ? kind.Last : null;
    }

    /// <summary>
    /// Each row is a change and the full end of the line it must cause. The end tells what is used
    /// instead, such as 3 for a count of 11, or the whole default list when only 'healths[1]' is
    /// bad.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 2.5 }""", "field 'count' must be a whole number from 0 to 10, got 2.5; 3 is used")]
    [InlineData("""{ "count": "4" }""", "field 'count' must be a whole number from 0 to 10, got \"4\"; 3 is used")]
    [InlineData("""{ "count": 11 }""", "field 'count' must be a whole number from 0 to 10, got 11; 3 is used")]
    [InlineData("""{ "armed": 1 }""", "field 'armed' must be true or false, got 1; false is used")]
    [InlineData("""{ "armed": "true" }""", "field 'armed' must be true or false, got \"true\"; false is used")]
    [InlineData("""{ "turn": 400 }""", "field 'turn' must be an angle in degrees about the up axis, or three angles [x, y, z], each from -360 to 360, got 400; 0 is used")]
    [InlineData("""{ "turn": [0, 90] }""", "field 'turn' must be an angle in degrees about the up axis, or three angles [x, y, z], each from -360 to 360, got [0,90]; 0 is used")]
    [InlineData("""{ "healths": 4 }""", "field 'healths' must be a list of 1 to 3 entries, each a number from 1 to 100, got 4; [5] is used")]
    [InlineData("""{ "healths": [] }""", "field 'healths' must hold 1 to 3 entries, got 0; [5] is used")]
    [InlineData("""{ "healths": [1, 2, 3, 4] }""", "field 'healths' must hold 1 to 3 entries, got 4; [5] is used")]
    [InlineData("""{ "healths": [10, -3] }""", "field 'healths[1]' must be a number from 1 to 100, got -3; 'healths' falls back to [5]")]
    [InlineData("""{ "gates": [ { "kind": "power", "value": 2, "multiple": "yes" } ] }""", "field 'gates[0].multiple' must be true or false, got \"yes\"; false is used")]
    [InlineData("""{ "gates": [ { "kind": "power", "value": 2, "valeu": 3 } ] }""", "field 'gates[0].valeu' is not a field of gate (it takes: kind, value, multiple); it is ignored")]
    public void A_bad_optional_value_is_reported_and_the_item_built_with_the_default(string change, string expected)
    {
        // Not null means the item was built in spite of the bad value.
        Assert.NotNull(BuildWith(change));

        // Items are counted from 1 in the message, while list entries such as gates[0] are counted
        // from 0. Single also rules out a second line about the same value.
        Assert.Equal("Level file 'level_04.json', item 1 (sample): " + expected, Assert.Single(ErrorLines));
    }

    /// <summary>
    /// The expected text is only the start of the line, so a row may stop early, as the one for a
    /// tier of 2 does after the first name.
    /// </summary>
    [Theory]
    [InlineData("""{ "tier": "level_2" }""", "field 'tier' must be one of Level_0, Level_1, Level_2, Level_3, Level_4, Level_5, Level_6, Level_7, None, got \"level_2\"")]
    [InlineData("""{ "tier": 2 }""", "field 'tier' must be one of Level_0")]
    [InlineData("""{ "gates": [] }""", "field 'gates' must hold 1 to 4 entries, got 0")]
    [InlineData("""{ "gates": { "kind": "power" } }""", "field 'gates' must be a list of 1 to 4 entries, each a gate object { kind, value, multiple }, got {")]
    [InlineData("""{ "gates": [ { "kind": "power", "value": 2 }, 3 ] }""", "field 'gates[1]' must be a gate object { kind, value, multiple }, got 3")]
    [InlineData("""{ "gates": [ { "kind": "power", "value": 2 }, { "kind": "power" } ] }""", "field 'gates[1].value' is missing (expected a number from 1 to 50)")]
    [InlineData("""{ "gates": [ { "kind": "fire-rate", "value": 2 } ] }""", "field 'gates[0].kind' must be one of fire_rate, fire_range, power, got \"fire-rate\"")]
    [InlineData("""{ "gates": [ { "kind": "power", "value": 99 } ] }""", "field 'gates[0].value' must be a number from 1 to 50, got 99")]
    public void A_bad_required_value_leaves_the_item_out(string change, string expected)
    {
        Assert.Null(BuildWith(change));

        // The start names the file, item and field, and the end says what happens to the item.
        // What lies between is left open.
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("Level file 'level_04.json', item 1 (sample): " + expected, line);
        Assert.EndsWith("; the item is left out", line);
    }

    [Fact]
    public void Every_bad_entry_of_a_list_is_reported_in_one_pass()
    {
        // Entries 0 and 2 are bad with a good one between them, so a reader that stopped at the
        // first failure would give one line instead of two. Collection also fixes their number and
        // order.
        Assert.Null(BuildWith("""{ "gates": [ { "kind": "power" }, { "kind": "power", "value": 2 }, { "value": 2 } ] }"""));

        Assert.Collection(ErrorLines,
            l => Assert.Contains("field 'gates[0].value' is missing", l),
            l => Assert.Contains("field 'gates[2].kind' is missing", l));
    }

    /// <summary>
    /// Compares the value as it is shown again after reading, so the expected text is the normal
    /// form: 4.0 comes back as 4, and a gate written value first comes back in declared order with
    /// "multiple": false filled in. The {} rows check the defaults.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 4.0 }""", "count", "4")]
    [InlineData("""{ "count": 0 }""", "count", "0")]
    [InlineData("""{ "armed": true }""", "armed", "true")]
    [InlineData("""{ "tier": "None" }""", "tier", "\"None\"")]
    [InlineData("""{ "turn": -90 }""", "turn", "-90")]
    [InlineData("""{ "turn": [10, 20, 30] }""", "turn", "[10, 20, 30]")]
    [InlineData("""{ "healths": [1, 100, 7.5] }""", "healths", "[1, 100, 7.5]")]
    [InlineData("""{ "gates": [ { "kind": "fire_range", "value": 3, "multiple": true }, { "value": 1, "kind": "fire_rate" } ] }""", "gates",
        """[{ "kind": "fire_range", "value": 3, "multiple": true }, { "kind": "fire_rate", "value": 1, "multiple": false }]""")]
    [InlineData("{}", "count", "3")]
    [InlineData("{}", "turn", "0")]
    [InlineData("{}", "healths", "[5]")]
    public void A_good_value_is_read_as_written(string change, string field, string expected)
    {
        var values = BuildWith(change);

        Assert.Empty(ErrorLines);
        // The type of the field differs from row to row, so it is found by name and read through
        // Raw instead of the typed Get. Single throws if the name is unknown or declared twice.
        var declared = kind.Fields.Single(f => f.Name == field);
        Assert.Equal(expected, declared.ShowValue(values!.Raw(declared)));
    }

    [Fact]
    public void A_rotation_of_one_number_turns_about_the_up_axis()
    {
        var values = BuildWith("""{ "turn": 90 }""")!;

        // The single number lands in Y, with X and Z left at 0.
        Assert.Equal(new System.Numerics.Vector3(0, 90, 0), values.Get(SampleKind.Turn));
    }

    [Fact]
    public void A_field_given_twice_is_reported_and_the_last_one_counts()
    {
        // The second tier is spliced into the text because a JsonObject cannot hold one key twice,
        // so BuildWith could not produce this file.
        var level = LevelBuilder.Build("level_04.json", "{ \"items\": [" + Base.Replace("\"tier\": \"Level_2\"",
            "\"tier\": \"Level_2\", \"tier\": \"Level_5\"") + "] }", new LevelKindTable(kind))!;

        Assert.Equal(1, level.Transform.ChildCount);
        Assert.Equal("Level file 'level_04.json', item 1 (sample): field 'tier' is given more than once; the last one is used",
            Assert.Single(ErrorLines));
        // Level_2 is written first and Level_5 second, so Level_5 shows that the later one
        // counted.
        Assert.Equal(MachineType.Level_5, kind.Last!.Get(SampleKind.Tier));
    }

    [Fact]
    public void A_kind_declared_twice_is_reported_and_the_first_kept()
    {
        // Another instance with the same name, so that Assert.Same can tell which of the two the
        // table kept.
        var second = new SampleKind();

        var table = new LevelKindTable(kind, second);

        Assert.Contains("Level kind 'sample' is declared twice", Assert.Single(ErrorLines));
        Assert.Same(kind, table.Find("sample"));
        // The refused kind must not show up in the list of names either: "sample" stands there
        // once.
        Assert.Equal("sample", table.Names);
    }
}
