using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"goal_trigger": the line before the end region that turns the camera to the goal view.</summary>
internal sealed class GoalTriggerKind : LevelKind
{
    static readonly GoalTriggerOptions Start = new();

    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(2f, 100f), Start.Width);

    public GoalTriggerKind() : base("goal_trigger", LevelFields.Position, Width) { }

    public override SceneObject Build(LevelValues values, Transform parent) => GoalTriggerTemplate.Build(parent, new GoalTriggerOptions
    {
        Position = values.Get(LevelFields.Position),
        Width = values.Get(Width),
    });

    public override IReadOnlyList<AheadKind> Sight => [];

    public override bool Owns(SceneObject root) => Has<GoalTrigger>(root);

    public override void Plan(SceneObject root, PlanSheet sheet) => sheet.Add(PlanKind.GoalTrigger, root, 8f, 0.4f, "goal");
}
