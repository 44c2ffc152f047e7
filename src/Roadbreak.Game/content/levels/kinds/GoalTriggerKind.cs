/*
 * Builds the camera's goal trigger from a position and an optional width, by way of
 * GoalTriggerTemplate, and recognises and marks it on the plan through its GoalTrigger component.
 */
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"goal_trigger": the line before the end region that turns the camera to the goal view.</summary>
internal sealed class GoalTriggerKind : LevelKind
{
    static readonly OptionFields<GoalTriggerOptions> Options = new(new GoalTriggerOptions());

    /// <summary>
    /// Completes the table before the instance constructor reads Options.All for the base.
    /// </summary>
    static GoalTriggerKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("width", FieldTypes.Number(2f, 100f), o => o.Width, (o, v) => o with { Width = v });
    }

    public GoalTriggerKind() : base("goal_trigger", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => GoalTriggerTemplate.Build(parent, Options.Read(values));

    /// <summary>
    /// Empty: this kind lists nothing for the machine to see ahead.
    /// </summary>
    public override IReadOnlyList<AheadKind> Sight => [];

    public override bool Owns(SceneObject root) => Has<GoalTrigger>(root);

    public override void Plan(SceneObject root, PlanSheet sheet) => sheet.Add(PlanKind.GoalTrigger, root, 8f, 0.4f, "goal");
}
